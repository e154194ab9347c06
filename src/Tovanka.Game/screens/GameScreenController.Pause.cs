using Tovanka.Engine;

namespace Tovanka.Game;

// The pause menu and the confirmation panel. Every button handler begins with the click sound; the clicked
// object is passed in by the click listener and not used.
public sealed partial class GameScreenController
{
    private const string ClickSound = "button_default";

    /// <summary>The pause button: freezes the game and opens the pause menu, unless already paused.</summary>
    public void ShowPauseScreen(SceneObject? pSender)
    {
        PlayClick();
        Pause();
    }

    /// <summary>The app went to the background: pauses like the pause button, without its sound.</summary>
    public void LeaveAppShowPause() => Pause();

    /// <summary>"Resume": closes the pause menu and lets play run again, if paused.</summary>
    public void RemovePauseScreen(SceneObject? pSender)
    {
        PlayClick();
        var game = GameManager.Instance;
        if (!game.IsGamePaused())
        {
            return;
        }

        ShowDecorations(sequins: false);
        game.ResumeGameMode();
        pauseButton?.SetActive(true);
        pauseMenu?.Owner.SetActive(false);
    }

    /// <summary>"Main": asks before leaving for the main screen.</summary>
    public void GoToMainScreen(SceneObject? pSender)
    {
        PlayClick();
        mIsQuiting = true;
        AskToConfirm();
    }

    /// <summary>"New": asks before starting a new game.</summary>
    public void StartNewGame(SceneObject? pSender)
    {
        PlayClick();
        mIsRestarting = true;
        AskToConfirm();
    }

    /// <summary>
    /// "Yes": leaves for the main screen or restarts. The panel stays up until the change of screen hides it;
    /// the next showing of this screen closes it.
    /// </summary>
    public void ConfirmAction(SceneObject? pSender)
    {
        PlayClick();
        var game = GameManager.Instance;
        if (mIsQuiting)
        {
            game.QuitGameMode();
        }

        if (mIsRestarting)
        {
            game.RestartGameMode();
        }

        mIsQuiting = false;
        mIsRestarting = false;
    }

    /// <summary>"No": back to the pause menu.</summary>
    public void CancelAction(SceneObject? pSender)
    {
        PlayClick();
        mIsQuiting = false;
        mIsRestarting = false;
        pauseMenu?.Owner.SetActive(true);
        areYouSureMenu?.Owner.SetActive(false);
    }

    // A second pause while paused (or while a tip is open) changes nothing.
    private void Pause()
    {
        var game = GameManager.Instance;
        if (game.IsGamePaused())
        {
            return;
        }

        ShowDecorations(sequins: true);
        game.PauseGameMode();
        pauseButton?.SetActive(false);
        pauseMenu?.Owner.SetActive(true);
    }

    private void AskToConfirm()
    {
        areYouSureMenu?.Owner.SetActive(true);
        pauseMenu?.Owner.SetActive(false);
    }

    // Esc on the desktop counts as the pause button.
    private void BackRequested() => ShowPauseScreen(null);

    private static void PlayClick() => AudioManager.Sound.PlaySoundOneShot(ClickSound, 1f);
}
