/*
 * Checks which music sounds from start-up onwards by driving the whole scene through PlayedScene
 * and tapping its buttons. The recorded clip names tell what was started, while AudioManager's
 * music player tells what is current now. Screens take time to appear, so a test waits with
 * RunUntil before it looks at the music or taps again.
 */
namespace Tovanka.Game.Tests;

/// <summary>The music the player hears from start-up through the screens, on the scene the program builds.</summary>
public sealed class MusicInPlayTests
{
    private const string MainMusic = "music_loop_main";
    private const string HelpMusic = "music_loop_help";

    [Fact]
    public void With_sound_switched_off_no_music_sounds_at_start_until_it_is_switched_on()
    {
        // The switch has to be stored before the scene is built, so that start-up already finds
        // sound off; the text "true" means off.
        using var play = new PlayedScene(beforeBuild: world => world.Store.SetString(AudioManager.AUDIO_KEY, "true"));
        play.AtMainScreen();
        play.Host.RunFor(1f);

        Assert.DoesNotContain(MainMusic, play.Audio.Played);
        Assert.False(AudioManager.Music.Source!.IsPlaying);

        var toggle = play.Objects.MainScreen.Owner.GetBehaviourInChildren<UISoundButton>()!;
        Assert.True(toggle.soundOff!.ActiveSelf);
        play.Tap(toggle.soundOff);

        Assert.False(AudioManager.isSoundOFF);
        Assert.Contains(MainMusic, play.Audio.Played);
        Assert.True(AudioManager.Music.Source!.IsPlaying);
    }

    [Fact]
    public void Help_opened_from_the_result_screen_hands_the_main_music_back_when_it_closes()
    {
        using var play = new PlayedScene().Playing();
        play.Lose();
        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.ResultScreen), 8f));
        Assert.True(AudioManager.Music.IsPlaying(MainMusic));

        play.Tap(play.Objects.ResultScreen.Owner.GetBehaviour<ResultScreemController>()!.powerUpButton!);
        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.HowScreen), 3f));
        Assert.True(AudioManager.Music.IsPlaying(HelpMusic));

        play.Tap(play.Objects.HowScreen.Owner.GetBehaviour<HowToPlayScreenController>()!.backButton!);
        Assert.True(play.Host.RunUntil(() => PlayedScene.Shown(play.Objects.ResultScreen), 3f));

        Assert.True(AudioManager.Music.IsPlaying(MainMusic));
        // The prefix leaves out button and game sounds. The main loop being the last music started
        // shows that it was started again after the help music, not merely named as current.
        Assert.Equal(MainMusic, play.Audio.Played.Last(name => name.StartsWith("music_", StringComparison.Ordinal)));
    }
}
