/*
 * Runs the Raylib audio backend against files generated for each test. xUnit builds a new instance
 * per test, so the constructor makes a fresh folder with a tone, a broken WAV and a QOA tune, then
 * opens the device, and Dispose takes it all down. The tests prepare clips, play them through
 * voices and call Update by hand in place of a game loop. The last one goes through AudioSystem
 * and ResourceManager instead of calling the backend directly.
 */
using Raylib_cs;
using Tovanka.Desktop.Audio;
using Tovanka.Engine.Audio;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Resources;

namespace Tovanka.Desktop.Tests.Audio;

/// <summary>
/// The Raylib backend on a real device. CI's null device plays without pacing, so a one-shot effect may end at
/// once: these tests check states that do not depend on how fast the device consumes samples.
/// </summary>
[Collection(nameof(RaylibAudioBackendTests))]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly RaylibAudioBackend _backend;

    public RaylibAudioBackendTests()
    {
        Directory.CreateDirectory(_folder.File("Sounds/SFX"));
        Directory.CreateDirectory(_folder.File("Sounds/Music"));
        File.WriteAllBytes(_folder.File("Sounds/SFX/beep.wav"), Tone(0.5f));
        File.WriteAllText(_folder.File("Sounds/SFX/broken.wav"), "RIFF and nothing else");
        var wave = Raylib.LoadWave(_folder.File("Sounds/SFX/beep.wav"));
        // The tune is the beep re-encoded, so no audio file has to be shipped with the tests.
        Assert.True(Raylib.ExportWave(wave, _folder.File("Sounds/Music/tune.qoa")));
        Raylib.UnloadWave(wave);
        _backend = RaylibAudioBackend.Open();
        // With CI=true the tests are not skipped for want of a device, and this is where they then
        // fail.
        Assert.True(_backend.IsAvailable, "the sound device did not open");
    }

    public void Dispose()
    {
        // The backend closes before the folder holding the files its clips were loaded from is
        // removed.
        _backend.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    [AudioFact]
    public void Effects_load_whole_music_streams_and_broken_files_are_refused()
    {
        var effect = Clip("Sounds/SFX/beep.wav");
        var music = Clip("Sounds/Music/tune.qoa");

        Assert.True(_backend.Prepare(effect));
        Assert.True(_backend.Prepare(music));
        // Both clips carry the same tone and the same stated length, so the differing handle types
        // must come from the path or format, not the duration.
        Assert.IsType<LoadedSound>(effect.Handle);
        Assert.IsType<StreamedClip>(music.Handle);
        Assert.False(_backend.Prepare(Clip("Sounds/SFX/broken.wav")));
        Assert.False(_backend.Prepare(Clip("Sounds/SFX/missing.wav")));

        _backend.Release(effect);
        Assert.Null(effect.Handle);
    }

    [AudioFact]
    public void Looping_voices_play_pause_resume_and_stop()
    {
        var effect = Clip("Sounds/SFX/beep.wav");
        var music = Clip("Sounds/Music/tune.qoa");
        Assert.True(_backend.Prepare(effect) && _backend.Prepare(music));
        using var a = _backend.CreateVoice();
        using var b = _backend.CreateVoice();
        using var c = _backend.CreateVoice();

        // A plain sound cannot loop: the voice replays it; two voices play one effect on their own.
        a.Play(effect, loop: true, volume: 1);
        b.Play(effect, loop: true, volume: 0.5f);
        c.Play(music, loop: true, volume: 1);
        // Ten updates report about 0.17 s while at least 50 ms really pass. A device without
        // pacing may use up the 0.5 s tone in that time, so the loops have to be kept going by
        // Update.
        for (var frame = 0; frame < 10; frame++)
        {
            _backend.Update(1 / 60f);
            Thread.Sleep(5);
        }

        Assert.All(new[] { a, b, c }, v => Assert.True(v.IsPlaying && !v.IsPaused));

        // One effect voice and one music voice go through the cycle; b is left alone as the
        // control.
        foreach (var voice in new[] { a, c })
        {
            voice.Pause();
            // Updating while paused shows that the replay of looping effects does not mistake a
            // paused voice for one that has ended.
            _backend.Update(1 / 60f);
            Assert.True(voice.IsPaused && !voice.IsPlaying);
            voice.Resume();
            Assert.True(voice.IsPlaying && !voice.IsPaused);
            voice.Stop();
            _backend.Update(1 / 60f);
            Assert.False(voice.IsPlaying || voice.IsPaused);
        }

        // Voice b plays the same clip as a, so stopping a must not have touched it.
        Assert.True(b.IsPlaying);
    }

    [AudioFact]
    public void A_released_clip_silences_its_voices_and_cannot_be_played_again()
    {
        var music = Clip("Sounds/Music/tune.qoa");
        Assert.True(_backend.Prepare(music));
        using var voice = _backend.CreateVoice();
        voice.Play(music, loop: true, volume: 1);

        _backend.Release(music);
        // There is no Update in between: the release itself has to silence the voice.
        Assert.False(voice.IsPlaying);

        voice.Play(music, loop: true, volume: 1);
        _backend.Update(1 / 60f);
        Assert.False(voice.IsPlaying);
    }

    [AudioFact]
    public void The_engine_loads_clips_through_the_backend_and_plays_them_audibly()
    {
        using var audio = new AudioSystem(_backend, _log);
        var resources = new ResourceManager(_folder.Path, _log);
        resources.RegisterLoader(new AudioClipLoader(audio));

        // The path has no extension, so the lookup has to find tune.qoa itself.
        var clip = resources.Load<AudioClip>("Sounds/Music/tune");
        Assert.NotNull(clip);
        Assert.True(audio.IsAudible);
        using var source = audio.CreateSource();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        audio.Update(1 / 60f);

        Assert.True(source.IsPlaying);
        Assert.Null(resources.Load<AudioClip>("Sounds/SFX/broken"));
        // Exactly one log line may mention the broken clip.
        Assert.Single(_log.Recent, l => l.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// The length, channel count and rate match what Tone(0.5f) writes. They are stated, not read
    /// from the file, so a clip for a missing file can be built too.
    /// </summary>
    private AudioClip Clip(string path) => new(Path.GetFileNameWithoutExtension(path), 0.5f, 1, 22050, _folder.File(path));

    /// <summary>A 440 Hz tone as 16-bit mono PCM WAV at 22.05 kHz.</summary>
    private static byte[] Tone(float seconds)
    {
        const int rate = 22050;
        var frames = (int)(rate * seconds);
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 36 header bytes plus two per frame. For
        // 0.5 s that is 11025 frames, giving 22086.
        w.Write(36 + (frames * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The casts set the field width: a short writes two bytes, while a plain int would write
        // four and shift the rest of the header.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (var i = 0; i < frames; i++)
        {
            // Math.PI makes the whole product a double, so dividing by rate keeps its fraction.
            // The peak of 8000 fits well within a short.
            w.Write((short)(8000 * Math.Sin(i * 2 * Math.PI * 440 / rate)));
        }

        w.Flush();
        return file.ToArray();
    }
}
