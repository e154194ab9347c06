using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// The resolution tier, chosen from the current screen width in device pixels at every query: nothing is cached,
/// so a change of window size changes the next answer. The cut-offs are settings; the desktop program sets them
/// from its settings file before the first query.
/// </summary>
public static class AtlasManagerInfo
{
    /// <summary>When false, <see cref="UITextureSwitcher"/> leaves its widget alone.</summary>
    public static bool runSwitcher = true;

    /// <summary>Widest screen, in device pixels, that uses SD.</summary>
    public static int SDResolutionCutOff = 640;

    /// <summary>Widest screen that uses HD.</summary>
    public static int HDResolutionCutOff = 1200;

    /// <summary>A screen wider than this uses SHD.</summary>
    public static int SHDResolutionStart = 1200;

    public static bool IsEnabled => runSwitcher;

    public static bool IsSD => ScreenWidth <= SDResolutionCutOff;

    public static bool IsHD => ScreenWidth > SDResolutionCutOff && ScreenWidth <= HDResolutionCutOff;

    public static bool IsSHD => ScreenWidth > SHDResolutionStart;

    /// <summary>Tier pixels per virtual pixel: 1 for SD, 2 for HD, 4 otherwise.</summary>
    public static float ResolutionMultiplier => IsSD ? 1f : IsHD ? 2f : 4f;

    /// <summary>The folder of the current tier: "SHD/", "HD/" or "SD/", tested in that order.</summary>
    internal static string TierFolder => IsSHD ? "SHD/" : IsHD ? "HD/" : "SD/";

    // Landscape: the width is the long side. Without a world there is no screen; that counts as the smallest.
    private static int ScreenWidth => World.Current?.Screen.Width ?? 0;
}
