/*
 * Exercises the sound toggle against real sound and music players on a headless host, with a
 * recording device in place of audible output. The constructor builds the players, Toggle adds the
 * button pair under a shared UI root, and TapToggle presses whichever button is showing. Results
 * are read from the static switch, the players, the recorded clip starts and the stored key. The
 * switch is static, so it outlives a test and a new toggle has to set it from the store.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Storage;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The sound toggle on a screen: two buttons at the centre of the screen, one shown at a time, over the two
/// players. Taps go through the widget kit like the player's.
/// </summary>
public sealed class SoundButtonTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly HeadlessHost _host;

    public SoundButtonTests()
    {
        // The field initialiser has already made the recorder, so the host can take it as its
        // sound device from the start.
        _host = new HeadlessHost(configure: (options, _) => options.AudioBackend = _audio);
        WidgetKit.Install(World);
        var players = World.Scene.CreateObject("Audio");
        // The players stay inactive until both have their clips, so they come to life with a
        // complete set and with AudioManager as their parent.
        players.SetActive(false);
        players.AddBehaviour<AudioManager>();
        World.Scene.CreateObject("Sound", players).AddBehaviour<SoundManager>().clips = RecordingAudio.Clips("button_default", "hit_nothing");
        World.Scene.CreateObject("Music", players).AddBehaviour<MusicManager>().clips = RecordingAudio.Clips("music_loop_main", "music_sting_gameintro", "music_loop_game", "music_sting_gamecomplete");
        players.SetActive(true);
    }

    private World World => _host.World;

    private static SoundManager Sound => AudioManager.Sound;

    private static MusicManager Music => AudioManager.Music;

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void A_fresh_installation_has_sound_on_and_no_key_until_the_toggle_is_used()
    {
        // Starting from the wrong value proves that the toggle itself puts the switch back to on
        // when the store holds no key.
        AudioManager.isSoundOFF = true;
        var toggle = Toggle();
        _host.Frame();

        Assert.False(AudioManager.isSoundOFF);
        AssertShown(toggle, soundOn: true);
        Assert.False(World.Store.HasKey(AudioManager.AUDIO_KEY));
    }

    [Fact]
    public void Tapping_the_toggle_switches_sound_off_and_on_pausing_and_resuming_both_players_and_saves_at_once()
    {
        var toggle = Toggle();
        _host.Frame();
        Music.PlayMusicLoop("music_loop_main");
        Sound.PlaySoundLoop("hit_nothing");

        // Both players are looping here, so neither can fall silent by reaching a clip's end; only
        // the switch explains the silence.
        TapToggle();
        Assert.True(AudioManager.isSoundOFF);
        AssertShown(toggle, soundOn: false);
        Assert.False(Music.Source!.IsPlaying);
        Assert.False(Sound.IsPlaying("hit_nothing"));
        Assert.Equal("true", SavedSwitch());
        // The exact count shows that one tap changes the switch once, not once for each of the two
        // buttons.
        Assert.Equal(1, World.Log.Count("switching Sound from False to True"));

        _audio.Played.Clear();
        TapToggle();
        Assert.False(AudioManager.isSoundOFF);
        AssertShown(toggle, soundOn: true);
        Assert.True(Music.Source!.IsPlaying);
        Assert.True(Sound.IsPlaying("hit_nothing"));
        // Resuming a voice records nothing, so the click alone in the list shows that both loops
        // went on from where they paused and were not started again.
        Assert.Equal(["button_default"], _audio.Played);
        Assert.Equal("false", SavedSwitch());
        Assert.Equal(1, World.Log.Count("switching Sound from True to False"));
    }

    [Fact]
    public void A_stored_off_switch_silences_what_plays_before_the_first_frame()
    {
        World.Store.SetString(AudioManager.AUDIO_KEY, "true");
        Music.PlayMusicLoop("music_loop_main");

        // Activating the toggle reads the store at once, which is why the switch is already off
        // before a frame has run.
        var toggle = Toggle();
        Assert.True(AudioManager.isSoundOFF);
        _host.Frame();

        AssertShown(toggle, soundOn: false);
        Assert.False(Music.Source!.IsPlaying);
        _audio.Played.Clear();
        Sound.PlaySoundOneShot("hit_nothing");
        Sound.PlaySoundByOrder("hit_nothing,button_default", false);
        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void While_sound_is_off_music_calls_change_the_name_silently_and_only_looping_music_starts_when_sound_comes_back()
    {
        World.Store.SetString(AudioManager.AUDIO_KEY, "true");
        Toggle();
        _host.Frame();

        // IsPlaying with a name tells which music is set, even while nothing sounds;
        // Source.IsPlaying tells whether the voice is running.
        Music.PlayMusicOneShot("music_sting_gamecomplete");
        Assert.True(Music.IsPlaying("music_sting_gamecomplete"));
        Music.PlayMusicByOrder("music_sting_gameintro,music_loop_game", true);
        _host.Frame();
        _host.Frame();

        // The sequence passes straight to its last piece, set but silent.
        Assert.True(Music.IsPlaying("music_loop_game"));
        Assert.Empty(_audio.Played);

        TapToggle();
        // The click comes first because sound is already on again when it plays; the music set
        // meanwhile starts after it.
        Assert.Equal(["button_default", "music_loop_game"], _audio.Played);
        Assert.True(Music.Source!.Loop);

        // A sting that was due while sound was off is not played late.
        TapToggle();
        Music.PlayMusicOneShot("music_sting_gamecomplete");
        _audio.Played.Clear();
        TapToggle();
        // The sting has replaced the loop as the music set, and it does not loop, so nothing but
        // the click starts.
        Assert.Equal(["button_default"], _audio.Played);
    }

    [Fact]
    public void A_toggle_shown_again_shows_the_switch_another_toggle_set()
    {
        var first = Toggle("First");
        var second = Toggle("Second");
        _host.Frame();
        // While inactive, the second toggle cannot follow the change, so it has to read the switch
        // again when it is shown.
        second.Owner.SetActive(false);

        // The type names the button that was pressed, not the wanted state: pressing ON, the one
        // shown while sound is on, switches sound off.
        first.UpdateButton(UISoundButton.SoundButtonType.ON);
        second.Owner.SetActive(true);

        AssertShown(first, soundOn: false);
        AssertShown(second, soundOn: false);
    }

    private UISoundButton Toggle(string name = "SoundToggle")
    {
        // A second toggle reuses the root made for the first, so both live in one widget tree.
        var root = UiRoot.Find(World.Scene)?.Owner ?? MakeRoot();
        var obj = World.Scene.CreateObject(name, root);
        // Both buttons are assigned while the object is inactive, so activation finds the pair
        // complete and can show the right one.
        obj.SetActive(false);
        var toggle = obj.AddBehaviour<UISoundButton>();
        toggle.soundOn = Button(obj, "SoundOn", UISoundButton.SoundButtonType.ON);
        toggle.soundOff = Button(obj, "SoundOff", UISoundButton.SoundButtonType.OFF);
        obj.SetActive(true);
        return toggle;
    }

    private SceneObject MakeRoot()
    {
        var root = World.Scene.CreateObject("UI Root");
        root.AddBehaviour<UiRoot>();
        return root;
    }

    private SceneObject Button(SceneObject parent, string name, UISoundButton.SoundButtonType type)
    {
        var button = World.Scene.CreateObject(name, parent);
        // The two buttons share this size and the centre position, so a tap there reaches
        // whichever of them is active.
        button.LocalScale = new Vector3(40f, 40f, 1f);
        button.AddBehaviour<SpriteWidget>();
        button.AddBehaviour<ImageButton>();
        button.AddBehaviour<UISoundButtonReceiver>().buttonType = type;
        return button;
    }

    private void TapToggle() => _host.Tap(World.Screen.Width / 2f, World.Screen.Height / 2f);

    private string SavedSwitch()
    {
        // A second store opened on the same file sees only what was written to disk, which proves
        // that the toggle saves at once and not at exit.
        var saved = new KeyValueStore(World.Store.FilePath, World.Log);
        return saved.GetString(AudioManager.AUDIO_KEY);
    }

    private static void AssertShown(UISoundButton toggle, bool soundOn)
    {
        // Visibility and the enabled state are checked together, as the hidden button must not
        // take taps either.
        Assert.Equal(soundOn, toggle.soundOn!.ActiveSelf);
        Assert.Equal(soundOn, toggle.soundOn.GetBehaviour<ImageButton>()!.IsEnabled);
        Assert.Equal(!soundOn, toggle.soundOff!.ActiveSelf);
        Assert.Equal(!soundOn, toggle.soundOff.GetBehaviour<ImageButton>()!.IsEnabled);
    }
}
