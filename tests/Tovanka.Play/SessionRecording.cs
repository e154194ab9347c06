using Tovanka.Engine.Replays;
using Tovanka.Game;

namespace Tovanka.Play;

// Records a PlaySession as the program records a player: every frame fed to its world from the first, with the
// game's record watcher. Its games can be saved as replay files, and a run that fails keeps the replay of the game
// in progress, so the failure can be watched (tovanka --replay FILE) or replayed headless (Replayed.Open).
//   var recording = SessionRecording.Attach(session, tipsSeen)   before the session's first frame; dispose it after
//   SessionRecording.Attach(session, tipsSeen, longRun: true)    frames spilled to a temp file, only the landmark events
//                                                                 (a soak: the heap stays flat however long it plays)
//   recording.Finished / Take(summary) / InProgress(outcome)     the games so far, as replays
//   recording.KeepOnFailure(() => ..., folder)                   runs play; a failure is rethrown with the kept replay's path
public sealed class SessionRecording : IDisposable
{
    /// <summary>The header setting that says the session was made with every tip already seen.</summary>
    public const string TipsSeenSetting = "play.tipsSeen";

    /// <summary>The header setting that says the record holds every touch and score ("true") or only the landmarks.</summary>
    public const string DetailedSetting = "play.detailed";

    private readonly ReplayRecorder _recorder;
    private readonly GameRecordWatcher _watcher;
    private readonly List<ReplaySummary> _finished = [];
    private readonly FileStream? _spill;

    private SessionRecording(PlaySession session, bool tipsSeen, bool longRun)
    {
        session.World.MakeCurrent();
        var settings = ReplaySettings.Capture();
        settings[TipsSeenSetting] = tipsSeen ? "true" : "false";
        settings[DetailedSetting] = longRun ? "false" : "true";
        _spill = longRun
            ? new FileStream(Path.Combine(Path.GetTempPath(), "tovanka-frames-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew,
                FileAccess.ReadWrite, FileShare.None, 4096, FileOptions.DeleteOnClose)
            : null;
        _recorder = new ReplayRecorder(new ReplayHeader
        {
            Seed = session.World.Options.Seed,
            StartedUtc = session.World.Clock.GetUtcNow(),
            ProgramVersion = "Tovanka.Play",
            Settings = settings,
        }, _spill);
        _watcher = new GameRecordWatcher(session.World, _recorder, detailed: !longRun);
        _watcher.GameFinished += _finished.Add;
        session.Host.Recorder = _recorder;
        session.Host.FrameRan = _watcher.AfterFrame;
    }

    /// <summary>The games finished so far (their screen change over).</summary>
    public IReadOnlyList<ReplaySummary> Finished => _finished;

    public ReplayRecorder Recorder => _recorder;

    /// <param name="tipsSeen">As the session was made: the replaying session is made the same way.</param>
    /// <param name="longRun">Spill the frames to a temp file and keep only the landmark events.</param>
    public static SessionRecording Attach(PlaySession session, bool tipsSeen, bool longRun = false)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.World.Time.FrameCount > 0)
        {
            throw new InvalidOperationException("a session is recorded from its first frame");
        }

        return new SessionRecording(session, tipsSeen, longRun);
    }

    public void Dispose() => _spill?.Dispose();

    public Replay Take(ReplaySummary summary) => _recorder.Take(summary);

    /// <summary>The game in progress up to now (or the whole session when none is).</summary>
    public Replay InProgress(string outcome) => _recorder.Take(_watcher.InProgress(outcome));

    /// <summary>Saves a replay into <paramref name="folder"/>; returns its path.</summary>
    public static string Save(Replay replay, string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var path = Path.Combine(folder, name + ReplayFile.Extension);
        if (!ReplayFile.TrySave(path, replay, out var failure))
        {
            throw new IOException($"replay not saved to {path}: {failure}");
        }

        return path;
    }

    /// <summary>Runs <paramref name="play"/>; when it throws, keeps the replay of the game in progress in <paramref name="folder"/> and says where.</summary>
    public void KeepOnFailure(Action play, string folder)
    {
        ArgumentNullException.ThrowIfNull(play);
        try
        {
            play();
        }
        catch (Exception e) when (e is not GameFailedException)
        {
            var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"failure-seed{_recorder.Header.Seed}-frame{_recorder.FrameCount}");
            var path = Save(InProgress("crash"), folder, name);
            throw new GameFailedException($"{e.GetType().Name}: {e.Message} (replay kept: {path})", path, e);
        }
    }
}

/// <summary>A recorded session failed; <see cref="ReplayPath"/> holds the replay of the game in progress.</summary>
public sealed class GameFailedException : Exception
{
    public GameFailedException(string message, string replayPath, Exception inner)
        : base(message, inner) => ReplayPath = replayPath;

    public string ReplayPath { get; }
}
