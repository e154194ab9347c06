/*
 * Starts the program with a small frame budget and judges it from outside, by its screenshots,
 * log, settings file and exit code. Each run gets the temporary folder as its data folder, and
 * most put their screenshots in Shots below it. The keyboard tests also send clicks and keys
 * through XTool while the window is open. DeviceX, DeviceY and Pixel translate the stage's virtual
 * coordinates, so that clicks and colour checks hit the same points at different window sizes.
 */
using Raylib_cs;
using Tovanka.Desktop.Settings;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>The real program in a real window (under Xvfb on CI), each run in a fresh data folder.</summary>
[Collection(ProgramWindows.Name)]
public sealed class ProgramRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Shots => _folder.File("shots");

    public void Dispose() => _folder.Dispose();

    [DisplayTheory]
    [InlineData(640, 360)]
    [InlineData(640, 480)]
    public void A_short_run_draws_the_demo_stage_over_the_whole_window_and_saves_its_last_frame(int width, int height)
    {
        var run = ProgramRun.Start("--demo", "--frames", "30", "--windowed", "--size", $"{width}x{height}", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = new Screenshot(Path.Combine(Shots, "final.png"));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 40, "the frame is nearly blank");

        // The background covers the window at any aspect: no corner shows the clear colour (black).
        foreach (var (x, y) in new[] { (0.005f, 0.005f), (0.995f, 0.005f), (0.005f, 0.995f), (0.995f, 0.995f) })
        {
            Assert.False(Screenshot.Near(shot.At(x, y), Color.Black, 30), $"corner ({x}, {y}) is {shot.At(x, y)}");
        }

        // The clipped panel (centre 100, 10; 180 x 100 virtual pixels) cuts its larger backdrop to the clip:
        // inside the clip's top-left corner the backdrop shows, just outside it (where the backdrop reaches) it does not.
        var backdrop = new Color(46, 24, 92, 255);
        // The clip spans x 10 to 190 and y -40 to 60. The first point lies 6 inside both the left
        // and the top edge; the next two lie 6 beyond the left edge and 6 beyond the top edge.
        Assert.True(Screenshot.Near(Pixel(shot, 16, 54), backdrop), $"inside the clip: {Pixel(shot, 16, 54)}");
        Assert.False(Screenshot.Near(Pixel(shot, 4, 54), backdrop, 20), "left of the clip");
        Assert.False(Screenshot.Near(Pixel(shot, 100, 66), backdrop, 20), "above the clip");

        Assert.True(File.Exists(_folder.File(SettingsFile.FileName)));
        var log = File.ReadAllText(_folder.File("tovanka.log"));
        Assert.Contains("Tovanka closed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("not drawn", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void The_game_runs_by_default_and_shows_its_first_start_splash_over_the_whole_window()
    {
        // Without --demo the program runs the game itself, which the log line checked below
        // confirms.
        var run = ProgramRun.Start("--frames", "30", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = new Screenshot(Path.Combine(Shots, "final.png"));
        Assert.True(shot.DistinctColours() > 40, "the frame is nearly blank");
        foreach (var (x, y) in new[] { (0.005f, 0.005f), (0.995f, 0.005f), (0.005f, 0.995f), (0.995f, 0.995f), (0.5f, 0.5f) })
        {
            Assert.False(Screenshot.Near(shot.At(x, y), Color.Black, 30), $"({x}, {y}) is {shot.At(x, y)}");
        }

        var log = File.ReadAllText(_folder.File("tovanka.log"));
        Assert.Contains("running the game", log, StringComparison.Ordinal);
        Assert.Contains("Tovanka closed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void Full_screen_from_the_settings_covers_the_display_and_keeps_the_windowed_size()
    {
        // The settings are written before the run, and neither --windowed nor --size is passed, so
        // full screen can only come from the file.
        var settings = SettingsFile.Serialise(DesktopSettings.Defaults with { Fullscreen = true, WindowSize = new(640, 360) });
        File.WriteAllText(_folder.File(SettingsFile.FileName), settings);

        var run = ProgramRun.Start("--frames", "20", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = new Screenshot(Path.Combine(Shots, "final.png"));
        // The shot must be at least as large as the saved window and not equal to it, so the test
        // needs a display larger than 640 x 360.
        Assert.True(shot.Width >= 640 && shot.Height >= 360 && (shot.Width, shot.Height) != (640, 360), $"{shot.Width}x{shot.Height}");
        // The file must be unchanged to the letter: the full-screen size must not replace the
        // saved 640 x 360.
        Assert.Equal(settings, File.ReadAllText(_folder.File(SettingsFile.FileName)));
    }

    [DisplayFact]
    public void A_window_larger_than_the_display_is_fitted_to_it()
    {
        var run = ProgramRun.Start("--demo", "--frames", "5", "--windowed", "--size", "16384x16384", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var shot = new Screenshot(Path.Combine(Shots, "final.png"));
        // The request was square, so a square result shows that both sides shrank by the same
        // ratio.
        Assert.True(shot.Width < 16384 && shot.Width == shot.Height, $"{shot.Width}x{shot.Height}");
        Assert.Contains("does not fit", File.ReadAllText(_folder.File("tovanka.log")), StringComparison.Ordinal);
    }

    [KeyboardFact]
    public void F12_saves_a_screenshot_F11_goes_full_screen_for_good_and_Esc_does_not_quit()
    {
        // The program gets an empty working folder apart from its data folder, so any stray file
        // there stands out.
        var cwd = Directory.CreateDirectory(_folder.File("cwd")).FullName;

        var run = ProgramRun.Start(
            cwd,
            () =>
            {
                XTool.FocusWindow("Tovanka");
                // The order counts: F12 comes before F11, so the shot is still 640 x 360, and
                // Escape comes before F11, so a quit would leave the later checks without their
                // files. The click lands at pixel (432, 315).
                XTool.Click(DeviceX(100, 640, 360), DeviceY(-120, 360)); // the round button
                XTool.Press("F12");
                XTool.Press("Escape");
                XTool.Press("F11");
            },
            "--demo", "--frames", "240", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path, "--screenshot-dir", Shots);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(Shots, "final.png")), "the run ended before its last frame");
        using (var shot = new Screenshot(Path.Combine(Shots, "tovanka-001.png")))
        {
            Assert.Equal((640, 360), (shot.Width, shot.Height));
        }

        Assert.Empty(Directory.GetFiles(cwd)); // Raylib's own F12 capture would land here
        Assert.Contains("demo: click 1", File.ReadAllText(_folder.File("tovanka.log")), StringComparison.Ordinal);
        var settings = File.ReadAllText(_folder.File(SettingsFile.FileName));
        // F11 must be saved as full screen, while the window size stays at the one from before the
        // switch.
        Assert.Equal(SettingsFile.Serialise(DesktopSettings.Defaults with { Fullscreen = true, WindowSize = new(640, 360) }), settings);
    }

    [KeyboardFact]
    public void A_click_pressed_and_released_between_two_frames_still_clicks_a_button()
    {
        var run = ProgramRun.Start(
            null,
            () =>
            {
                XTool.FocusWindow("Tovanka");
                // Two clicks on the button and one beside it must count as exactly two, so the log
                // may reach click 2 but not click 3. This catches lost clicks as well as clicks
                // credited to the wrong place.
                XTool.QuickClick(DeviceX(100, 640, 360), DeviceY(-120, 360)); // the round button
                XTool.QuickClick(DeviceX(100, 640, 360), DeviceY(-120, 360));
                XTool.QuickClick(DeviceX(-250, 640, 360), DeviceY(140, 360)); // beside every button
            },
            "--demo", "--frames", "200", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(_folder.File("tovanka.log"));
        Assert.Contains("demo: click 2", log, StringComparison.Ordinal);
        Assert.DoesNotContain("demo: click 3", log, StringComparison.Ordinal);
    }

    /// <summary>Device pixels (origin top-left) of a virtual point (origin at the centre, 320 virtual pixels high).</summary>
    private static int DeviceX(float virtualX, int width, int height) => (int)MathF.Round((width / 2f) + (virtualX * height / 320f));

    /// <summary>
    /// Virtual y grows upwards and device y downwards, hence the minus. At height 360 the scale is
    /// 360 / 320 = 1.125, so -120 becomes 180 + 135 = 315.
    /// </summary>
    private static int DeviceY(float virtualY, int height) => (int)MathF.Round((height / 2f) - (virtualY * height / 320f));

    /// <summary>
    /// Reads the colour at a virtual point. Screenshot.At takes fractions of the image, and the
    /// added 0.5 aims at the middle of the pixel: x 16 in a 640 x 360 shot becomes pixel 338, then
    /// 338.5 / 640.
    /// </summary>
    private static Color Pixel(Screenshot shot, float virtualX, float virtualY) =>
        shot.At((DeviceX(virtualX, shot.Width, shot.Height) + 0.5f) / shot.Width, (DeviceY(virtualY, shot.Height) + 0.5f) / shot.Height);

    [Fact]
    public void A_bad_command_line_is_answered_without_opening_a_window()
    {
        var run = ProgramRun.Start("--size", "tiny", "--data-dir", _folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size", run.Error, StringComparison.Ordinal);
        // No settings file may appear, which shows the run stopped at the command line and left
        // the data folder without one.
        Assert.False(File.Exists(_folder.File(SettingsFile.FileName)));
    }
}
