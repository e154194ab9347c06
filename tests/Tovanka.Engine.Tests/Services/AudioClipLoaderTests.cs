/*
 * Checks that audio clips loaded through the ResourceManager take their length, channels and rate
 * from the file, and that broken files give null and a single log line. SoundFiles builds small
 * WAV, Ogg and QOA files in memory, Patched alters chosen bytes, and TempFolder places them where
 * the manager looks. The loader has to be registered before the first Load.
 */
using Tovanka.Engine.Audio;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Resources;

namespace Tovanka.Engine.Tests.Services;

public sealed class AudioClipLoaderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly AudioSystem _audio;
    private readonly ResourceManager _resources;

    public AudioClipLoaderTests()
    {
        _audio = new AudioSystem(null, _log);
        _resources = new ResourceManager(_temp.Path, _log);
        _resources.RegisterLoader(new AudioClipLoader(_audio));
    }

    /// <summary>
    /// The audio system goes before the log it was given, and the folder goes last, after its
    /// users.
    /// </summary>
    public void Dispose()
    {
        _audio.Dispose();
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Seconds are frames divided by rate, for example 33075 / 22050 = 1.5. The Ogg file with zero
    /// frames is still valid and loads with length 0.
    /// </summary>
    public static TheoryData<string, byte[], int, int, float> Files => new()
    {
        { ".wav", SoundFiles.Wav(channels: 1, sampleRate: 22050, frames: 33075), 1, 22050, 1.5f },
        { ".wav", SoundFiles.Wav(channels: 2, sampleRate: 44100, frames: 11025), 2, 44100, 0.25f },
        { ".wav", SoundFiles.Wav(channels: 2, sampleRate: 8000, frames: 8000, bitsPerSample: 8), 2, 8000, 1f },
        { ".ogg", SoundFiles.Ogg(channels: 2, sampleRate: 48000, frames: 120000), 2, 48000, 2.5f },
        { ".ogg", SoundFiles.Ogg(channels: 1, sampleRate: 44100, frames: 0), 1, 44100, 0f },
        { ".qoa", SoundFiles.Qoa(channels: 1, sampleRate: 44100, frames: 8820), 1, 44100, 0.2f },
        { ".qoa", SoundFiles.Qoa(channels: 2, sampleRate: 32000, frames: 8000, streamed: true), 2, 32000, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Length_channels_and_rate_come_from_the_header(string extension, byte[] file, int channels, int rate, float seconds)
    {
        var full = _temp.Write("Sounds/SFX/chime" + extension, file);

        // The path is given without an extension, so the manager has to find the file whatever its
        // format.
        var clip = _resources.Load<AudioClip>("Sounds/SFX/chime");

        Assert.NotNull(clip);
        Assert.Equal("chime", clip.Name);
        Assert.Equal(full, clip.FullPath);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 4);
    }

    /// <summary>
    /// Covers a header cut at 20 bytes, a RIFF file that is not a WAV, overwritten identifiers, a
    /// wrong signature and an empty file. None of them may throw out of Load.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { ".wav", SoundFiles.Wav(1, 44100, 100)[..20] },
        { ".wav", [.. "RIFF\0\0\0\0AVI "u8] },
        { ".wav", Patched(SoundFiles.Wav(1, 44100, 100), 0x24, 0, 0) },
        { ".ogg", Patched(SoundFiles.Ogg(1, 44100, 100), 0x1C, (byte)'O', (byte)'p', (byte)'u', (byte)'s') },
        { ".qoa", [.. "qoaf\0\0\0\x0A\0\0\0\0"u8] },
        { ".ogg", [.. "ID3 not a sound"u8] },
        { ".wav", [] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_null_and_one_log_line(string extension, byte[] file)
    {
        _temp.Write("Sounds/Music/bad" + extension, file);

        Assert.Null(_resources.Load<AudioClip>("Sounds/Music/bad"));
        // The second load shows that the failure is remembered: it gives null again without adding
        // a log line.
        Assert.Null(_resources.Load<AudioClip>("Sounds/Music/bad"));

        Assert.Single(_log.Recent, line => line.StartsWith("Resource broken: \"Sounds/Music/bad\"", StringComparison.Ordinal));
    }

    // A download or a copy that stopped part-way: the header is whole, the sound is not.
    [Theory]
    [InlineData(".wav", 1000)]
    [InlineData(".wav", 1)]
    [InlineData(".ogg", 60)]
    [InlineData(".ogg", 400)]
    public void A_file_cut_short_is_broken_and_said_once_naming_it(string extension, int cut)
    {
        var whole = extension == ".wav" ? SoundFiles.Wav(2, 44100, 4410) : SoundFiles.Ogg(2, 44100, 44100);
        // Drops the last bytes of a valid file. Even one missing byte makes a WAV broken, because
        // its header promises more data than is there.
        _temp.Write("Sounds/SFX/cut" + extension, whole[..^cut]);

        Assert.Null(_resources.Load<AudioClip>("Sounds/SFX/cut"));
        Assert.Null(_resources.Load<AudioClip>("Sounds/SFX/cut"));

        var line = Assert.Single(_log.Recent, l => l.StartsWith("Resource broken: \"Sounds/SFX/cut\"", StringComparison.Ordinal));
        Assert.Contains("cut" + extension, line, StringComparison.Ordinal);
        Assert.Contains("cut short", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wav_written_as_a_stream_plays_to_its_end()
    {
        var wav = SoundFiles.Wav(1, 8000, 8000);
        // The four bytes after "data" are the chunk size. All 0xFF stands for a size unknown when
        // writing began, so the length must come from the bytes present: 8000 frames at 8000 Hz, 1
        // second.
        var streamed = Patched(wav, wav.AsSpan().IndexOf("data"u8) + 4, 0xFF, 0xFF, 0xFF, 0xFF);
        _temp.Write("streamed.wav", streamed);

        Assert.Equal(1f, _resources.Load<AudioClip>("streamed")!.Length, 4);
        Assert.DoesNotContain(_log.Recent, l => l.StartsWith("Resource", StringComparison.Ordinal));
    }

    [Fact]
    public void The_last_page_is_found_past_audio_that_holds_page_like_bytes()
    {
        // Audio bytes that spell "OggS" with the stream's serial but claim more data than the file holds.
        var ogg = SoundFiles.Ogg(1, 10000, 30000);
        // An Ogg page header is 27 bytes: the position starts at 6, the serial at 14, and byte 26
        // counts the segments. Taken as the last page, its position of 127 would give 0.0127
        // seconds instead of 30000 / 10000 = 3.
        var fake = new byte[27];
        "OggS"u8.CopyTo(fake);
        ogg.AsSpan(14, 4).CopyTo(fake.AsSpan(14));
        fake[6] = 0x7F;
        fake[26] = 200;
        _temp.Write("tail.ogg", [.. ogg, .. fake]);

        Assert.Equal(3f, _resources.Load<AudioClip>("tail")!.Length, 4);
    }

    /// <summary>
    /// Changes the given array in place and returns it, so the caller's variable sees the patch
    /// too. The bytes must fit inside the file, or CopyTo throws.
    /// </summary>
    private static byte[] Patched(byte[] file, int at, params byte[] bytes)
    {
        bytes.CopyTo(file, at);
        return file;
    }
}
