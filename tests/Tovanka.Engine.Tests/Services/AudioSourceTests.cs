/*
 * Checks playback state of audio sources: playing, looping, pausing, muting and the fallback when
 * no backend is available. Time moves only when a test calls Update, mostly through Run, so the
 * outcome does not depend on the wall clock. Most tests use the system built without a backend;
 * those that look at voices or availability pass a RecordingBackend, which keeps the voices it
 * hands out so their volumes can be read.
 */
using Tovanka.Engine.Audio;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Engine.Tests.Services;

public sealed class AudioSourceTests : IDisposable
{
    private readonly Log _log = new();
    private readonly AudioSystem _audio;
    /// <summary>
    /// Only the name and the length are given, with no file behind the clip; the length is what the
    /// timing tests measure against.
    /// </summary>
    private readonly AudioClip _oneSecond = new("tone", 1f);

    public AudioSourceTests() => _audio = new AudioSystem(null, _log);

    public void Dispose()
    {
        _audio.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time()
    {
        var source = _audio.CreateSource();
        source.Clip = _oneSecond;
        source.Play();
        Assert.True(source.IsPlaying);

        Run(0.6f);
        Assert.True(source.IsPlaying);
        Run(0.35f);
        Assert.True(source.IsPlaying);
        // The steps add up to 0.95 s before this one and 1.05 s after it, so the end at 1 s falls
        // inside it. Keeping a margin on both sides avoids depending on float rounding.
        Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_or_looping_is_turned_off()
    {
        var source = _audio.CreateSource();
        source.Clip = _oneSecond;
        source.Loop = true;
        source.Play();

        // After 10.3 s the source is 0.3 s into its eleventh pass. With looping off it reaches 0.9
        // s and still plays, then passes 1 s and ends.
        Run(10.3f);
        Assert.True(source.IsPlaying);

        // Turned off mid-play, it ends at the end of the current pass.
        source.Loop = false;
        Run(0.6f);
        Assert.True(source.IsPlaying);
        Run(0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Paused_time_does_not_count_and_unpause_goes_on_from_there()
    {
        var source = _audio.CreateSource();
        source.Clip = _oneSecond;
        source.Play();
        Run(0.6f);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Five seconds would finish the clip several times over if paused time counted. The played
        // time stays at 0.6 s, grows to 0.9 s after the resume and passes the end at 1.1 s.
        Run(5f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Run(0.3f);
        Assert.True(source.IsPlaying);
        Run(0.2f);
        Assert.False(source.IsPlaying);

        // Nothing to pause or resume once it has ended.
        source.Pause();
        source.UnPause();
        Assert.False(source.IsPaused);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_stop_clears_a_pause()
    {
        var source = _audio.CreateSource();
        source.Clip = _oneSecond;
        source.Play();
        Run(0.8f);
        // Play on a playing source starts from the beginning; without that, the second 0.8 s would
        // bring it to 1.6 s, past the end.
        source.Play();
        Run(0.8f);
        Assert.True(source.IsPlaying);

        source.Pause();
        source.Stop();
        Assert.False(source.IsPaused);
        // Stop has dropped the pause, so there is nothing for UnPause to resume.
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_a_source_plays_silence_and_a_new_clip_stops_the_old()
    {
        var source = _audio.CreateSource();
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = _oneSecond;
        source.Play();
        // Assigning a different clip stops the source, and Play has to be called again to hear the
        // new one.
        source.Clip = new AudioClip("other", 1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_every_source_but_keeps_its_time()
    {
        var backend = new RecordingBackend();
        using var audio = new AudioSystem(backend, _log);
        var quiet = audio.CreateSource();
        quiet.Volume = 0.4f;
        quiet.Clip = _oneSecond;
        var loud = audio.CreateSource();
        loud.Volume = 3f;
        quiet.Play();

        audio.Muted = true;
        // Voices are listed in creation order, quiet then loud. Muting sends 0 to both, even to
        // the source that never played, while the Volume of the source keeps the wanted value for
        // the unmute.
        Assert.Equal([0f, 0f], backend.Voices.Select(v => v.Volume));
        Assert.True(quiet.IsPlaying);
        Assert.Equal(0.4f, quiet.Volume);

        audio.Muted = false;
        // The requested 3 reaches the voice as 1, so volume is capped at full before the backend
        // sees it.
        Assert.Equal([0.4f, 1f], backend.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void An_unavailable_backend_falls_back_to_silence_with_one_log_line()
    {
        using var log = new Log();
        var backend = new RecordingBackend { IsAvailable = false };
        using var audio = new AudioSystem(backend, log);
        var source = audio.CreateSource();
        source.Clip = _oneSecond;
        source.Play();
        audio.Update(0.5f);

        // The system swaps in the headless backend and never asks the unavailable one for a voice.
        // The source still keeps time: 0.5 s into a one-second clip it is playing.
        Assert.IsType<HeadlessAudioBackend>(audio.Backend);
        Assert.False(audio.IsAudible);
        Assert.Empty(backend.Voices);
        Assert.True(source.IsPlaying);
        Assert.Single(log.Recent);
    }

    private void Run(float seconds)
    {
        // Frames of 1/20 s, as a host would step them.
        for (var left = seconds; left > 1e-6f; left -= 0.05f)
        {
            _audio.Update(Math.Min(0.05f, left));
        }
    }

    /// <summary>
    /// Does no timing and plays nothing; it only hands out voices and remembers them in order of
    /// creation.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public bool IsAvailable { get; set; } = true;

        public List<RecordingVoice> Voices { get; } = [];

        public bool Prepare(AudioClip clip) => true;

        public void Release(AudioClip clip)
        {
        }

        public IAudioVoice CreateVoice()
        {
            var voice = new RecordingVoice();
            Voices.Add(voice);
            return voice;
        }

        public void Update(float realDelta)
        {
        }
    }

    /// <summary>
    /// Stores the last volume it was given, which is what the mute test reads. IsPlaying changes
    /// only through Play and Stop, as no clip ever runs out here.
    /// </summary>
    private sealed class RecordingVoice : IAudioVoice
    {
        public float Volume { get; private set; } = 1;

        public bool IsPlaying { get; private set; }

        public bool IsPaused => false;

        public void Play(AudioClip clip, bool loop, float volume)
        {
            IsPlaying = true;
            Volume = volume;
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop() => IsPlaying = false;

        public void SetLoop(bool loop)
        {
        }

        public void SetVolume(float volume) => Volume = volume;

        public void Dispose()
        {
        }
    }
}
