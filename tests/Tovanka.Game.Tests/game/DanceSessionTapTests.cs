/*
 * Checks how a press on the screen becomes a click volume on the stage, and when it must not.
 * Input is given in pixels with the origin at the lower left, and the stage has its origin at the
 * centre with two pixels to a unit, so stage (100, 50) is pixel ((100 + 240) × 2, (50 + 160) × 2)
 * = (680, 420). The moment of the click depends on the state of the game: at once before the first
 * hit, after a hold or at release during play, and not at all while paused or ending.
 */
using System.Numerics;

namespace Tovanka.Game.Tests;

public class DanceSessionTapTests
{
    [Fact]
    public void Before_the_first_hit_a_tap_goes_out_at_once_only_while_recording()
    {
        using var s = new GameScene().InSession();
        var p = GameScene.PixelOf(100f, 50f);

        DanceSessionManager.CanTouch = false;
        s.Host.Press(p.X, p.Y);
        s.Host.Frame();
        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));

        // The release needs a frame of its own, so that the next press counts as a new touch.
        s.Host.Release();
        s.Host.Frame();
        DanceSessionManager.CanTouch = true;
        s.Host.Press(p.X, p.Y);
        s.Host.Frame();

        var click = Assert.Single(s.Tagged(Tags.CLICK_COLLIDER));
        Assert.Equal(new Vector3(100f, 50f, 0f), click.LocalPosition);
        Assert.Same(s.Container, click.Parent);
        Assert.True(s.Logged("mouse position was (680.0, 420.0)"));
    }

    [Theory]
    [InlineData(480f, 320f, 0f, 0f)]
    [InlineData(0f, 640f, -240f, 160f)]
    [InlineData(960f, 640f, 240f, 160f)]
    [InlineData(960f, 0f, 240f, -160f)]
    public void A_tap_lands_on_the_stage_point_under_it(float px, float py, float x, float y)
    {
        using var s = new GameScene().InSession();

        s.Host.Press(px, py);
        s.Host.Frame();

        Assert.Equal(new Vector3(x, y, 0f), Assert.Single(s.Tagged(Tags.CLICK_COLLIDER)).LocalPosition);
    }

    [Fact]
    public void A_tap_in_the_lower_left_corner_falls_on_the_pause_button()
    {
        using var s = new GameScene().InSession();

        s.Host.Press(0f, 0f);
        s.Host.Frame();

        // The corner still converts to a stage point, so the click is missing because of the
        // button and not because of the conversion.
        Assert.Equal(new Vector2(-240f, -160f), s.Data.ScreenToStagePoint(Vector2.Zero));
        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
    }

    [Fact]
    public void A_held_touch_clicks_once_after_the_hold_time_where_it_went_down()
    {
        using var s = new GameScene().Playing();
        // Once play has begun, a touch must work even with this off.
        DanceSessionManager.CanTouch = false;
        var down = GameScene.PixelOf(60f, 20f);

        s.Host.Press(down.X, down.Y);
        s.Host.Frame(0.05f);
        // This pixel is stage (210, 140), far from the press at (60, 20), so the click's position
        // shows which of the two was used.
        s.Host.MoveTo(900f, 600f);
        s.Host.Frame(0.05f);
        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
        // The touch has now been held for 0.16 s, after 0.10 s was too short.
        s.Host.Frame(0.06f);

        var click = Assert.Single(s.Tagged(Tags.CLICK_COLLIDER));
        Assert.Equal(new Vector3(60f, 20f, 0f), click.LocalPosition);

        s.Host.Release();
        // A short frame, so the first click is still alive and a second one from the release would
        // be noticed.
        s.Host.Frame(0.01f);
        Assert.Single(s.Tagged(Tags.CLICK_COLLIDER));
    }

    [Fact]
    public void A_quick_tap_in_game_clicks_at_its_release()
    {
        using var s = new GameScene().Playing();
        var p = GameScene.PixelOf(-100f, 100f);

        s.Host.Press(p.X, p.Y);
        // Well below the hold time, so only the release can cause the click.
        s.Host.Frame(0.02f);
        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
        s.Host.Release();
        s.Host.Frame(0.02f);

        Assert.Equal(new Vector3(-100f, 100f, 0f), Assert.Single(s.Tagged(Tags.CLICK_COLLIDER)).LocalPosition);
    }

    [Fact]
    public void Click_volumes_end_after_their_life()
    {
        using var s = new GameScene().Playing();
        var p = GameScene.PixelOf(100f, 100f);

        s.Host.Tap(p.X, p.Y);
        Assert.Single(s.Tagged(Tags.CLICK_COLLIDER));
        s.Host.RunFor(0.25f);

        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
    }

    [Fact]
    public void While_paused_taps_are_ignored()
    {
        using var s = new GameScene().Playing();
        s.Game.PauseGameMode();
        var p = GameScene.PixelOf(100f, 100f);

        s.Host.Tap(p.X, p.Y);
        s.Host.RunFor(0.5f);

        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
    }

    [Fact]
    public void During_the_ending_a_tap_makes_nothing_and_after_the_touch_delay_it_ends_the_game()
    {
        using var s = new GameScene().Playing();
        s.Session.EndingGameSlowly = true;
        var p = GameScene.PixelOf(100f, 100f);

        // This tap comes before the touch delay has passed and must neither click nor end the
        // game.
        s.Host.Tap(p.X, p.Y);
        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
        Assert.True(s.Game.HasGameStarted());

        s.Host.RunFor(2f);
        s.Host.Tap(p.X, p.Y);

        Assert.Empty(s.Tagged(Tags.CLICK_COLLIDER));
        Assert.False(s.Game.HasGameStarted());
    }
}
