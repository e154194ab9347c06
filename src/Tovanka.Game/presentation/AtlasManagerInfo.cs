using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// The resolution tier, chosen from the current screen width in device pixels at every query: nothing is cached,
/// so a change of window size changes the next answer. The cut-offs are settings of the current world; the desktop
/// program sets them from its settings file before the first query. Without a world they read as the defaults.
/// </summary>
public static class AtlasManagerInfo
{
    /// <summary>When false, <see cref="UITextureSwitcher"/> leaves its widget alone.</summary>
    public static bool runSwitcher
    {
        get => Read.runSwitcher;
        set => WorldState.Of<Settings>().runSwitcher = value;
    }

    /// <summary>Widest screen, in device pixels, that uses SD.</summary>
    public static int SDResolutionCutOff
    {
        get => Read.SDResolutionCutOff;
        set => WorldState.Of<Settings>().SDResolutionCutOff = value;
    }

    /// <summary>Widest screen that uses HD.</summary>
    public static int HDResolutionCutOff
    {
        get => Read.HDResolutionCutOff;
        set => WorldState.Of<Settings>().HDResolutionCutOff = value;
    }

    /// <summary>A screen wider than this uses SHD.</summary>
    public static int SHDResolutionStart
    {
        get => Read.SHDResolutionStart;
        set => WorldState.Of<Settings>().SHDResolutionStart = value;
    }

    public static bool IsEnabled => runSwitcher;

    public static bool IsSD => ScreenWidth <= SDResolutionCutOff;

    public static bool IsHD => ScreenWidth > SDResolutionCutOff && ScreenWidth <= HDResolutionCutOff;

    public static bool IsSHD => ScreenWidth > SHDResolutionStart;

    /// <summary>
    /// Tier pixels per virtual pixel of the tier the loaders take (SHD first, then HD, else SD): 1, 2 or 4. With the
    /// default cut-offs that is 1 for SD, 2 for HD and 4 for SHD; cut-offs that leave a gap or overlap still give
    /// the density of the art actually loaded.
    /// </summary>
    public static float ResolutionMultiplier => IsSHD ? 4f : IsHD ? 2f : 1f;

    /// <summary>The folder of the current tier: "SHD/", "HD/" or "SD/", tested in that order.</summary>
    internal static string TierFolder => IsSHD ? "SHD/" : IsHD ? "HD/" : "SD/";

    // Landscape: the width is the long side. Without a world there is no screen; that counts as the smallest.
    private static int ScreenWidth => World.Current?.Screen.Width ?? 0;

    private static Settings Read => World.Current?.Slots.Get<Settings>() ?? Settings.Defaults;

    private sealed class Settings
    {
        public static readonly Settings Defaults = new();

        public bool runSwitcher = true;
        public int SDResolutionCutOff = 640;
        public int HDResolutionCutOff = 1200;
        public int SHDResolutionStart = 1200;
    }
}
