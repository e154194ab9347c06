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

    // A second pause while paused (or while a tip is open) changes nothing. Nor does a pause once this screen has
    // handed over to the next one (after "Yes", or at the end of a game): the loader waits in scaled time, and
    // with the time stopped and this screen gone nothing would be left to resume the game.
    private void Pause()
    {
        var game = GameManager.Instance;
        if (game.IsGamePaused() || IsHandingOver)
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

    // Another screen has been asked for: this one is fading out, after which it is hidden.
    private bool IsHandingOver => UIWindow.IsFadingOut(Owner.GetBehaviour<Widgets.Panel>());

    private static void PlayClick() => AudioManager.Sound.PlaySoundOneShot(ClickSound, 1f);
}
