using System.Globalization;
using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Replays;
using Tovanka.Game;

namespace Tovanka.Desktop.Replays;

/// <summary>
/// Records the running game: every frame the program feeds the world, from its start, and what the game did.
/// Each game that ends goes to the <see cref="ReplayLibrary"/> on a background task (packing and writing a long
/// run's record takes tens of milliseconds, more than a frame); a crash report takes the game in progress.
/// </summary>
internal sealed class LiveRecording
{
    private readonly ReplayRecorder _recorder;
    private readonly ReplayLibrary _library;
    private GameRecordWatcher? _watcher;
    private Task _saving = Task.CompletedTask;

    public LiveRecording(ReplayHeader header, ReplayLibrary library)
    {
        _recorder = new ReplayRecorder(header);
        _library = library;
    }

    public int FrameCount => _recorder.FrameCount;

    /// <summary>The header for a world about to start: its seed, the store file it will read, the settings the game reads.</summary>
    public static ReplayHeader Header(int seed, byte[]? store, IReadOnlyDictionary<string, string> settings, TimeProvider clock) => new()
    {
        Seed = seed,
        StartedUtc = clock.GetUtcNow(),
        ProgramVersion = typeof(LiveRecording).Assembly.GetName().Version?.ToString() ?? string.Empty,
        Store = store,
        Settings = settings,
    };

    /// <summary>The header setting that says the menus showed the "progress will not be saved" strip.</summary>
    public const string ProgressNoticeSetting = "progressNotice";

    /// <summary>The settings the game reads, and whether the progress notice showed.</summary>
    public static Dictionary<string, string> GameSettings(bool progressNotice)
    {
        var settings = ReplaySettings.Capture();
        settings[ProgressNoticeSetting] = progressNotice ? "true" : "false";
        return settings;
    }

    /// <summary>Starts watching the game once its scene is built.</summary>
    public void Watch(World world, Log log)
    {
        _watcher = new GameRecordWatcher(world, _recorder);
        _watcher.GameFinished += summary =>
        {
            var replay = _recorder.Take(summary);
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"game recorded: {summary.Outcome}, score {summary.Score}, {summary.Duration:0.0} s, {replay.FrameCount} frames from the start"));
            Save(replay);
        };
    }

    /// <summary>Records the frame, runs it on the world, and lets the game watcher look.</summary>
    public void Run(in HostFrame frame, World world)
    {
        _recorder.Run(frame, world);
        _watcher?.AfterFrame(frame);
    }

    /// <summary>The player saved a screenshot of the frame just drawn; a replay saves one of the same frame.</summary>
    public void MarkScreenshot(World world)
    {
        var frame = _recorder.FrameCount - 1;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"screenshot of frame {frame}, game time {world.Time.Time:0.000} s"));
        _recorder.AddEvent(new ReplayEvent(frame, world.Time.Time, ReplayEvent.Screenshot));
    }

    /// <summary>At the end of the run: a game still in progress is kept as cut short.</summary>
    public void KeepInProgress()
    {
        if (_watcher is { GameInProgress: true } watcher)
        {
            Save(_recorder.Take(watcher.InProgress("cut")));
        }
    }

    /// <summary>Waits (a little) for the replays being written, before the program ends.</summary>
    public void WaitForSaves(TimeSpan limit)
    {
        try
        {
            _saving.Wait(limit);
        }
        catch (AggregateException)
        {
            // Logged by the task itself.
        }
    }

    /// <summary>The game in progress (or the whole run when none is), for a crash report.</summary>
    public Replay InProgress(string outcome) => _recorder.Take(_watcher?.InProgress(outcome) ?? new ReplaySummary(0, _recorder.FrameCount, 0, 0f, 0f, outcome));

    // Saves run one after another, in the order the games ended.
    private void Save(Replay replay) => _saving = _saving.ContinueWith(_ => _library.Keep(replay), TaskScheduler.Default);

    /// <summary>The store file the world is about to read. Only a regular file with a length is read: a pipe would block.</summary>
    public static byte[]? ReadStore(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length is > 0 and <= ReplayFile.MaxBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
