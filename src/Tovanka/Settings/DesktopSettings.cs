using Tovanka.Desktop.Launch;

namespace Tovanka.Desktop.Settings;

/// <summary>The player-editable settings of the desktop program, already checked (see <see cref="SettingsFile"/>).</summary>
internal sealed record DesktopSettings
{
    public static readonly DesktopSettings Defaults = new();

    /// <summary>
    /// Where the privacy link leads: an absolute http(s) address, or a page shipped beside the program
    /// (a relative file name such as the default "privacy.html").
    /// </summary>
    public string PrivacyAddress { get; init; } = PrivacyPage.BundledPage;

    /// <summary>Widest screen, in device pixels, that uses the SD art.</summary>
    public int SDResolutionCutOff { get; init; } = 640;

    /// <summary>Widest screen that uses the HD art: 1280×720 and 1366×768 draw 2× art (docs/tiers.md has the arithmetic).</summary>
    public int HDResolutionCutOff { get; init; } = 1366;

    /// <summary>A screen wider than this uses the SHD art.</summary>
    public int SHDResolutionStart { get; init; } = 1366;

    /// <summary>The size of the window when not full screen, remembered across runs.</summary>
    public WindowSize WindowSize { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }
}
