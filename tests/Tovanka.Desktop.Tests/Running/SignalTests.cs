/*
 * Starts the real program, steers it from a callback while it runs, and ends it with a signal long
 * before its frame count runs out. The program's log is what keeps the two processes in step: the
 * test waits for a line there before the key press and again before the signal. The exit code, the
 * log and the settings file left on disk are then checked.
 */
using System.Diagnostics;
using Tovanka.Desktop.Settings;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>A logout or Ctrl+C closes the game the way its window's close button does.</summary>
[Collection(ProgramWindows.Name)]
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The codes are 128 plus the signal's number: SIGTERM is 15, giving 143, and SIGINT is 2,
    /// giving 130.
    /// </summary>
    [KeyboardTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_termination_signal_saves_the_settings_closes_the_window_and_exits_with_the_signals_code(string signal, int exitCode)
    {
        var log = _folder.File("tovanka.log");
        var run = ProgramRun.Start(
            null,
            process =>
            {
                WaitForLine(log, "first frame drawn");
                XTool.FocusWindow("Tovanka");
                XTool.Press("F11");
                // Sending the signal before the switch has happened could end the run with no new
                // setting to save.
                WaitForLine(log, "window: full screen");
                Send(signal, process);
            },
            "--frames", "100000", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        var lines = File.ReadAllText(log);
        Assert.Contains($"SIG{signal} received; closing", lines, StringComparison.Ordinal);
        Assert.Contains("Tovanka closed", lines, StringComparison.Ordinal);

        // The full-screen change made in this run was kept.
        Assert.Equal(
            SettingsFile.Serialise(DesktopSettings.Defaults with { Fullscreen = true, WindowSize = new(640, 360) }),
            File.ReadAllText(_folder.File(SettingsFile.FileName)));
    }

    private static void Send(string signal, Process process)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static void WaitForLine(string logFile, string text)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (File.Exists(logFile))
            {
                // The program may still have its log open for writing, so the share mode must
                // allow a writer or the open could fail.
                using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal))
                {
                    return;
                }
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"the log never said \"{text}\"");
    }
}
