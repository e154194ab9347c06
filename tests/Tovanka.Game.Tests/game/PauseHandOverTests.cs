using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>
/// A pause that arrives while the game screen hands over to the next screen, on the scene the program builds. The
/// screen loader waits in scaled time, so a pause that stopped time there left the game on the loading screen
/// for good once the game screen, the only way back to play, had gone.
/// </summary>
public sealed class PauseHandOverTests
{
    public enum PauseBy
    {
        Esc,
        FocusLoss,
    }

    [Theory]
    [InlineData("Main", PauseBy.Esc, 1)]
    [InlineData("Main", PauseBy.Esc, 5)]
    [InlineData("Main", PauseBy.FocusLoss, 1)]
    [InlineData("Main", PauseBy.FocusLoss, 5)]
    [InlineData("New", PauseBy.Esc, 1)]
    [InlineData("New", PauseBy.Esc, 5)]
    [InlineData("New", PauseBy.FocusLoss, 1)]
    [InlineData("New", PauseBy.FocusLoss, 5)]
    public void A_pause_just_after_yes_on_the_confirmation_panel_still_reaches_the_next_screen(string choice, PauseBy pause, int framesAfterYes)
    {
        using var play = new PlayedScene().Playing();
        var screen = play.Screen;
        play.Tap(screen.pauseButton!);
        Assert.True(play.Game.IsGamePaused());
        play.Tap(choice == "Main" ? screen.mainMenuButton! : screen.newGameButton!);
        play.Tap(screen.yesButton!);

        play.Host.Frames(framesAfterYes - 1);
        Pause(play, pause);
        play.Host.Frame();

        var next = choice == "Main" ? play.Objects.MainScreen : play.Objects.GameScreen;
        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(next) && !play.Objects.LoadingScreen.Owner.ActiveSelf, 3f),
            "stuck on the loading screen");
        AssertRunning(play);
        if (choice == "New")
        {
            Assert.False(screen.pauseMenu!.Owner.ActiveSelf);
            Assert.True(screen.pauseButton!.ActiveSelf);
            Assert.Single(play.World.Scene.FindAllWithTag("Flower"));
        }
    }

    [Theory]
    [InlineData(PauseBy.Esc, 0)]
    [InlineData(PauseBy.Esc, 4)]
    [InlineData(PauseBy.FocusLoss, 0)]
    [InlineData(PauseBy.FocusLoss, 4)]
    public void A_pause_just_after_the_game_ends_still_reaches_the_result_screen(PauseBy pause, int framesAfterEnd)
    {
        using var play = new PlayedScene().Playing();
        EndTheGame(play);

        play.Host.Frames(framesAfterEnd);
        Pause(play, pause);
        play.Host.Frame();

        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.ResultScreen), 3f), "stuck on the loading screen");
        AssertRunning(play);
    }

    [Fact]
    public void A_tap_on_the_pause_button_in_the_frame_the_game_ends_still_reaches_the_result_screen()
    {
        // The end comes from the game-over wait a fixed number of frames after the loss; a first run counts them.
        var framesToEnd = PlayedScene.FramesFromLossToEnd();

        using var play = new PlayedScene().Playing();
        play.Lose();
        play.Host.Frames(framesToEnd - 1);
        Assert.True(play.Game.HasGameStarted());

        // Press and release in the one frame in which the wait ends the game: the click comes after the end.
        var pixel = play.PixelOf(play.Screen.pauseButton!);
        play.Host.Press(pixel.X, pixel.Y);
        play.Host.Release();
        play.Host.Frame();
        Assert.False(play.Game.HasGameStarted());

        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.ResultScreen), 3f), "stuck on the loading screen");
        AssertRunning(play);
    }

    private static void Pause(PlayedScene play, PauseBy pause)
    {
        if (pause == PauseBy.Esc)
        {
            play.Esc();
        }
        else
        {
            play.LoseFocus();
        }
    }

    private static void AssertRunning(PlayedScene play)
    {
        Assert.Equal(1f, play.World.Time.TimeScale);
        Assert.False(play.Game.IsGamePaused());
    }

    private static void EndTheGame(PlayedScene play)
    {
        play.Lose();
        Assert.True(play.Host.RunUntil(() => !play.Game.HasGameStarted(), END_GAME_DELAY + 1f));
    }
}
