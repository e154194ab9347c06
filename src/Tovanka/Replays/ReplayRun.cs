using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tovanka.Desktop.Audio;
using Tovanka.Desktop.Diagnostics;
using Tovanka.Desktop.Input;
using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Rendering;
using Tovanka.Desktop.Settings;
using Tovanka.Desktop.Window;
using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Replays;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Desktop.Replays;

/// <summary>
/// --replay FILE: a fresh world made from the record (its seed, the saved data it started with, the game's
/// settings) is fed the recorded frames. The frames before the game's screen run at once, silent and undrawn;
/// from there the display only paces them, so the game runs as it was played at any refresh rate, and its result
/// screen shows the recorded score. The world keeps its saves in a temp folder: the player's are never touched,
/// and nothing is opened in the browser.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Real time per display frame spent running the frames before the game (the window stays alive meanwhile).</summary>
    private const double SkipBudgetSeconds = 0.05;


    public static int Run(string path, LaunchOptions options, ProgramFolders folders)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"Cannot replay {path}: {e.Message}.");
            return LaunchCommand.UsageError;
        }

        var sandbox = Path.Combine(Path.GetTempPath(), "tovanka-replay-" + Guid.NewGuid().ToString("N"));
        using var signals = new ShutdownSignals();
        RaylibAudioBackend? audio = null;
        World? world = null;
        GameWindow? window = null;
        WorldDrawing? drawing = null;
        using var canvas = new ReplayCanvas();
        try
        {
            // ---- Initialisation ----
            Directory.CreateDirectory(sandbox);
            var store = Path.Combine(sandbox, "store.json");
            replay.WriteStore(store);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            NativeOutput.RouteRaylibTrace();
            audio = options.Mute ? null : RaylibAudioBackend.Open();
            world = new World(new WorldOptions
            {
                Seed = replay.Header.Seed,
                LogPath = folders.LogPath,
                LogToStderr = options.LogToStderr,
                ResourceRoot = AssetFolder.Find(folders.Program),
                StorePath = store,
                AudioBackend = audio,
                UrlLauncher = WatchOnlyLauncher.Instance,
                Clock = new RecordedClock(replay.Header.StartedUtc),
                ProgramFolder = folders.Program,
            });
            var log = world.Log;
            NativeOutput.Attach(log);
            log.Level = options.LogLevel ?? LogLevel.Info;
            var summary = replay.Summary;
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"replaying {path}: recorded {replay.Header.StartedUtc:yyyy-MM-dd HH:mm} UTC by {replay.Header.ProgramVersion}, {summary.Outcome}, score {summary.Score}, {summary.Duration:0.0} s of play after {summary.StartFrame} frames"));
            ReplaySettings.Apply(replay.Header.Settings);
            // An age gate passed in the recorded session passes again, and opens nothing: no address is no warning.
            PrivacyScreenController.PrivacyAddress = PrivacyPage.Resolve(PrivacyPage.BundledPage, folders.Program);

            var first = FirstFrame(replay);
            window = new GameWindow(options.Size ?? FitWindow(first), log);
            window.Open(options.Fullscreen ?? false);
            window.SetIcon(world.Resources.Root);
            world.Screen.SetSize(first.ScreenWidth, first.ScreenHeight);
            var kit = WidgetKit.Install(world);
            drawing = new WorldDrawing(world);
            var scene = GameSceneBuilder.Build(world);
            if (replay.Header.Settings.TryGetValue(LiveRecording.ProgressNoticeSetting, out var notice) && notice == "true")
            {
                ProgressNotice.Show(scene);
            }

            // The replayed world is watched as the original was, so what it does can be checked against the record.
            var check = new ReplayRecorder(replay.Header);
            var watcher = new GameRecordWatcher(world, check);
            var shots = ScreenshotFrames(replay);
            var screenshots = new ScreenshotWriter(options.ScreenshotDir ?? Path.Combine(sandbox, "Screenshots"), log);
            var shotDue = false;
            ReplayPlayback? playback = null;
            playback = new ReplayPlayback(replay)
            {
                Recorder = check,
                FrameRan = frame =>
                {
                    watcher.AfterFrame(frame);

                    // The draw list changes nothing in the game (a replay checked headless, without any, runs as
                    // recorded), so the frames skipped before the game build none: only the one shown does.
                    if (!playback!.BeforeGame)
                    {
                        kit.BuildDrawList();
                    }

                    if (shots.Contains(check.FrameCount - 1) && !playback.BeforeGame)
                    {
                        // The player took a screenshot of this frame: show exactly it, and take it again.
                        shotDue = true;
                        playback.HoldDisplay();
                    }
                },
            };
            var clock = new FrameClock();
            var keys = new FrameKeys();
            var skipStarted = Stopwatch.GetTimestamp();
            var idle = first;
            var reported = false;
            world.Audio.Muted = playback.BeforeGame;

            // ---- Main loop ----
            while (!window.CloseRequested && signals.Received == null)
            {
                keys.Sample();
                window.Update(keys.ToggleFullscreen);
                var delta = clock.Tick();
                if (playback.BeforeGame)
                {
                    SkipToGame(playback, world);
                    kit.BuildDrawList();
                    world.Audio.Muted = playback.BeforeGame;
                    if (!playback.BeforeGame)
                    {
                        log.Info(string.Create(CultureInfo.InvariantCulture,
                            $"replay: the {summary.StartFrame} frames before the game ran in {Stopwatch.GetElapsedTime(skipStarted).TotalSeconds:0.0} s"));
                    }
                }
                else if (!playback.AtEnd)
                {
                    playback.Advance(world, delta);
                }
                else
                {
                    // The record is over: the world goes on without input, so the result screen settles and stays.
                    if (!reported)
                    {
                        reported = true;
                        Report(replay, check, world, log);
                        idle = LastFrame(replay);
                    }

                    var still = idle with { Delta = delta, Input = HostInput.None };
                    still.Run(world);
                    kit.BuildDrawList();
                }

                drawing.PumpUploads();
                canvas.Draw(window, kit.DrawList, world.Screen.Width, world.Screen.Height, drawing);
                if (keys.Screenshot || shotDue)
                {
                    Rlgl.DrawRenderBatchActive();
                    screenshots.SaveNext();
                    log.Info(string.Create(CultureInfo.InvariantCulture, $"screenshot of frame {check.FrameCount - 1}, game time {world.Time.Time:0.000} s"));
                    shotDue = false;
                }

                var last = clock.Frames >= options.Frames;
                if (last && options.ScreenshotDir != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    screenshots.SaveFinal();
                }

                window.EndFrame();
                if (last)
                {
                    break;
                }
            }

            // ---- De-initialisation ----
            log.Info("replay closed");
            world.Dispose();
            audio?.Dispose();
            drawing.Dispose();
            canvas.Dispose();
            window.Dispose();
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            world?.Log.Error(e.Message);
            world?.Dispose();
            audio?.Dispose();
            Console.Error.WriteLine("Tovanka: " + e.Message);
            return 69;
        }
        catch (Exception e)
        {
            world?.Log.Error($"replay failed: {e}");
            world?.Dispose();
            audio?.Dispose();
            drawing?.Dispose();
            canvas.Dispose();
            window?.Dispose();
            Console.Error.WriteLine($"The replay stopped with an error: {e.GetType().Name}: {e.Message}");
            return 70;
        }
        finally
        {
            TryDelete(sandbox);
        }
    }

    private static void SkipToGame(ReplayPlayback playback, World world)
    {
        var started = Stopwatch.GetTimestamp();
        while (playback.BeforeGame && Stopwatch.GetElapsedTime(started).TotalSeconds < SkipBudgetSeconds)
        {
            playback.SkipToGame(world, 16);
        }
    }

    private static void Report(Replay replay, ReplayRecorder check, World world, Log log)
    {
        var summary = replay.Summary;
        var difference = ReplayComparison.FirstDifference(replay.Events, check.Events);
        var points = Scoreboard.Instance.CollectedPoints;
        log.Info(difference == null
            ? string.Create(CultureInfo.InvariantCulture, $"replay ran as recorded: score {points}, game time {world.Time.Time:0.000} s, {check.Events.Count} events")
            : $"replay differs from its record at {difference}");
    }

    private static HashSet<int> ScreenshotFrames(Replay replay)
    {
        var frames = new HashSet<int>();
        foreach (var e in replay.Events)
        {
            if (e.Kind == ReplayEvent.Screenshot)
            {
                frames.Add(e.Frame);
            }
        }

        return frames;
    }

    private static HostFrame FirstFrame(Replay replay)
    {
        var frames = replay.Frames();
        return frames.TryNext(out var frame) ? frame : new HostFrame(0f, WindowSize.Default.Width, WindowSize.Default.Height, default, HostInput.None);
    }

    private static HostFrame LastFrame(Replay replay)
    {
        var frames = replay.Frames();
        var last = FirstFrame(replay);
        while (frames.TryNext(out var frame))
        {
            last = frame;
        }

        return last;
    }

    // The window opens at the recorded screen size, so the stage is drawn as it was seen.
    private static WindowSize FitWindow(HostFrame first)
    {
        var size = new WindowSize(first.ScreenWidth, first.ScreenHeight);
        return size.IsWithinLimits ? size : WindowSize.Default;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp folder is harmless; the OS cleans its temp space.
        }
    }
}

/// <summary>The browser of a watched replay: every address is taken, and none is opened.</summary>
internal sealed class WatchOnlyLauncher : Engine.Platform.IUrlLauncher
{
    public static readonly WatchOnlyLauncher Instance = new();

    public bool Launch(string address) => true;
}
