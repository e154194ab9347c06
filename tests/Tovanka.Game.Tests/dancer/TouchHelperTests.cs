/*
 * Checks how finger input becomes a swipe direction in TouchManager, and how CatchTouch notes on a
 * press that a pose collider overlaps its box. The swipe tests feed presses, moves and releases to
 * a headless host and run a frame after them, since input takes effect only when a frame runs. The
 * CatchTouch tests use a whole play stage with the session's own click volumes turned off, and
 * place pose colliders through the spawner. Direction and mark both outlive the touch that set
 * them, so the tests look at when they are cleared as well as when they are set.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;

namespace Tovanka.Game.Tests;

public class TouchHelperTests
{
    /// <summary>
    /// Scripts for the finger after it is down; the test turns them into one horizontal move per
    /// frame.
    /// </summary>
    public enum Finger
    {
        Still,
        Left,
        Right,
        LeftThenRight,
        RightThenStill,
        RightThenLeft,
    }

    [Theory]
    [InlineData(Finger.Still, 0f, 0f)]
    [InlineData(Finger.Left, -1f, 1f)]
    [InlineData(Finger.Right, 1f, 1f)]
    [InlineData(Finger.LeftThenRight, 1f, 1f)]
    [InlineData(Finger.RightThenStill, 1f, 1f)]
    [InlineData(Finger.RightThenLeft, -1f, 1f)]
    public void The_swipe_direction_is_that_of_the_last_frame_the_finger_moved_and_outlasts_the_touch(Finger finger, float x, float y)
    {
        using var host = new HeadlessHost();
        var touch = host.World.Scene.CreateObject("Touch").AddBehaviour<TouchManager>();
        touch.StartRecording();

        // A first touch that swipes left, so each case starts from a direction of its own.
        Swipe(host, -30f);
        Assert.Equal(new Vector2(-1f, 1f), touch.SwipeDirection);

        host.Press(500f, 300f);
        host.Frame();
        // The new press alone clears the direction left by the first touch, before any movement.
        Assert.Equal(Vector2.Zero, touch.SwipeDirection);
        // The clicked position is measured from the screen centre at (640, 360), so this press
        // gives (−140, −60).
        Assert.Equal(new Vector2(500f - 640f, 300f - 360f), touch.LastClickedPos);
        // Pixels moved in each frame. The mixed cases separate the last movement from the total:
        // −20 then 15 ends 5 to the left of the press yet counts as right, and 20 then −5 ends to
        // the right yet counts as left. The zeros in RightThenStill are frames without movement,
        // which must not clear the direction.
        var steps = finger switch
        {
            Finger.Left => [-20f],
            Finger.Right => [20f],
            Finger.LeftThenRight => [-20f, 15f],
            Finger.RightThenStill => [20f, 0f, 0f],
            Finger.RightThenLeft => [20f, -5f],
            _ => Array.Empty<float>(),
        };
        var at = 500f;
        foreach (var step in steps)
        {
            at += step;
            host.MoveTo(at, 300f);
            host.Frame();
        }

        host.Release();
        // Frames after the release show that lifting the finger does not reset the direction.
        host.Frames(3);
        Assert.Equal(new Vector2(x, y), touch.SwipeDirection);
    }

    [Fact]
    public void With_recording_off_touches_change_nothing_and_the_last_direction_stays_until_the_next_recorded_touch()
    {
        using var host = new HeadlessHost();
        var touch = host.World.Scene.CreateObject("Touch").AddBehaviour<TouchManager>();
        // Recording has not been started yet, so this swipe leaves the direction at zero.
        Swipe(host, -30f);
        Assert.Equal(Vector2.Zero, touch.SwipeDirection);

        touch.StartRecording();
        Swipe(host, 30f);
        touch.EndRecording();
        // A left swipe after EndRecording must not replace the right swipe recorded before it.
        Swipe(host, -30f);
        Assert.Equal(new Vector2(1f, 1f), touch.SwipeDirection);

        // Starting again is followed by a press, and the zero direction is read only after that
        // press has had its frame.
        touch.StartRecording();
        host.Press(100f, 100f);
        host.Frame();
        Assert.Equal(Vector2.Zero, touch.SwipeDirection);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_begins_and_ends_a_touch()
    {
        using var host = new HeadlessHost();
        var touch = host.World.Scene.CreateObject("Touch").AddBehaviour<TouchManager>();
        touch.StartRecording();
        Swipe(host, 30f);

        // Both events arrive before the frame runs. The direction going back to zero shows that
        // the press was still noticed.
        host.Press(200f, 200f);
        host.Release();
        host.Frame();
        Assert.Equal(Vector2.Zero, touch.SwipeDirection);

        // The next press begins a new touch: a finger that had stayed down would not.
        host.Press(300f, 200f);
        host.Frame();
        host.MoveTo(280f, 200f);
        host.Frame();
        Assert.Equal(new Vector2(-1f, 1f), touch.SwipeDirection);
    }

    /// <summary>
    /// Where the pose collider is put relative to the catcher's box, and whether the game is halted
    /// when the press comes.
    /// </summary>
    public enum PoseAt
    {
        None,
        Here,
        Far,
        HereWhilePaused,
    }

    [Theory]
    [InlineData(PoseAt.Here, true)]
    [InlineData(PoseAt.Far, false)]
    [InlineData(PoseAt.None, false)]
    [InlineData(PoseAt.HereWhilePaused, false)]
    public void Catch_touch_notes_on_a_press_whether_its_box_and_the_pose_collider_overlap(PoseAt pose, bool touched)
    {
        using var stage = Untouchable();
        stage.EndlessStage();
        var catcher = stage.Scene.CreateObject("Catcher", stage.Container);
        // With a size of 40 the box spans x from −120 to −80 and y from 30 to 70. The near point
        // (−110, 45) lies inside it, and the far one is 200 away.
        catcher.LocalPosition = new Vector3(-100f, 50f, 0f);
        var box = catcher.AddBehaviour<BoxVolume>();
        box.IsTrigger = true;
        box.Size = new Vector3(40f, 40f, 40f);
        var catchTouch = catcher.AddBehaviour<CatchTouch>();
        if (pose != PoseAt.None)
        {
            var point = pose == PoseAt.Far ? new Vector3(100f, 50f, 0f) : new Vector3(-110f, 45f, 0f);
            Assert.NotNull(stage.Spawner.AddPoseCollider(0, point, Vector2.Zero));
        }

        if (pose == PoseAt.HereWhilePaused)
        {
            // Halting comes after the collider is in place, so the overlap exists and only the
            // game's mode can keep the mark off.
            stage.Game.TutorialGameMode();
        }

        // The press is nowhere tied to the catcher's position: the overlap of the two colliders
        // decides. The zero-length frame handles the press without letting time pass.
        stage.Host.Press(300f, 300f);
        stage.Host.Frame(0f);

        Assert.Equal(touched, catchTouch.MouseTouchedMe);
        if (touched)
        {
            // FirstPos keeps the press in raw screen pixels, not measured from the centre as
            // LastClickedPos is.
            Assert.Equal(new Vector2(300f, 300f), catchTouch.FirstPos);
            catchTouch.ResetTouch();
            Assert.False(catchTouch.MouseTouchedMe);
        }
    }

    [Fact]
    public void Catch_touch_clears_its_mark_at_the_next_press_and_tests_only_on_the_press_frame()
    {
        using var stage = Untouchable();
        var catcher = stage.Scene.CreateObject("Catcher", stage.Container);
        var box = catcher.AddBehaviour<BoxVolume>();
        box.IsTrigger = true;
        box.Size = new Vector3(40f, 40f, 40f);
        var catchTouch = catcher.AddBehaviour<CatchTouch>();
        var pose = stage.Spawner.AddPoseCollider(0, Vector3.Zero, Vector2.Zero)!;
        stage.Host.Press(300f, 300f);
        stage.Host.Frame(0f);
        Assert.True(catchTouch.MouseTouchedMe);

        // With the pose gone the mark survives the release frame, so it is not re-evaluated every
        // frame. The next press finds no overlap and clears it.
        stage.Scene.DestroyNow(pose);
        stage.Host.Release();
        stage.Host.Frame(0f);
        Assert.True(catchTouch.MouseTouchedMe);

        stage.Host.Press(300f, 300f);
        stage.Host.Frame(0f);
        Assert.False(catchTouch.MouseTouchedMe);

        // A pose collider made while the finger is held is not tested until the next press.
        stage.Spawner.AddPoseCollider(0, Vector3.Zero, Vector2.Zero);
        stage.Host.Frame(0f);
        Assert.False(catchTouch.MouseTouchedMe);
    }

    // A game whose session makes no click volumes of its own, so the only pose colliders are the test's.
    private static PlayStage Untouchable()
    {
        var stage = new PlayStage().Playing();
        DanceSessionManager.CanTouch = false;
        return stage;
    }

    // A touch that moves once by dx pixels, then lifts.
    private static void Swipe(HeadlessHost host, float dx)
    {
        host.Press(400f, 300f);
        host.Frame();
        host.MoveTo(400f + dx, 300f);
        host.Frame();
        host.Release();
        host.Frame();
    }
}
