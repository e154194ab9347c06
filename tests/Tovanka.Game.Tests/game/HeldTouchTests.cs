using System.Numerics;

namespace Tovanka.Game.Tests;

/// <summary>
/// One touch, one click, on the scene the program builds: a finger that is still down when play stops (a pause,
/// a tip, the end of a game, a change of screen) leaves nothing behind for when play runs again.
/// </summary>
public sealed class HeldTouchTests
{
    private const string Strike = "hit_nothing";

    public enum Freeze
    {
        Pause,
        Tip,
    }

    [Theory]
    [InlineData(Freeze.Pause)]
    [InlineData(Freeze.Tip)]
    public void A_finger_held_when_play_freezes_strikes_nothing_once_play_runs_again(Freeze freeze)
    {
        using var play = new PlayedScene().Playing();
        play.Host.RunFor(0.5f);
        var strikes = play.Audio.Count(Strike);

        // Down on the open stage, and held: its click would go out after 0.15 s or at the release.
        var point = play.Objects.Root.VirtualToDevice(new Vector2(60f, 40f));
        play.Host.Press(point.X, point.Y);
        play.Host.Frame();
        var tip = play.Screen.tipPanel!.GetBehaviour<TipScreenController>()!;
        if (freeze == Freeze.Pause)
        {
            play.Esc();
        }
        else
        {
            // As a gem's tip opens when the gem comes into view.
            DanceSessionManager.Instance.CurrentTip = Enums.GameTip.SEQUINS;
            play.Screen.ShowTipPanel(Enums.GameTip.SEQUINS);
            DanceSessionManager.Instance.ShowingTip = true;
        }

        play.Host.Frames(3);
        play.Host.Release();
        play.Host.Frames(3);
        Assert.True(play.Game.IsGamePaused());
        play.Tap(freeze == Freeze.Pause ? play.Screen.resumeButton! : tip.exitButton!);
        Assert.False(play.Game.IsGamePaused());

        play.Host.RunFor(0.5f);
        Assert.Equal(strikes, play.Audio.Count(Strike));
    }

    [Fact]
    public void A_finger_that_went_down_just_before_the_game_ended_leaves_the_next_game_one_strike_per_tap()
    {
        var framesToEnd = PlayedScene.FramesFromLossToEnd();
        using var play = new PlayedScene().Playing();
        play.Lose();
        play.Host.Frames(framesToEnd - 4);
        var point = play.Objects.Root.VirtualToDevice(new Vector2(60f, 40f));
        play.Host.Press(point.X, point.Y);
        play.Host.Frames(4);
        Assert.False(play.Game.HasGameStarted());
        play.Host.Release();

        var strikes = NextGameFirstTap(play);

        Assert.Equal(1, strikes);
    }

    [Fact]
    public void A_finger_held_across_a_change_of_screen_leaves_the_next_game_s_first_push_to_the_right()
    {
        using var play = new PlayedScene().Playing();

        // A leftward swipe, still held when the game ends and the result screen comes.
        var from = play.Objects.Root.VirtualToDevice(new Vector2(60f, 40f));
        play.Host.Press(from.X, from.Y);
        play.Host.Frame();
        play.Host.MoveTo(from.X - 40f, from.Y);
        play.Host.Frame();
        Assert.Equal(new Vector2(-1f, 1f), TouchManager.Instance.SwipeDirection);
        play.Lose();
        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.ResultScreen), 8f));
        play.Host.Release();

        NextGameFirstTap(play);

        // A tap that does not move pushes to the right.
        Assert.Equal(Vector2.Zero, TouchManager.Instance.SwipeDirection);
    }

    // From the result screen to the next game, whose start flower gets one tap; the strikes that tap made.
    private static int NextGameFirstTap(PlayedScene play)
    {
        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.ResultScreen), 3f));
        play.Tap(play.Objects.PlayAgainButton);
        play.WaitForGameScreen();
        var before = play.Audio.Count(Strike);
        play.Tap(play.StartFlower());
        play.Host.RunFor(0.5f);
        Assert.True(play.Game.HasGameStarted());
        return play.Audio.Count(Strike) - before;
    }
}
