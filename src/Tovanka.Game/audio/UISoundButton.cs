using Tovanka.Engine;
using Tovanka.Engine.Storage;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// The sound on/off toggle: two buttons, the one for the present state shown and enabled, the other hidden and
/// disabled. The choice persists under <see cref="AudioManager.AUDIO_KEY"/> ("true" while sound is off); a fresh
/// installation has sound on and no key until the toggle is first used.
/// </summary>
public sealed class UISoundButton : Behaviour
{
    private const string ClickSound = "button_default";

    public enum SoundButtonType
    {
        ON = 0,
        OFF = 1,
    }

    /// <summary>The button shown while sound is on.</summary>
    public SceneObject? soundOn;

    /// <summary>The button shown while sound is off.</summary>
    public SceneObject? soundOff;

    private ImageButton? _uiSoundOn;
    private ImageButton? _uiSoundOff;

    /// <summary>A click on the button that shows <paramref name="soundButtonType"/>: the other button shows, and sound switches.</summary>
    public void UpdateButton(SoundButtonType soundButtonType)
    {
        ShowButtons(soundOnShown: soundButtonType == SoundButtonType.OFF);
        UpdateSound();
    }

    /// <summary>Switches sound over, pauses or resumes both players, and saves the choice at once.</summary>
    public void UpdateSound()
    {
        var wasOff = AudioManager.isSoundOFF;
        Log.Debug("switching Sound from " + wasOff + " to " + !wasOff);
        AudioManager.isSoundOFF = !wasOff;
        var off = AudioManager.isSoundOFF;
        if (off)
        {
            AudioManager.Sound.Pause();
            AudioManager.Music.Pause();
        }
        else
        {
            AudioManager.Sound.Play();
            AudioManager.Sound.PlaySoundOneShot(ClickSound);
            AudioManager.Music.Play();
        }

        Store.SetString(AudioManager.AUDIO_KEY, off ? "true" : "false");
        Store.Save();
    }

    protected override void OnCreate()
    {
        _uiSoundOn = ButtonOf(soundOn);
        _uiSoundOff = ButtonOf(soundOff);
        if (!Store.HasKey(AudioManager.AUDIO_KEY))
        {
            AudioManager.isSoundOFF = false;
            ShowButtons(soundOnShown: true);
        }
        else
        {
            AudioManager.isSoundOFF = Store.GetString(AudioManager.AUDIO_KEY) == "true";
        }
    }

    // Another toggle (on another screen) may have switched sound while this one was hidden.
    protected override void OnEnable() => ShowButtons(soundOnShown: !AudioManager.isSoundOFF);

    protected override void OnStart()
    {
        ShowButtons(soundOnShown: !AudioManager.isSoundOFF);
        if (AudioManager.isSoundOFF)
        {
            AudioManager.Sound.Pause();
            AudioManager.Music.Pause();
        }
        else
        {
            AudioManager.Sound.Play();
            AudioManager.Music.Play();
        }
    }

    private static ImageButton? ButtonOf(SceneObject? button) =>
        button?.GetBehaviour<ImageButton>() ?? button?.GetBehaviourInChildren<ImageButton>(includeInactive: true);

    private void ShowButtons(bool soundOnShown)
    {
        soundOn?.SetActive(soundOnShown);
        if (_uiSoundOn != null)
        {
            _uiSoundOn.IsEnabled = soundOnShown;
        }

        soundOff?.SetActive(!soundOnShown);
        if (_uiSoundOff != null)
        {
            _uiSoundOff.IsEnabled = !soundOnShown;
        }
    }

    private KeyValueStore Store => World.Store;
}
