using Raylib_cs;
using Tovanka.Desktop.Diagnostics;
using Tovanka.Desktop.Input;
using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Settings;
using Tovanka.Desktop.Window;
using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;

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

        using var log = new Log(folders.LogPath, options.LogToStderr) { Level = options.LogLevel ?? LogLevel.Info };
        GameWindow? window = null;
        try
        {
            // ---- Initialisation ----
            log.Info($"Tovanka starting; data in {folders.Data}");
            var settings = SettingsFile.Load(folders.SettingsPath, folders.Program, log);
            var clock = new FrameClock();
            var screenshots = new ScreenshotWriter(options.ScreenshotDir ?? folders.DefaultScreenshots, log);

            window = new GameWindow(options.Size ?? settings.WindowSize, log);
            window.Open(options.Fullscreen ?? settings.Fullscreen);

            using var world = new World(new WorldOptions { Seed = options.Seed ?? FreshSeed() });
            world.Log.Level = log.Level;
            world.Log.LineWritten += log.Write;
            using var services = DesktopServices.Create(folders, settings, options.Mute, world.Log);

            // ---- Main loop ----
            // One frame: input, then the world's steps (fixed 0.02 s physics steps and per-frame steps), then drawing.
            var frame = 0;
            while (!window.CloseRequested)
            {
                frame++;
                var delta = clock.Tick();
                window.Update();
                world.Screen.SetSize(window.PixelWidth, window.PixelHeight);
                PointerInput.Feed(world.Pointer, window);
                services.AppEvents.Update(window.IsFocused, Raylib.IsKeyPressed(KeyboardKey.Escape));

                world.Step(delta);
                services.Update(delta);

                window.BeginFrame(Color.DarkPurple);
                var last = options.Frames is { } limit && frame >= limit;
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
            services.Dispose();
            if (window.ChangedByPlayer)
            {
                SettingsFile.Save(folders.SettingsPath, settings with { WindowSize = window.WindowedSize, Fullscreen = window.IsFullscreen }, log);
            }

            window.Dispose();
            log.Info("Tovanka closed");
            return 0;
        }
        catch (Exception e)
        {
            log.Error($"unhandled exception: {e}");
            window?.Dispose();
            CrashReport.Write(e, folders.State, TimeProvider.System, Console.Error);
            return CrashExitCode;
        }
    }

    private static int FreshSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        CryptoRandom.Fill(bytes);
        return BitConverter.ToInt32(bytes);
    }
}
