using Raylib_cs;
using Tovanka.Desktop.Settings;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>The real program in a real window (under Xvfb on CI), each run in a fresh data folder.</summary>
public sealed class ProgramRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Shots => _folder.File("shots");

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void A_short_run_draws_the_stage_and_saves_its_last_frame()
    {
        var run = ProgramRun.Start("--frames", "30", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = new Screenshot(Path.Combine(Shots, "final.png"));
        Assert.Equal((640, 360), (shot.Width, shot.Height));
        foreach (var (x, y) in new[] { (0.01f, 0.01f), (0.99f, 0.01f), (0.01f, 0.99f), (0.99f, 0.99f), (0.5f, 0.5f) })
        {
            Assert.True(Screenshot.Near(shot.At(x, y), Color.DarkPurple), $"({x}, {y}) is {shot.At(x, y)}");
        }

        Assert.True(File.Exists(_folder.File(SettingsFile.FileName)));
        Assert.Contains("Tovanka closed", File.ReadAllText(_folder.File("tovanka.log")), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Full_screen_from_the_settings_covers_the_display_and_keeps_the_windowed_size()
    {
        var settings = SettingsFile.Serialise(DesktopSettings.Defaults with { Fullscreen = true, WindowSize = new(640, 360) });
        File.WriteAllText(_folder.File(SettingsFile.FileName), settings);

        var run = ProgramRun.Start("--frames", "20", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = new Screenshot(Path.Combine(Shots, "final.png"));
        Assert.True(shot.Width >= 640 && shot.Height >= 360 && (shot.Width, shot.Height) != (640, 360), $"{shot.Width}x{shot.Height}");
        Assert.Equal(settings, File.ReadAllText(_folder.File(SettingsFile.FileName)));
    }

    [KeyboardFact]
    public void F12_saves_a_screenshot_F11_goes_full_screen_for_good_and_Esc_does_not_quit()
    {
        var cwd = Directory.CreateDirectory(_folder.File("cwd")).FullName;

        var run = ProgramRun.Start(
            cwd,
            () =>
            {
                XTool.FocusWindow("Tovanka");
                XTool.Press("F12");
                XTool.Press("Escape");
                XTool.Press("F11");
            },
            "--frames", "240", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(Shots, "final.png")), "the run ended before its last frame");
        using (var shot = new Screenshot(Path.Combine(Shots, "tovanka-001.png")))
        {
            Assert.Equal((640, 360), (shot.Width, shot.Height));
        }

        Assert.Empty(Directory.GetFiles(cwd)); // Raylib's own F12 capture would land here
        var settings = File.ReadAllText(_folder.File(SettingsFile.FileName));
        Assert.Equal(SettingsFile.Serialise(DesktopSettings.Defaults with { Fullscreen = true, WindowSize = new(640, 360) }), settings);
    }

    [Fact]
    public void A_bad_command_line_is_answered_without_opening_a_window()
    {
        var run = ProgramRun.Start("--size", "tiny", "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size", run.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File(SettingsFile.FileName)));
    }
}
