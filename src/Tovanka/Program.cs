using Raylib_cs;
using Tovanka.Desktop.Audio;
using Tovanka.Desktop.Diagnostics;
using Tovanka.Desktop.Input;
using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Settings;
using Tovanka.Desktop.Window;
using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Platform;

namespace Tovanka.Desktop;

internal static class Program
{
    /// <summary>Exit code after an unhandled exception (EX_SOFTWARE).</summary>
    private const int CrashExitCode = 70;

    private static int Main(string[] args)
    {
        var launch = LaunchCommand.Parse(args, Console.Out, Console.Error);
        if (launch.Options is not { } options)
        {
            return launch.ExitCode;
        }

        var folders = ProgramFolders.Resolve(options.DataDir);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            CrashReport.Write(e.ExceptionObject as Exception ?? new InvalidOperationException("unknown failure"), folders.State, TimeProvider.System, Console.Error);

        // The start-up log hands the file over to the world's log once the world exists.
        var log = new Log(folders.LogPath, options.LogToStderr) { Level = options.LogLevel ?? LogLevel.Info };
        GameWindow? window = null;
        RaylibAudioBackend? audio = null;
        World? world = null;
        try
        {
            // ---- Initialisation ----
            log.Info($"Tovanka starting; data in {folders.Data}");
            var settings = SettingsFile.Load(folders.SettingsPath, folders.Program, log);
            var privacyAddress = PrivacyPage.Resolve(settings.PrivacyAddress, folders.Program);
            var clock = new FrameClock();
            var appEvents = new AppEvents();
            var screenshots = new ScreenshotWriter(options.ScreenshotDir ?? folders.DefaultScreenshots, log);

            window = new GameWindow(options.Size ?? settings.WindowSize, log);
            window.Open(options.Fullscreen ?? settings.Fullscreen);
            audio = options.Mute ? null : RaylibAudioBackend.Open(log);

            log.Dispose();
            world = new World(new WorldOptions
            {
                Seed = options.Seed ?? FreshSeed(),
                LogPath = folders.LogPath,
                LogToStderr = options.LogToStderr,
                ResourceRoot = AssetFolder.Find(folders.Program),
                StorePath = folders.StorePath,
                AudioBackend = audio,
                UrlLauncher = new SystemUrlLauncher(),
                ProgramFolder = folders.Program,
            });
            log = world.Log;
            log.Level = options.LogLevel ?? LogLevel.Info;
            log.Info($"resources from {world.Resources.Root}; privacy page {privacyAddress}");

            // ---- Main loop ----
            // One frame: input (window keys, screen size, pointer, app events), then the world's steps (fixed
            // 0.02 s physics steps, per-frame steps, routines, tweens, sound), then drawing.
            while (!window.CloseRequested)
            {
                window.Update();
                world.Screen.SetSize(window.PixelWidth, window.PixelHeight);
                PointerInput.Feed(world.Pointer, window);
                appEvents.Update(window.IsFocused, Raylib.IsKeyPressed(KeyboardKey.Escape));

                world.Step(clock.Tick());

                window.BeginFrame(Color.DarkPurple);
                var last = clock.Frames >= options.Frames;
                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    screenshots.SaveNext();
                }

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
            if (window.ChangedByPlayer)
            {
                SettingsFile.Save(folders.SettingsPath, settings with { WindowSize = window.WindowedSize, Fullscreen = window.IsFullscreen }, log);
            }

            world.Store.Save();
            log.Info("Tovanka closed");
            world.Dispose();
            audio?.Dispose();
            window.Dispose();
            return 0;
        }
        catch (Exception e)
        {
            log.Error($"unhandled exception: {e}");
            world?.Dispose();
            audio?.Dispose();
            window?.Dispose();
            CrashReport.Write(e, folders.State, TimeProvider.System, Console.Error);
            return CrashExitCode;
        }
        finally
        {
            log.Dispose();
        }
    }

    private static int FreshSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        CryptoRandom.Fill(bytes);
        return BitConverter.ToInt32(bytes);
    }
}
