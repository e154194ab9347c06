/*
 * Checks SoundManager and MusicManager directly, without a toggle, by comparing the clip names
 * RecordingAudio writes down with what each player says is playing. The clips last 0.5 s and end
 * only as the host runs frames, so a test first makes its calls, then runs 0.6 s or more to let a
 * clip finish and a waiting sequence go on.
 */
using Tovanka.Engine.Hosting;

namespace Tovanka.Game.Tests;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly HeadlessHost _host;
    private readonly SoundManager _sound;
    private readonly MusicManager _music;

    public SoundPlayerTests()
    {
        _host = new HeadlessHost(configure: (options, _) => options.AudioBackend = _audio);
        var scene = _host.World.Scene;
        var manager = scene.CreateObject("AudioManager");
        _sound = scene.CreateObject("Sound", manager).AddBehaviour<SoundManager>();
        _sound.clips = RecordingAudio.Clips("tone", "combo", "achievement_newbest");
        _music = scene.CreateObject("Music", manager).AddBehaviour<MusicManager>();
        _music.clips = RecordingAudio.Clips("sting", "loop");
        // Added last, when both child players already exist for it to find.
        manager.AddBehaviour<AudioManager>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_players_are_reached_through_the_audio_manager()
    {
        Assert.Same(_sound, AudioManager.Sound);
        Assert.Same(_music, AudioManager.Music);
    }

    [Fact]
    public void Playing_a_name_again_restarts_it_on_its_own_pooled_source()
    {
        _sound.PlaySoundOneShot("tone");
        _host.Frame();
        _sound.PlaySoundOneShot("tone");
        _sound.PlaySoundOneShot("combo");

        Assert.Equal(["tone", "tone", "combo"], _audio.Played);
        // Three starts but two pool entries: the second "tone" reuses the source made for the
        // first.
        Assert.Equal(["tone", "combo"], _sound.Pool.Select(c => c.soundName));
        Assert.True(_sound.IsPlaying("tone"));
    }

    [Fact]
    public void A_name_without_a_clip_is_silent_and_does_not_fail()
    {
        _sound.PlaySoundOneShot("no_such_sound");

        Assert.Empty(_audio.Played);
        Assert.False(_sound.IsPlaying("no_such_sound"));
    }

    [Fact]
    public void Sounds_in_order_start_together_unless_their_own_name_still_sounds()
    {
        _sound.PlaySoundByOrder("tone,achievement_newbest", false);
        // No frame has run yet, so both clips started within the call itself.
        Assert.Equal(["tone", "achievement_newbest"], _audio.Played);

        _audio.Played.Clear();
        _sound.PlaySoundOneShot("tone");
        _sound.PlaySoundByOrder("tone,achievement_newbest", false);
        // The lone "tone" is the one-shot. The sequence finds that name still sounding and holds
        // back its second clip too.
        Assert.Equal(["tone"], _audio.Played);

        // The tone lasts 0.5 s: the sequence plays it again once it has ended, and the new-best sound with it.
        _host.RunFor(0.6f);
        Assert.Equal(["tone", "tone", "achievement_newbest"], _audio.Played);
    }

    [Fact]
    public void Stop_cancels_every_sequence_still_waiting()
    {
        _sound.PlaySoundOneShot("tone");
        _sound.PlaySoundByOrder("tone,combo", false);
        // A second sequence waits on the same "tone", so Stop has more than one to cancel.
        _sound.PlaySoundByOrder("tone,achievement_newbest", false);

        _sound.Stop();
        // Twice the clip's length, so a sequence that survived Stop would have started by now.
        _host.RunFor(1f);

        Assert.Equal(["tone"], _audio.Played);
    }

    [Fact]
    public void Pause_holds_only_what_was_playing_and_play_resumes_it()
    {
        _sound.PlaySoundOneShot("tone");
        _sound.Pause();
        Assert.False(_sound.IsPlaying("tone"));

        _sound.Play();
        Assert.True(_sound.IsPlaying("tone"));
        _sound.Stop();
        Assert.False(_sound.IsPlaying("tone"));
    }

    [Fact]
    public void Music_in_order_plays_the_next_piece_when_the_one_before_has_finished()
    {
        _music.PlayMusicByOrder("sting,loop", true);
        Assert.Equal(["sting"], _audio.Played);
        Assert.True(_music.IsPlaying("sting"));

        _host.RunFor(0.6f);
        // The first piece must have been played without looping, although true was passed: a
        // looping voice does not end, and "loop" would not have followed.
        Assert.Equal(["sting", "loop"], _audio.Played);
        Assert.True(_music.Source!.Loop);
        Assert.True(_music.IsPlaying("loop"));
    }

    [Fact]
    public void Music_counts_as_playing_by_the_name_last_started_even_when_paused_or_ended()
    {
        _music.PlayMusicOneShot("sting");
        _music.Pause();
        Assert.True(_music.IsPlaying("sting"));

        _music.Play();
        // The pause came before any frame, so the whole 0.5 s is still to play and 0.6 s covers
        // it.
        _host.RunFor(0.6f);
        Assert.False(_music.Source!.IsPlaying);
        Assert.True(_music.IsPlaying("sting"));

        _music.PlayMusicLoop("loop");
        // Only starting another piece changes the answer; pausing and ending did not.
        Assert.False(_music.IsPlaying("sting"));
    }
}
