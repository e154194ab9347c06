/*
 * Drives the static UIWindow stack on a headless host and checks which window is current, how far
 * each has faded and whether its object is active. A test builds its host first, because the stack
 * belongs to the current world, then takes inactive panels from the Panel helper, changes the
 * stack and steps frames so that the fades advance. The expected numbers rest on a full fade of
 * about 0.1 s, so a 0.02 s frame moves alpha by about 0.2.
 */
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

public class WindowStackTests
{
    [Fact]
    public void One_window_is_active_the_old_one_fades_out_first_and_the_new_one_in_after_on_real_time()
    {
        using var host = new HeadlessHost();
        // Game time stands still here, so the fades below can only finish if they run on real
        // time.
        host.World.Time.TimeScale = 0f;
        var a = Panel(host, "A");
        var b = Panel(host, "B");

        UIWindow.Show(a);
        Assert.Same(a, UIWindow.current);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Equal(0f, a.Alpha);
        host.RunFor(0.15f, 0.02f);
        Assert.Equal(1f, a.Alpha);
        Assert.True(UIWindow.NothingFading);

        UIWindow.Show(b);
        Assert.Same(b, UIWindow.current);
        Assert.False(UIWindow.NothingFading);
        host.RunFor(0.06f, 0.02f);
        // Three frames of 0.02 s take A from 1 to about 0.4, while B waits at 0 for A to be gone.
        Assert.InRange(a.Alpha, 0.3f, 0.5f);
        Assert.Equal(0f, b.Alpha);

        // The frame in which A leaves the fading list already fades B in.
        host.RunUntil(() => !a.Owner.ActiveSelf, 1f, 0.02f);
        Assert.Equal(0f, a.Alpha);
        // One frame's worth of fading, 0.02 / 0.1 = 0.2: B lost no frame between A's end and its
        // own start.
        Assert.InRange(b.Alpha, 0.19f, 0.21f);
        host.RunFor(0.1f, 0.02f);
        Assert.Equal(1f, b.Alpha);
        Assert.True(b.Owner.ActiveSelf);
        Assert.True(UIWindow.NothingFading);
    }

    [Fact]
    public void Showing_the_active_window_again_changes_nothing_not_even_its_alpha()
    {
        using var host = new HeadlessHost();
        var a = Panel(host, "A");
        UIWindow.Show(a);
        host.Frames(3, 0.02f);
        var alpha = a.Alpha;
        // About 0.6 after three frames. A value strictly between 0 and 1 is needed, or a restart
        // or a jump to the end could go unnoticed below.
        Assert.InRange(alpha, 0.3f, 0.9f);

        UIWindow.Show(a);

        Assert.Equal(alpha, a.Alpha);
        Assert.Same(a, UIWindow.current);
    }

    [Fact]
    public void A_window_shown_again_while_it_fades_out_leaves_the_history_goes_on_from_its_alpha_and_is_not_enabled_twice()
    {
        using var host = new HeadlessHost();
        var a = Panel(host, "A");
        var b = Panel(host, "B");
        // Added while the owner is inactive, so the first OnEnable comes from Show and the count
        // starts at 1, not 2.
        var enables = a.Owner.AddBehaviour<EnableCounter>();
        UIWindow.Show(a);
        host.RunFor(0.2f, 0.02f);
        Assert.Equal(1, enables.Count);

        UIWindow.Show(b);
        host.Frames(3, 0.02f);
        var reached = a.Alpha;
        Assert.InRange(reached, 0.3f, 0.5f);
        // Showing A takes it out of the history and puts B in, so A must not turn up again when
        // going back.
        UIWindow.Show(a);

        Assert.Equal(reached, a.Alpha);
        Assert.Equal(1, enables.Count);
        // Only B fades now; once it is gone A fades back in from where it stood.
        host.RunUntil(() => !b.Owner.ActiveSelf, 1f, 0.02f);
        Assert.True(a.Alpha > reached);
        host.RunFor(0.1f, 0.02f);
        Assert.Equal(1f, a.Alpha);
        Assert.Equal(1, enables.Count);

        // The history holds B alone: going back returns to it and then has nowhere to go.
        UIWindow.GoBack();
        Assert.Same(b, UIWindow.current);
        UIWindow.GoBack();
        Assert.Same(b, UIWindow.current);
    }

    [Fact]
    public void Going_back_skips_destroyed_windows_and_a_destroyed_fading_window_is_dropped()
    {
        using var host = new HeadlessHost();
        var a = Panel(host, "A");
        var b = Panel(host, "B");
        var c = Panel(host, "C");
        UIWindow.Show(a);
        UIWindow.Show(b);
        UIWindow.Show(c);
        // B is at this point both in the history and among the windows fading out, so the next
        // frame and GoBack each have to cope with a destroyed window.
        host.World.Scene.DestroyNow(b.Owner);
        host.Frame(0.02f);

        UIWindow.GoBack();

        Assert.Same(a, UIWindow.current);
        Assert.Equal(0f, a.Alpha);
        Assert.True(a.Owner.ActiveSelf);
        // Long enough for C to fade out and then A to fade in, about 0.1 s each.
        host.RunFor(0.3f, 0.02f);
        Assert.False(c.Owner.ActiveSelf);
        Assert.Equal(1f, a.Alpha);

        // The history is used up: there is no window left to go back to.
        UIWindow.GoBack();
        Assert.Same(a, UIWindow.current);
    }

    [Fact]
    public void Overlay_keeps_the_old_window_shown_add_takes_the_first_only_and_close_empties_the_stack()
    {
        using var host = new HeadlessHost();
        var a = Panel(host, "A");
        var b = Panel(host, "B");
        var c = Panel(host, "C");

        UIWindow.Add(a);
        UIWindow.Add(b);
        Assert.Same(a, UIWindow.current);

        // Set by hand, since Add is not what is tested for fading; from here any drop in A's alpha
        // would come from Overlay.
        a.Alpha = 1f;
        UIWindow.Overlay(c);
        host.RunFor(0.3f, 0.02f);
        Assert.Same(c, UIWindow.current);
        Assert.Equal(1f, a.Alpha);
        Assert.Equal(1f, c.Alpha);

        UIWindow.Close();
        Assert.Null(UIWindow.current);
        host.RunFor(0.3f, 0.02f);
        Assert.False(c.Owner.ActiveSelf);
        // Close cleared the history too, so A does not come back although it was shown beneath C.
        UIWindow.GoBack();
        Assert.Null(UIWindow.current);
    }

    [Theory]
    [InlineData(0f)] // shown again at once
    [InlineData(0.05f)] // half faded out
    public void A_window_closed_and_shown_again_comes_back_and_stays_shown(float closedFor)
    {
        using var host = new HeadlessHost();
        var a = Panel(host, "A");
        UIWindow.Show(a);
        host.RunFor(0.2f, 0.01f);

        UIWindow.Close();
        host.RunFor(closedFor, 0.01f);
        UIWindow.Show(a);
        // Runs well past the end of the interrupted fade-out: an entry left in the fading list
        // would switch the window off during this time.
        host.RunFor(0.3f, 0.01f);

        Assert.Same(a, UIWindow.current);
        Assert.True(a.Owner.ActiveSelf);
        Assert.Equal(1f, a.Alpha);
        Assert.True(UIWindow.NothingFading);
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_stack()
    {
        using (var first = new HeadlessHost())
        {
            // Left as the current window when its host is disposed, so that anything carried over
            // would show in the next world.
            UIWindow.Show(Panel(first, "A"));
        }

        using var host = new HeadlessHost();
        Assert.Null(UIWindow.current);
        UIWindow.GoBack();
        Assert.Null(UIWindow.current);
    }

    /// <summary>
    /// Makes a panel on an inactive object, so a test that finds it active knows the stack switched
    /// it on.
    /// </summary>
    private static Panel Panel(HeadlessHost host, string name)
    {
        var obj = host.World.Scene.CreateObject(name);
        obj.SetActive(false);
        return obj.AddBehaviour<Panel>();
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnEnable() => Count++;
    }
}
