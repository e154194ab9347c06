/*
 * Checks the pointer state that behaviours see in each frame: press and release edges, the held
 * state, position and horizontal movement. Most tests script a touch on the host and step it, with
 * a watcher behaviour writing down one line per update; one feeds a Pointer directly. The last
 * test covers the screen size.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Input;

namespace Tovanka.Engine.Tests.Input;

public class PointerTests
{
    private sealed class Watcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Flags appear only when set, followed by the position and horizontal delta in whole
        /// pixels.
        /// </summary>
        protected override void OnUpdate() => Seen.Add(
            $"{(Pointer.Down ? "down " : string.Empty)}{(Pointer.Up ? "up " : string.Empty)}{(Pointer.Held ? "held " : string.Empty)}"
            + $"{Pointer.Position.X:0},{Pointer.Position.Y:0} dx{Pointer.DeltaX:0}");
    }

    [Fact]
    public void A_scripted_touch_reports_down_drag_and_up_in_its_frames()
    {
        using var host = new HeadlessHost();
        var watcher = host.World.Scene.CreateObject("w").AddBehaviour<Watcher>();
        host.MoveTo(50f, 10f);
        host.Frame();
        host.Press(100f, 20f);
        host.Frame();
        host.MoveTo(130f, 20f);
        host.Frame();
        host.Frame();
        host.Release();
        host.Frame();

        // Moving to the press point gives dx0, since no drag was under way. The drag from 100 to
        // 130 gives 30 for one frame and 0 in the next, and in the release frame "held" is already
        // gone.
        Assert.Equal(
            ["50,10 dx0", "down held 100,20 dx0", "held 130,20 dx30", "held 130,20 dx0", "up 130,20 dx0"],
            watcher.Seen);
        // The down position stays at the press point after the drag and release.
        Assert.Equal(new Vector2(100f, 20f), host.World.Pointer.DownPosition);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_are_both_reported()
    {
        var pointer = new Pointer();
        // The button is up again by the end of the frame, so held is false while both edges are
        // set.
        pointer.Feed(new Vector2(3f, 4f), held: false, pressedThisFrame: true, releasedThisFrame: true);
        Assert.True(pointer.Down);
        Assert.True(pointer.Up);
        Assert.False(pointer.Held);
        Assert.Equal(new Vector2(3f, 4f), pointer.DownPosition);
    }

    [Fact]
    public void A_tap_spans_two_frames_and_a_frame_without_feed_reports_nothing_new()
    {
        using var host = new HeadlessHost();
        var watcher = host.World.Scene.CreateObject("w").AddBehaviour<Watcher>();
        host.Tap(10f, 10f);
        // Tap has already stepped its two frames; stepping the world directly skips the host's
        // input, and the old edges must not repeat.
        host.World.Step(1f / 60f);
        Assert.Equal(["down held 10,10 dx0", "up 10,10 dx0", "10,10 dx0"], watcher.Seen);
    }

    [Fact]
    public void Screen_size_is_what_the_host_set()
    {
        using var host = new HeadlessHost(screenWidth: 800, screenHeight: 600);
        Assert.Equal((800, 600), (host.World.Screen.Width, host.World.Screen.Height));
        // Zero and negative sizes are raised to 1, so width and height stay positive.
        host.World.Screen.SetSize(0, -5);
        Assert.Equal((1, 1), (host.World.Screen.Width, host.World.Screen.Height));
    }
}
