using Tovanka.Engine;
using Tovanka.Engine.Replays;
using Tovanka.Game;

namespace Tovanka.Play;

// A replay fed to a fresh PlaySession made as the recorded one was (seed, screen size, tips), watched by the game's
// record watcher so that what it does can be compared with the record.
//   using var replayed = Replayed.Open(replay, plant)
//   replayed.Playback.RunNext(replayed.World) / Advance(world, displayDelta) / RunToEnd()
//   replayed.Events, replayed.Finished, replayed.Difference()
public sealed class Replayed : IDisposable
{
    private readonly ReplayRecorder _check;
    private readonly List<ReplaySummary> _finished = [];

    private Replayed(Replay replay, Action<World>? plant)
    {
        var reader = replay.Frames();
        var first = reader.TryNext(out var frame) ? frame : new HostFrame(0f, 1280, 720, default, HostInput.None);
        var tipsSeen = replay.Header.Settings.TryGetValue(SessionRecording.TipsSeenSetting, out var seen) && seen == "true";
        // The world starts from the saved data and the settings the recorded one started from.
        Session = new PlaySession(replay.Header.Seed, first.ScreenWidth, first.ScreenHeight, tipsSeen: tipsSeen,
            options: o =>
            {
                replay.WriteStore(o.StorePath!);
                o.Clock = new RecordedClock(replay.Header.StartedUtc);
            }, beforeScene: _ => ReplaySettings.Apply(replay.Header.Settings));
        plant?.Invoke(Session.World);
        _check = new ReplayRecorder(replay.Header);
        var detailed = !replay.Header.Settings.TryGetValue(SessionRecording.DetailedSetting, out var detail) || detail != "false";
        var watcher = new GameRecordWatcher(Session.World, _check, detailed);
        watcher.GameFinished += _finished.Add;
        Replay = replay;
        Playback = new ReplayPlayback(replay) { Recorder = _check, FrameRan = watcher.AfterFrame };
    }

    public Replay Replay { get; }

    public PlaySession Session { get; }

    public World World => Session.World;

    public ReplayPlayback Playback { get; }

    /// <summary>What the replayed world did, as the watcher saw it.</summary>
    public IReadOnlyList<ReplayEvent> Events => _check.Events;

    public IReadOnlyList<ReplaySummary> Finished => _finished;

    /// <param name="plant">Adds to the fresh world what the recorded one had beyond the scene (a test's planted fault).</param>
    public static Replayed Open(Replay replay, Action<World>? plant = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return new Replayed(replay, plant);
    }

    /// <summary>Runs every recorded frame, unpaced.</summary>
    public void RunToEnd()
    {
        World.MakeCurrent();
        while (Playback.RunNext(World))
        {
        }
    }

    /// <summary>The first difference between the record's events and the replayed world's, or null.</summary>
    public string? Difference() => ReplayComparison.FirstDifference(Replay.Events, Events);

    public void Dispose() => Session.Dispose();
}
