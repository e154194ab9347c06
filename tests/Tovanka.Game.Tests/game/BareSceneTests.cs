/*
 * Drives one game to the result screen and a second one out through the pause to the main menu,
 * then restarts. The calls follow the order of real play, with taps and running time in between,
 * because a missing reference may be touched only in a later frame. Most steps pass simply by not
 * throwing; the asserts check the screens reached, the time scale and one log entry.
 */
using Tovanka.Engine.Hosting;

namespace Tovanka.Game.Tests;

/// <summary>
/// A scene that holds the game controller and nothing it refers to: no panels, dancer, shadow, overlays,
/// container, bar, game screen or templates. Every step of a game must skip what is missing, never throw.
/// </summary>
public class BareSceneTests
{
    [Fact]
    public void A_whole_game_runs_without_any_editor_reference()
    {
        using var host = new HeadlessHost(3, 960, 640);
        var game = host.World.Scene.CreateObject("Managers").AddBehaviour<GameManager>();
        host.Frame();
        var session = DanceSessionManager.Instance;

        session.StartDanceSession();
        DanceSessionManager.CanTouch = true;
        host.Tap(700f, 400f);
        game.EnterGameMode();
        // Ten taps with 3 s after each give about 30 s of play, time for spawning and timers to
        // come up against the missing templates.
        for (var i = 0; i < 10; i++)
        {
            host.Tap(700f, 400f, 0.1f);
            host.RunFor(3f, 0.1f);
        }

        game.PauseGameMode();
        host.Tap(700f, 400f);
        game.ResumeGameMode();
        game.TutorialGameMode();
        game.ResumeGameMode();
        session.SetFlowerBounceMode(true);
        session.SetSuperPoseMode(true);
        host.Frame();
        DanceSessionManager.ResetSuperPose();
        session.SetSuperPoseMode(false);
        session.DestoryAllFlowers();
        session.DeActivateDanceColliders();
        session.ActivateDanceColliders();
        // Set by hand, since without templates there is no flower whose fall could start the
        // ending.
        session.EndingGameSlowly = true;
        session.FadeAwayAllFlowersAndItems();
        host.RunFor(3f, 0.1f);
        host.Tap(700f, 400f, 0.1f);
        game.EndGameMode();
        host.RunFor(1f, 0.1f);
        Assert.Equal(Enums.GameScreens.RESULT_SCREEN, GameManager.CurrentScreen);

        session.StartDanceSession();
        game.EnterGameMode();
        host.Frame();
        game.PauseGameMode();
        game.QuitGameMode();
        host.RunFor(1f, 0.1f);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);
        game.RestartGameMode();
        host.RunFor(1f, 0.1f);
        Assert.Equal(Enums.GameScreens.GAME_SCREEN, GameManager.CurrentScreen);
        // The second game was left while paused, so this also shows that the pause does not leave
        // time standing still.
        Assert.Equal(1f, host.World.Time.TimeScale);
        // Shows that the missing shadow was really reached and reported, not merely never asked
        // for.
        Assert.True(host.World.Log.Contains("player shadow is null"));
    }
}
