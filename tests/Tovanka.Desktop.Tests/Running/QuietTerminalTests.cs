namespace Tovanka.Desktop.Tests.Running;

/// <summary>The terminal carries only the program's own messages; the native libraries' chatter goes to the log.</summary>
[Collection(ProgramWindows.Name)]
public sealed class QuietTerminalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void A_start_without_a_sound_device_prints_nothing_and_logs_why_there_is_no_sound()
    {
        // A home folder without a sound configuration: on a machine without sound hardware the sound library
        // then fails to find a device and, left alone, lists every one it tried on the standard error stream.
        var home = _folder.File("home");
        Directory.CreateDirectory(home);
        var run = ProgramRun.StartWith(
            new Dictionary<string, string?> { ["HOME"] = home, ["ALSA_CONFIG_PATH"] = null },
            "--frames", "20", "--windowed", "--size", "640x360", "--data-dir", _folder.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Error);
        Assert.Equal("", run.Output);
        var log = File.ReadAllText(Path.Combine(_folder.File("data"), "tovanka.log"));
        if (log.Contains("Failed to initialize playback device", StringComparison.Ordinal))
        {
            Assert.Contains("[warn] raylib: AUDIO: Failed to initialize playback device", log, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var run = ProgramRun.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--mute", "--data-dir", _folder.File("data"));

        Assert.True(run.ExitCode == 69, run.ToString());
        Assert.Equal("Tovanka: There is no display to open the window on (DISPLAY is not set): start Tovanka from a desktop session.", run.Error.Trim());
    }
}
