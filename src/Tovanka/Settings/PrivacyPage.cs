namespace Tovanka.Desktop.Settings;

/// <summary>Checks and resolves the configured privacy address.</summary>
internal static class PrivacyPage
{
    /// <summary>The page shipped beside the program.</summary>
    public const string BundledPage = "privacy.html";

    /// <summary>
    /// The address to open: an http(s) address as normalised by <see cref="Uri"/>, or the file address of a page
    /// inside <paramref name="programFolder"/>. Null when the value is neither (or the page is missing).
    /// </summary>
    public static string? Resolve(string value, string programFolder)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Any(char.IsControl) || value.Any(char.IsWhiteSpace))
        {
            return null;
        }

        if (Uri.TryCreate(value, UriKind.Absolute, out var web)
            && (web.Scheme == Uri.UriSchemeHttp || web.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(web.Host))
        {
            return web.AbsoluteUri;
        }

        // A local page: a plain relative file name that stays inside the program folder.
        if (Path.IsPathRooted(value) || value.Contains(':', StringComparison.Ordinal) || value.Contains('\\', StringComparison.Ordinal)
            || !(value.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || value.EndsWith(".htm", StringComparison.OrdinalIgnoreCase)))
        {
            return null;
        }

        var root = Path.GetFullPath(programFolder);
        var full = Path.GetFullPath(Path.Combine(root, value));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || !File.Exists(full))
        {
            return null;
        }

        return new Uri(full).AbsoluteUri;
    }
}
