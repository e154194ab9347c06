/*
 * Checks that replays survive encoding, decoding, saving and loading, and that damaged files are
 * refused with a precise reason. A ReplayRecorder collects frames and events, Take closes them
 * into a Replay with a summary, and ReplayFile turns that into bytes or a file and back.
 * SmallReplay supplies a valid four-frame replay, which the bad-file cases then damage at chosen
 * offsets, so those cases depend on the header layout.
 */
using System.Diagnostics;
using System.Numerics;
using Tovanka.Engine.Replays;

namespace Tovanka.Engine.Tests.Replays;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// no file left by another row can change its result.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovanka-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_frame_comes_back_bit_for_bit_with_the_header_summary_and_events()
    {
        // The first two frames differ only in input, the later ones change time, pointer, size and
        // flags in turn, and the last has a zero frame time and the smallest positive float, which
        // any rounding would turn into 0.
        HostFrame[] frames =
        [
            new(1f / 60f, 1280, 720, new Vector2(10.5f, 20f), HostInput.None),
            new(1f / 60f, 1280, 720, new Vector2(10.5f, 20f), HostInput.Held | HostInput.Pressed),
            new(0.0169f, 1280, 720, new Vector2(-3f, 719.25f), HostInput.Held),
            new(0.0169f, 1920, 1080, new Vector2(-3f, 719.25f), HostInput.Released | HostInput.Unfocused | HostInput.Back),
            new(0f, 1, 1, new Vector2(float.Epsilon, 0f), HostInput.None),
        ];
        var recorder = new ReplayRecorder(new ReplayHeader
        {
            Seed = -7,
            StartedUtc = DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_123),
            ProgramVersion = "1.2.3",
            Store = [1, 2, 3],
            Settings = new Dictionary<string, string> { ["sdResolutionCutOff"] = "640" },
        });
        foreach (var frame in frames)
        {
            recorder.Add(frame);
        }

        // The first number is the index of the frame the event belongs to. One event has a
        // position and the other only a value, so both shapes go through the file.
        recorder.AddEvent(new ReplayEvent(1, 0.0333f, "touch", new Vector2(-12.5f, 40f)));
        recorder.AddEvent(new ReplayEvent(3, 0.07f, "score", Value: 25));

        var read = ReplayFile.Decode(ReplayFile.Encode(recorder.Take(new ReplaySummary(1, 5, 25, 0.0167f, 0.07f, "over"))));

        var reader = read.Frames();
        var back = new List<HostFrame>();
        while (reader.TryNext(out var frame))
        {
            back.Add(frame);
        }

        Assert.Equal(frames, back);
        Assert.Equal(new ReplaySummary(1, 5, 25, 0.0167f, 0.07f, "over"), read.Summary);
        Assert.Equal(recorder.Events, read.Events);
        // The start time is compared in milliseconds; a format that kept whole seconds would lose
        // the final 123.
        Assert.Equal((-7, "1.2.3", 1_800_000_000_123L), (read.Header.Seed, read.Header.ProgramVersion, read.Header.StartedUtc.ToUnixTimeMilliseconds()));
        Assert.Equal([1, 2, 3], read.Header.Store);
        Assert.Equal("640", read.Header.Settings["sdResolutionCutOff"]);
    }

    [Fact]
    public void A_replay_cut_before_its_end_keeps_the_frames_and_events_up_to_there()
    {
        var recorder = new ReplayRecorder(new ReplayHeader());
        for (var i = 0; i < 10; i++)
        {
            recorder.Add(new HostFrame(i / 100f, 800, 600, new Vector2(i, i), HostInput.None));
            // Event i belongs to frame i, so a cut by frame count must drop events by the same
            // limit.
            recorder.AddEvent(new ReplayEvent(i, i, "tick"));
        }

        // Ten frames were recorded but the summary ends at 4, so frames 0 to 3 and events 0 to 3
        // remain, and the last pointer is (3, 3).
        var cut = ReplayFile.Decode(ReplayFile.Encode(recorder.Take(new ReplaySummary(2, 4, 0, 0f, 0f, "cut"))));

        Assert.Equal(4, cut.FrameCount);
        Assert.Equal(4, cut.Events.Count);
        var reader = cut.Frames();
        HostFrame last = default;
        while (reader.TryNext(out var frame))
        {
            last = frame;
        }

        Assert.Equal(new Vector2(3, 3), last.Pointer);
    }

    [Fact]
    public void Frames_spilled_to_a_stream_come_back_whole_and_in_order()
    {
        using var spill = new MemoryStream();
        var recorder = new ReplayRecorder(new ReplayHeader(), spill);
        const int Frames = 40_000;
        for (var i = 0; i < Frames; i++)
        {
            // Time repeats every 7 frames and input every 5 while the pointer moves on each one,
            // so a lost or swapped frame shows up. The expected frame in the loop below uses the
            // same formula, and the two must change together.
            recorder.Add(new HostFrame(0.016f + (i % 7 * 1e-5f), 1280, 720, new Vector2(i * 0.37f, -i), i % 5 == 0 ? HostInput.Pressed : HostInput.None));
        }

        // Without a spill the rest would pass from the memory buffer alone, so the frame count
        // must stay large enough to overflow it.
        Assert.True(spill.Length > 0, "the buffer spilled");
        var reader = ReplayFile.Decode(ReplayFile.Encode(recorder.Take(new ReplaySummary(0, Frames, 0, 0f, 1f, "cut")))).Frames();
        for (var i = 0; i < Frames; i++)
        {
            Assert.True(reader.TryNext(out var frame));
            Assert.Equal(new HostFrame(0.016f + (i % 7 * 1e-5f), 1280, 720, new Vector2(i * 0.37f, -i), i % 5 == 0 ? HostInput.Pressed : HostInput.None), frame);
        }

        // Nothing may follow the last frame, which would happen if a spilled block were also read
        // from the buffer.
        Assert.False(reader.TryNext(out _));
    }

    /// <summary>
    /// Each key selects a case in the switch of the test below, and the text is the start of the
    /// expected message. The garbage row stops at the bracket because the detail after it is left
    /// open.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "there is no such file" },
        { "folder", "it is a folder, not a replay file" },
        { "empty", "it is empty, or not a regular file (a pipe or a device)" },
        { "foreign", "it is not a Tovanka replay" },
        { "truncated header", "it is cut short (truncated)" },
        { "truncated body", "it is cut short (truncated)" },
        { "damaged body", "it is damaged (its checksum does not match)" },
        { "trailing bytes", "it is damaged (bytes after its end)" },
        { "newer version", "it was made by a newer Tovanka (replay format 2; this one reads format 1)" },
        { "garbage with a good checksum", "it is damaged (" },
        { "frames that run past their end", "it is damaged (its frames do not read back)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Every_kind_of_bad_file_is_refused_with_its_reason(string kind, string reason)
    {
        var path = Path.Combine(_folder, "game" + ReplayFile.Extension);
        var good = ReplayFile.Encode(SmallReplay());
        switch (kind)
        {
            case "missing": break;
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Opens with the eight-byte PNG signature, so the file is a recognisable foreign
            // format rather than random bytes.
            case "foreign": File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0]); break;
            // Twenty bytes end inside the header, whose checksum alone runs from offset 14 to 45.
            case "truncated header": File.WriteAllBytes(path, good[..20]); break;
            case "truncated body": File.WriteAllBytes(path, good[..^5]); break;
            // Flips one bit near the end of the body and leaves the length as it was, so only the
            // checksum can reveal it.
            case "damaged body": good[^3] ^= 0x40; File.WriteAllBytes(path, good); break;
            case "trailing bytes": File.WriteAllBytes(path, [.. good, 0]); break;
            // Offset 8 holds the format version. The body and its checksum stay valid, so the
            // refusal has to come from the version.
            case "newer version": good[8] = 2; File.WriteAllBytes(path, good); break;
            case "garbage with a good checksum": File.WriteAllBytes(path, WithBody(good, [1, 2, 3, 4, 5, 6, 7, 8])); break;
            // The replay claims five frames but holds four. It is encoded normally, so the
            // checksum matches and the fault shows only when the frames are read back.
            case "frames that run past their end": File.WriteAllBytes(path, ReplayFile.Encode(SmallReplay(frameCountLie: 1))); break;
            default: throw new ArgumentException(kind);
        }

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(path));
        Assert.StartsWith(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_pipe_is_refused_at_once_without_waiting_for_a_writer()
    {
        // Windows has no mkfifo, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(_folder, "pipe" + ReplayFile.Extension);
        using (var mkfifo = Process.Start("mkfifo", [path]))
        {
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe for reading normally blocks until a writer appears. Loading on another
        // thread lets the ten-second wait below fail the test instead of hanging the run.
        var load = Task.Run(() => Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(path)));
        var error = await load.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("not a regular file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temp_file()
    {
        // The "sub" folder does not exist yet, so the first save has to create it and the second
        // has to replace an existing file.
        var path = Path.Combine(_folder, "sub", "best" + ReplayFile.Extension);
        Assert.True(ReplayFile.TrySave(path, SmallReplay(), out _));
        Assert.True(ReplayFile.TrySave(path, SmallReplay(), out var failure), failure);

        Assert.Equal(4, ReplayFile.Load(path).FrameCount);
        Assert.Equal([path], Directory.GetFiles(Path.Combine(_folder, "sub")));
    }

    /// <summary>
    /// With frameCountLie at 0 the replay is consistent; any other value is added to the stated
    /// count while the four recorded frames stay the same.
    /// </summary>
    private static Replay SmallReplay(int frameCountLie = 0)
    {
        var recorder = new ReplayRecorder(new ReplayHeader { Seed = 3 });
        for (var i = 0; i < 4; i++)
        {
            recorder.Add(new HostFrame(1f / 60f, 640, 360, new Vector2(i * 10, 5), i == 1 ? HostInput.Pressed : HostInput.None));
        }

        var replay = recorder.Take(new ReplaySummary(0, 4, 10, 0f, 0.06f, "over"));
        return frameCountLie == 0 ? replay : replay.WithFrameCount(replay.FrameCount + frameCountLie);
    }

    /// <summary>The file with its body replaced and its checksum made to match.</summary>
    private static byte[] WithBody(byte[] file, byte[] body)
    {
        // The length goes to offset 10 and the SHA-256 of the new body to offset 14, over a copy
        // of the header. Both must match the body, or the file would be refused before its
        // contents are parsed.
        var header = file[..ReplayFile.HeaderLength];
        BitConverter.TryWriteBytes(header.AsSpan(10, 4), body.Length);
        System.Security.Cryptography.SHA256.HashData(body, header.AsSpan(14, 32));
        return [.. header, .. body];
    }
}
