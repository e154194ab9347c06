namespace Tovanka.Desktop.Tests;

/// <summary>When the machine can run a test that opens the real window.</summary>
internal static class Conditions
{
    /// <summary>Under CI the window tests must run: a missing display is then a failure, not a skip.</summary>
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A fact that needs a display; skipped without one unless CI=true.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Conditions.HasDisplay && !Conditions.InCi)
        {
            Skip = "needs a display (run under xvfb-run, or set CI=true to make this a failure)";
        }
    }
}

/// <summary>A fact that types into the real window: needs a display and xdotool (both required under CI=true).</summary>
internal sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if (!Conditions.InCi && !(Conditions.HasDisplay && Running.XTool.IsInstalled))
        {
            Skip = "needs a display and xdotool (or CI=true to make this a failure)";
        }
    }
}

/// <summary>A theory that needs a display; skipped without one unless CI=true.</summary>
internal sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Conditions.HasDisplay && !Conditions.InCi)
        {
            Skip = "needs a display (run under xvfb-run, or set CI=true to make this a failure)";
        }
    }
}

/// <summary>A theory that types into the real window: needs a display and xdotool (both required under CI=true).</summary>
internal sealed class KeyboardTheoryAttribute : TheoryAttribute
{
    public KeyboardTheoryAttribute()
    {
        if (!Conditions.InCi && !(Conditions.HasDisplay && Running.XTool.IsInstalled))
        {
            Skip = "needs a display and xdotool (or CI=true to make this a failure)";
        }
    }
}
