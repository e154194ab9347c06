using System.Diagnostics;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>Drives the X display the tests run on with xdotool (CI installs it).</summary>
internal static class XTool
{
    public static bool IsInstalled => Conditions.InCi || File.Exists("/usr/bin/xdotool");

    /// <summary>Waits for the window titled <paramref name="title"/> and gives it the pointer and the keyboard.</summary>
    public static string FocusWindow(string title)
    {
        var id = Run("search", "--sync", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // Without a window manager the keyboard follows the pointer.
        Run("mousemove", "--window", id, "50", "50");
        Run("windowfocus", id);
        Thread.Sleep(300);
        return id;
    }

    /// <summary>Presses and releases the left button at a point of the focused window (pixels from its top-left), held for a few frames.</summary>
    public static void Click(int x, int y)
    {
        var id = Run("getwindowfocus").Trim();
        Run("mousemove", "--window", id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Run("mousedown", "1");
        Thread.Sleep(80);
        Run("mouseup", "1");
        Thread.Sleep(250);
    }

    /// <summary>
    /// Presses and releases the left button at a point of the focused window in one go (0 ms between them), so both
    /// reach the program between two of its frames, as a touchpad's tap-to-click does.
    /// </summary>
    public static void QuickClick(int x, int y)
    {
        var id = Run("getwindowfocus").Trim();
        Run("mousemove", "--window", id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Run("mousedown", "1", "mouseup", "1");
        Thread.Sleep(250);
    }

    /// <summary>Holds the key for a few frames, as a finger would.</summary>
    public static void Press(string key)
    {
        Run("keydown", key);
        Thread.Sleep(80);
        Run("keyup", key);
        Thread.Sleep(250);
    }

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not end");
        }

        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return output;
    }
}
