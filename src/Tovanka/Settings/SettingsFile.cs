/*
 * Turns the settings file into a DesktopSettings and back. Load rules out a path that is not a
 * regular file, reads and parses the text, then hands the root object to Read, which checks value
 * by value and never fails as a whole. Save goes the other way through Serialise and replaces the
 * file in one step. Keys holds the names both directions share, so what Save writes is what Read
 * looks up. No state is kept between calls, and Load always returns usable settings, reporting
 * problems only through the log.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Platform;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Platform;

namespace Tovanka.Desktop.Settings;

/// <summary>
/// Reads and writes settings.json in the data folder. Every value is checked on its own: a missing value takes
/// its default silently, a bad one takes its default with one log line, and an unreadable file is kept aside
/// as "settings.json.bad" so a hand edit is not lost.
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    private const int MaxCutOff = 65536;

    /// <summary>
    /// Leniency for hand edits. Comments are skipped while parsing and Serialise writes none, so
    /// they are gone after the next Save.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Loads the settings; a file that is missing or unreadable is written anew from the defaults.</summary>
    public static DesktopSettings Load(string path, string programFolder, Log log)
    {
        if (HostFiles.KindOf(path) is PathKind.Folder or PathKind.Special)
        {
            // Never opened: reading a FIFO would wait for a writer for ever.
            log.Warning($"settings: {path} is not a regular file; using the defaults");
            return DesktopSettings.Defaults;
        }

        string text;
        // The missing-file catch has to come before the general one: both of its exception types
        // derive from IOException and would otherwise be treated as a read failure, and no default
        // file would be created.
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Save(path, DesktopSettings.Defaults, log);
            return DesktopSettings.Defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unlike the missing-file case, nothing is written here: the file may hold good
            // settings that are only locked or forbidden at the moment, and saving defaults would
            // destroy them.
            log.Warning($"settings: cannot read {path} ({e.Message}); using the defaults");
            return DesktopSettings.Defaults;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            log.Warning($"settings: {path} is not valid JSON ({e.Message}); kept aside as {FileName}.bad, using the defaults");
            // Must run before Save, which puts the defaults at this same path and would replace
            // the text meant to be kept.
            KeepAside(path);
            Save(path, DesktopSettings.Defaults, log);
            return DesktopSettings.Defaults;
        }

        using (document)
        {
            // Text such as [] or 42 is valid JSON and parses, but Read's property lookups throw on
            // anything except an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"settings: {path} does not hold an object; kept aside as {FileName}.bad, using the defaults");
                KeepAside(path);
                Save(path, DesktopSettings.Defaults, log);
                return DesktopSettings.Defaults;
            }

            // Read copies plain numbers, strings and booleans out of the element, so the result
            // stays valid once the document is disposed.
            return Read(document.RootElement, programFolder, log);
        }
    }

    /// <summary>Writes the settings atomically; a failure is logged and otherwise ignored.</summary>
    public static bool Save(string path, DesktopSettings settings, Log log)
    {
        if (HostFiles.KindOf(path) is PathKind.Folder or PathKind.Special)
        {
            log.Warning($"settings: {path} is not a regular file; not written");
            return false;
        }

        if (AtomicFile.TryWriteAllText(path, Serialise(settings), out var failure))
        {
            return true;
        }

        log.Warning($"settings: cannot write {path} ({failure})");
        return false;
    }

    /// <summary>
    /// Writes every setting, including those equal to their defaults, and nothing else; unknown
    /// keys that Read ignored therefore vanish at the next Save.
    /// </summary>
    public static string Serialise(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        // The inner using block ends before the buffer is read because disposing the writer
        // flushes its pending bytes; reading earlier would give truncated JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString(Keys.PrivacyAddress, settings.PrivacyAddress);
            json.WriteNumber(Keys.SDResolutionCutOff, settings.SDResolutionCutOff);
            json.WriteNumber(Keys.HDResolutionCutOff, settings.HDResolutionCutOff);
            json.WriteNumber(Keys.SHDResolutionStart, settings.SHDResolutionStart);
            json.WriteNumber(Keys.WindowWidth, settings.WindowSize.Width);
            json.WriteNumber(Keys.WindowHeight, settings.WindowSize.Height);
            json.WriteBoolean(Keys.Fullscreen, settings.Fullscreen);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Builds the settings key by key, so one bad value does not cost the others. When a key occurs
    /// twice, the last occurrence is the one looked up.
    /// </summary>
    private static DesktopSettings Read(JsonElement root, string programFolder, Log log)
    {
        var defaults = DesktopSettings.Defaults;
        foreach (var property in root.EnumerateObject())
        {
            // Names match by exact case: "Fullscreen" is logged as unknown, and the real key then
            // counts as missing and takes its default.
            if (!Keys.All.Contains(property.Name))
            {
                log.Info($"settings: unknown key '{property.Name}' ignored");
            }
        }

        var privacy = defaults.PrivacyAddress;
        if (root.TryGetProperty(Keys.PrivacyAddress, out var privacyValue))
        {
            // Stays as the reason when the value is not a string, since Resolve is then not
            // called; otherwise Resolve overwrites it.
            var problem = "not a text";
            if (privacyValue.ValueKind == JsonValueKind.String
                && PrivacyPage.Resolve(privacyValue.GetString() ?? string.Empty, programFolder, out problem) != null)
            {
                // Keeps the text as typed, not the resolved address, so a relative page name stays
                // relative when saved again.
                privacy = privacyValue.GetString()!;
            }
            else
            {
                log.Warning($"settings: '{Keys.PrivacyAddress}' is refused ({problem}): it must be an http(s) address or a page shipped with the game; using \"{defaults.PrivacyAddress}\"");
            }
        }

        var sd = ReadInt(root, Keys.SDResolutionCutOff, 1, MaxCutOff, defaults.SDResolutionCutOff, log);
        var hd = ReadInt(root, Keys.HDResolutionCutOff, 1, MaxCutOff, defaults.HDResolutionCutOff, log);
        var shd = ReadInt(root, Keys.SHDResolutionStart, 1, MaxCutOff, defaults.SHDResolutionStart, log);
        // Both are reset together because replacing one may not restore the order: with sd 2000
        // and hd 1000, resetting only hd gives 1366, still below 2000. Equal values pass.
        if (hd < sd)
        {
            // An SD cut-off above the HD one would make the HD art unreachable: a typo, not a choice.
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"settings: '{Keys.HDResolutionCutOff}' ({hd}) is below '{Keys.SDResolutionCutOff}' ({sd}); using {defaults.SDResolutionCutOff} and {defaults.HDResolutionCutOff}"));
            sd = defaults.SDResolutionCutOff;
            hd = defaults.HDResolutionCutOff;
        }

        var width = ReadInt(root, Keys.WindowWidth, WindowSize.Minimum.Width, WindowSize.Maximum.Width, defaults.WindowSize.Width, log);
        var height = ReadInt(root, Keys.WindowHeight, WindowSize.Minimum.Height, WindowSize.Maximum.Height, defaults.WindowSize.Height, log);

        var fullscreen = defaults.Fullscreen;
        if (root.TryGetProperty(Keys.Fullscreen, out var fullscreenValue))
        {
            if (fullscreenValue.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                fullscreen = fullscreenValue.GetBoolean();
            }
            else
            {
                log.Warning($"settings: '{Keys.Fullscreen}' must be true or false; using {(defaults.Fullscreen ? "true" : "false")}");
            }
        }

        return new DesktopSettings
        {
            PrivacyAddress = privacy,
            SDResolutionCutOff = sd,
            HDResolutionCutOff = hd,
            SHDResolutionStart = shd,
            WindowSize = new WindowSize(width, height),
            Fullscreen = fullscreen,
        };
    }

    /// <summary>
    /// A missing key returns the fallback silently; a wrong one logs first. The kind is tested
    /// before TryGetInt32, which throws on non-numbers. Both bounds are inclusive, and 640.0, "640"
    /// or a number too large for an int all take the fallback.
    /// </summary>
    private static int ReadInt(JsonElement root, string key, int min, int max, int fallback, Log log)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max)
        {
            return number;
        }

        log.Warning(string.Create(CultureInfo.InvariantCulture, $"settings: '{key}' must be a whole number from {min} to {max}; using {fallback}"));
        return fallback;
    }

    /// <summary>
    /// Keeps just the latest bad file, as an earlier .bad copy is overwritten. Failure is tolerated
    /// so that Load can still go on to the defaults.
    /// </summary>
    private static void KeepAside(string path)
    {
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the fresh defaults overwrite it; the warning above already names the file.
        }
    }

    private static class Keys
    {
        public const string PrivacyAddress = "privacyAddress";
        public const string SDResolutionCutOff = "sdResolutionCutOff";
        public const string HDResolutionCutOff = "hdResolutionCutOff";
        public const string SHDResolutionStart = "shdResolutionStart";
        public const string WindowWidth = "windowWidth";
        public const string WindowHeight = "windowHeight";
        public const string Fullscreen = "fullscreen";

        /// <summary>
        /// A new key must be added here as well as to the constants, or Read would use its value
        /// yet log it as ignored.
        /// </summary>
        public static readonly HashSet<string> All = new(StringComparer.Ordinal)
        {
            PrivacyAddress, SDResolutionCutOff, HDResolutionCutOff, SHDResolutionStart, WindowWidth, WindowHeight, Fullscreen,
        };
    }
}
