namespace Tovanka.Game;

// The game-mode operations: out of game → playing → paused / tip shown → out of game.
public sealed partial class GameManager
{
    /// <summary>
    /// The first kick of a session: starts playing once, however many flowers that kick touched. The dancer keeps
    /// her place: she is in the air at that kick's strike, and lands from there like after any other.
    /// </summary>
    public void EnterGameMode()
    {
        if (mInGame)
        {
            return;
        }

        mInGame = true;
        Scoreboard.Instance.ResetScoreboard();
        GameScreenController.Instance.FadeTapToBegin();
        ResetBackgroundTransition();
    }

    /// <summary>The pause panel: time stands still, the stage objects are hidden and taps are ignored.</summary>
    public void PauseGameMode()
    {
        Time.TimeScale = 0f;
        mIsGamePaused = true;
        superPoseBar?.SetActive(false);
        playerObject?.SetActive(false);
        fallingContainer?.SetActive(false);
        DanceSessionManager.CanTouch = false;
    }

    public void ResumeGameMode()
    {
        Time.TimeScale = 1f;
        mIsGamePaused = false;
        superPoseBar?.SetActive(true);
        playerObject?.SetActive(true);
        fallingContainer?.SetActive(true);
        DanceSessionManager.CanTouch = true;
    }

    /// <summary>A tip is open: time stands still over the stage, which stays visible.</summary>
    public void TutorialGameMode()
    {
        Time.TimeScale = 0f;
        mIsGamePaused = true;
        DanceSessionManager.CanTouch = false;
    }

    /// <summary>Leaves the game for the main screen.</summary>
    public void QuitGameMode()
    {
        ResumeGameMode();
        mInGame = false;
        ClearContainers();
        LoadingScreenController.LoadMainScreen();
        LeaveGame();
    }

    /// <summary>Leaves the game for a new one: the game screen is loaded again.</summary>
    public void RestartGameMode()
    {
        ResumeGameMode();
        mInGame = false;
        ClearContainers();
        LoadingScreenController.LoadGameScreen();
        LeaveGame();
    }

    /// <summary>The game is over: records a new best and goes to the result screen. Time scale and pause stay.</summary>
    public void EndGameMode()
    {
        AudioManager.Music?.PlayMusicLoop("music_loop_main", 1f);
        ResetBackgroundTransition();
        mInGame = false;
        ClearContainers();
        PlayerManager.Instance.isBestScore(Scoreboard.Instance.CollectedPoints);
        LoadingScreenController.LoadResultScreen();
        DanceSessionManager.CanTouch = false;
        mInGame = false;
    }

    // The end of quit and restart. The final reset also hides the full-screen overlay that the screen
    // request has just started, so that change shows the loading panel without it.
    private void LeaveGame()
    {
        mInGame = false;
        DanceSessionManager.CanTouch = false;
        ResetBackgroundTransition();
    }
}
