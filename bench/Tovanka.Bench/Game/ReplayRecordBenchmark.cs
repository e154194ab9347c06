using System.Diagnostics;
using System.Globalization;
using Tovanka.Engine.Replays;
using Tovanka.Game;
using Tovanka.Play;

namespace Tovanka.Bench.Game;

/// <summary>
/// What recording costs while the scripted player plays on the real scene: each frame is packed into the record
/// and the game's record watcher looks at the world, and the bytes allocated and the time taken by exactly that are
/// summed (goal 0 bytes a frame; the frame buffer only doubles now and then, after minutes of play). Also the
/// record's size per minute of play in the file.
/// </summary>
internal sealed class ReplayRecordBenchmark : IBenchmark
{
    private const int Seed = 9;
    private const int WarmupFrames = 600;
    private const int Frames = 10_000;

    public string Name => "replay-record";

    public string Description => "recording a game as the scripted player plays: bytes and time per frame, record size per minute";

    public void Run(TextWriter output)
    {
        using var session = new PlaySession(Seed, tipsSeen: true);
        var recorder = new ReplayRecorder(new ReplayHeader { Seed = Seed });
        var watcher = new GameRecordWatcher(session.World, recorder);
        var player = new ScriptedPlayer(session, Seed);
        long bytes = 0;
        long ticks = 0;
        var measuring = false;
        session.Host.FrameRan = frame =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            recorder.Add(frame);
            watcher.AfterFrame(frame);
            if (measuring)
            {
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        };

        for (var i = 0; i < WarmupFrames + Frames; i++)
        {
            measuring = i >= WarmupFrames;
            player.Act();
            session.Step();
        }

        var replay = recorder.Take(watcher.InProgress("cut"));
        var minutes = replay.FrameCount / 60.0 / 60.0;
        var file = ReplayFile.Encode(replay).Length;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {Frames} frames, {ticks * 1e6 / Stopwatch.Frequency / Frames:0.000} µs a frame; record {replay.FrameCount} frames ({recorder.FrameBytes} B packed), {replay.Events.Count} events; file {file / minutes / 1024:0.0} KiB per minute at a steady 60 fps"));
        Goal.AtMost(output, "bytes allocated per frame by recording", (double)bytes / Frames, 0, " B", "0.00");
    }
}
