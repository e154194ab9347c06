using Raylib_cs;
using Tovanka.Desktop.Audio;
using Tovanka.Desktop.Demo;
using Tovanka.Desktop.Diagnostics;
using Tovanka.Desktop.Input;
using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Rendering;
using Tovanka.Desktop.Replays;
using Tovanka.Desktop.Settings;
using Tovanka.Desktop.Tour;
using Tovanka.Desktop.Window;
using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Platform;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Desktop;

internal static class Program
{
    /// <summary>Exit code after an unhandled exception (EX_SOFTWARE).</summary>
    private const int CrashExitCode = 70;

    /// <summary>No window could be opened here (no display, no OpenGL): the usual "service unavailable" code.</summary>
    private const int NoWindowExitCode = 69;

    /// <summary>The game's assets are not there (EX_NOINPUT).</summary>
    private const int NoAssetsExitCode = 66;


    private static int Main(string[] args)
    {
        // Before any thread allocates: freed pictures go back to the system (see CAllocator).
        CAllocator.KeepLargeBlocksReturnable();
        var launch = LaunchCommand.Parse(args, Console.Out, Console.Error);
        if (launch.Options is not { } options)
        {
            return launch.ExitCode;
        }

        // The screenshot tour plays the game on a data folder of its own, so it starts as a first run and leaves
        // the player's saves alone.
        var tourData = options.ScreenshotTour != null && options.DataDir == null ? Directory.CreateTempSubdirectory("tovanka-tour-").FullName : null;
        if (options.ScreenshotTour != null)
        {
            options = options with { DataDir = options.DataDir ?? tourData, Mute = true, Stage = StartStage.Game, Seed = options.Seed ?? TourSeed };
        }

        var folders = ProgramFolders.Resolve(options.DataDir);
        if (options.Replay is { } replayPath)
        {
            return ReplayRun.Run(replayPath, options, folders);
        }

        LiveRecording? recording = null;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            CrashReport.Write(e.ExceptionObject as Exception ?? new InvalidOperationException("unknown failure"), folders.State, TimeProvider.System, Console.Error,
                () => recording?.InProgress("crash"));

        using var signals = new ShutdownSignals();
        RaylibAudioBackend? audio = null;
        World? world = null;
        GameWindow? window = null;
        X11ButtonEvents? clicks = null;
        WorldDrawing? drawing = null;
        Log? log = null;
        ScreenshotTour? tour = null;
        try
        {
            // ---- Initialisation ----
            // The world first: its log is the program's log. Raylib's audio device does not need the window.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            NativeOutput.RouteRaylibTrace();

            // The folders are looked at before any file in them is opened; what is wrong is said at once on
            // stderr (the log may be what is broken) and again in the log, and the game runs on regardless.
            var data = DataFolderCheck.Run(folders);
            foreach (var problem in data.Problems)
            {
                Console.Error.WriteLine($"Tovanka: {problem}");
            }

            // Without its art and sound the game cannot show anything: one clear line, not a log full of misses.
            if (!AssetFolder.TryFind(folders.Program, out var assets))
            {
                var missing = AssetFolder.NotFoundMessage(folders.Program);
                Console.Error.WriteLine($"Tovanka: {missing}");
                if (data.LogUsable)
                {
                    using var startLog = new Log(folders.LogPath);
                    startLog.Error(missing);
                }

                return NoAssetsExitCode;
            }

            audio = options.Mute ? null : RaylibAudioBackend.Open();
            var seed = options.Seed ?? FreshSeed();
            var storeAtStart = data.StoreUsable ? LiveRecording.ReadStore(folders.StorePath) : null;
            world = new World(new WorldOptions
            {
                Seed = seed,
                LogPath = data.LogUsable ? folders.LogPath : null,
                LogToStderr = options.LogToStderr,
                ResourceRoot = assets,
                StorePath = data.StoreUsable ? folders.StorePath : null,
                AudioBackend = audio,
                UrlLauncher = new SystemUrlLauncher(),
                ProgramFolder = folders.Program,
            });
            log = world.Log;
            NativeOutput.Attach(log);
            log.Level = options.LogLevel ?? LogLevel.Info;
            log.Info($"Tovanka starting; data in {folders.Data}, resources from {world.Resources.Root}");
            if (!File.Exists(Path.Combine(assets, AssetFolder.ManifestName)))
            {
                log.Warning($"assets: {Path.Combine(assets, AssetFolder.ManifestName)} is missing; the assets folder may be incomplete");
            }

            foreach (var problem in data.Problems)
            {
                log.Warning(problem);
            }

            var progressKept = data.StoreUsable && world.Store.Problem == null;
            if (!progressKept)
            {
                const string memoryOnly = "progress is kept in memory only and will not be saved this time";
                log.Warning(memoryOnly);
                Console.Error.WriteLine($"Tovanka: {memoryOnly}");
            }

            var settings = data.SettingsUsable ? SettingsFile.Load(folders.SettingsPath, folders.Program, log) : DesktopSettings.Defaults;
            (AtlasManagerInfo.SDResolutionCutOff, AtlasManagerInfo.HDResolutionCutOff, AtlasManagerInfo.SHDResolutionStart) = (settings.SDResolutionCutOff, settings.HDResolutionCutOff, settings.SHDResolutionStart);
            var privacyAddress = PrivacyPage.Resolve(settings.PrivacyAddress, folders.Program, out var privacyProblem);
            if (privacyAddress == null)
            {
                log.Warning($"privacy page: \"{settings.PrivacyAddress}\" is refused ({privacyProblem}); the privacy link opens nothing");
            }
            else
            {
                log.Info($"privacy page: {privacyAddress}");
            }

            PrivacyScreenController.PrivacyAddress = privacyAddress;
            var clock = new FrameClock();
            var keys = new FrameKeys();
            var screenshots = new ScreenshotWriter(options.ScreenshotDir ?? folders.DefaultScreenshots, log);
            var tourShots = options.ScreenshotTour != null ? new ScreenshotWriter(options.ScreenshotTour, log) : null;

            window = new GameWindow(options.Size ?? settings.WindowSize, log);
            window.Open(options.Fullscreen ?? settings.Fullscreen);
            clicks = X11ButtonEvents.Open(log);
            window.SetIcon(world.Resources.Root);
            world.Screen.SetSize(window.PixelWidth, window.PixelHeight);

            // Textures go onto the card as resources load, and come off as they are released.
            var kit = WidgetKit.Install(world);
            drawing = new WorldDrawing(world);

            // Every frame is recorded from the first, so each game can be watched again (docs/replay-format.md).
            recording = new LiveRecording(LiveRecording.Header(seed, storeAtStart, LiveRecording.GameSettings(!progressKept), TimeProvider.System),
                new ReplayLibrary(folders.Replays, TimeProvider.System, log));
            if (options.Stage == StartStage.Game)
            {
                var scene = GameSceneBuilder.Build(world);
                if (!progressKept)
                {
                    ProgressNotice.Show(scene);
                }

                recording.Watch(world, log);
                log.Info("running the game");
                if (options.ScreenshotTour != null)
                {
                    tour = new ScreenshotTour(scene, log);
                    window.Unpaced = true;
                    log.Info($"screenshot tour into {options.ScreenshotTour}");
                }
            }
            else
            {
                var tier = DemoStage.TierFor(window.PixelWidth, settings.SDResolutionCutOff, settings.HDResolutionCutOff, settings.SHDResolutionStart);
                DemoStage.Build(world, tier);
            }

            // ---- Main loop ----
            // One frame: input (window keys, screen size, pointer, app events), then the world's steps (fixed
            // 0.02 s physics steps, per-frame steps, routines, tweens, sound), then drawing.
            while (!window.CloseRequested && signals.Received == null)
            {
                keys.Sample();
                window.Update(keys.ToggleFullscreen);
                var delta = clock.Tick();
                recording.Run(tour?.Next(window.PixelWidth, window.PixelHeight) ?? PointerInput.Capture(window, keys.Back, delta, clicks), world);

                // Pictures decoded in the background since the last frame go onto the card, a few milliseconds' worth.
                drawing.PumpUploads();
                window.BeginFrame(Raylib_cs.Color.Black);
                drawing.Draw(kit.BuildDrawList(), window.PixelWidth, window.PixelHeight);

                var last = clock.Frames >= options.Frames || tour is { Done: true };
                if (tour != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    tour.AfterDraw(window.PixelWidth, window.PixelHeight, name => tourShots!.Save(name));
                }

                if (keys.Screenshot)
                {
                    screenshots.SaveNext();
                    recording.MarkScreenshot(world);
                }

                if (last && options.ScreenshotDir != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    screenshots.SaveFinal();
                }

                window.EndFrame();
                if (clock.Frames == 1)
                {
                    LogStartUpTime(log);
                }

                if (last)
                {
                    break;
                }
            }

            // ---- De-initialisation ----
            if (signals.Received is { } signal)
            {
                log.Info($"{signal} received; closing");
            }

            if (window.ChangedByPlayer && data.SettingsUsable)
            {
                SettingsFile.Save(folders.SettingsPath, settings with { WindowSize = window.WindowedSize, Fullscreen = window.IsFullscreen }, log);
            }

            world.Store.Save();
            recording.KeepInProgress();
            recording.WaitForSaves(TimeSpan.FromSeconds(5));
            log.Info("Tovanka closed");
            world.Dispose();
            audio?.Dispose();
            drawing.Dispose();
            clicks?.Dispose();
            window.Dispose();
            DeleteTourData(tourData);
            if (tour != null)
            {
                Console.WriteLine(tour.Summary(options.ScreenshotTour!));
            }

            return signals.Received != null ? signals.ExitCode : tour is { Saved: 0 } ? 1 : 0;
        }
        catch (WindowUnavailableException e)
        {
            log?.Error(e.Message);
            world?.Dispose();
            audio?.Dispose();
            Console.Error.WriteLine("Tovanka: " + e.Message);
            return NoWindowExitCode;
        }
        catch (Exception e)
        {
            log?.Error($"unhandled exception: {e}");
            world?.Dispose();
            audio?.Dispose();
            drawing?.Dispose();
            clicks?.Dispose();
            window?.Dispose();
            CrashReport.Write(e, folders.State, TimeProvider.System, Console.Error, () => recording?.InProgress("crash"));
            return CrashExitCode;
        }
    }

    /// <summary>One line with the time from the process start (the runtime's own start-up included) to the first frame on screen.</summary>
    private static void LogStartUpTime(Log log)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        // StartTime is local time; it is converted to UTC so that it can be subtracted from
        // GetUtcNow.
        var started = new DateTimeOffset(process.StartTime.ToUniversalTime(), TimeSpan.Zero);
        var milliseconds = (TimeProvider.System.GetUtcNow() - started).TotalMilliseconds;
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame drawn {milliseconds:0} ms after the process started"));
    }

    /// <summary>The tour's seed unless --seed is given: the same stars in every run.</summary>
    private const int TourSeed = 15;

    private static void DeleteTourData(string? folder)
    {
        try
        {
            if (folder != null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not remove {folder}: {e.Message}");
        }
    }

    private static int FreshSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        CryptoRandom.Fill(bytes);
        return BitConverter.ToInt32(bytes);
    }
}
