using System.Globalization;

namespace Tovanka.Game;

/// <summary>
/// The host settings the game reads (the tier cut-offs), by their settings-file names, as a replay keeps them: taken
/// from the recorded world and given to the replaying one before its scene is built.
/// </summary>
public static class ReplaySettings
{
    /// <summary>The current world's settings.</summary>
    public static Dictionary<string, string> Capture() => new(StringComparer.Ordinal)
    {
        ["sdResolutionCutOff"] = AtlasManagerInfo.SDResolutionCutOff.ToString(CultureInfo.InvariantCulture),
        ["hdResolutionCutOff"] = AtlasManagerInfo.HDResolutionCutOff.ToString(CultureInfo.InvariantCulture),
        ["shdResolutionStart"] = AtlasManagerInfo.SHDResolutionStart.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Sets the current world's settings from a replay's; a missing or unreadable one keeps its value.</summary>
    public static void Apply(IReadOnlyDictionary<string, string> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        AtlasManagerInfo.SDResolutionCutOff = Read(settings, "sdResolutionCutOff", AtlasManagerInfo.SDResolutionCutOff);
        AtlasManagerInfo.HDResolutionCutOff = Read(settings, "hdResolutionCutOff", AtlasManagerInfo.HDResolutionCutOff);
        AtlasManagerInfo.SHDResolutionStart = Read(settings, "shdResolutionStart", AtlasManagerInfo.SHDResolutionStart);
    }

    private static int Read(IReadOnlyDictionary<string, string> settings, string key, int fallback) =>
        settings.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
