using Tovanka.Engine.Platform;

namespace Tovanka.Desktop.Settings;

/// <summary>Checks and resolves the configured privacy address, by the same rules the browser opener applies.</summary>
internal static class PrivacyPage
{
    /// <summary>The page shipped beside the program.</summary>
    public const string BundledPage = "privacy.html";

    /// <summary>
    /// The address to open: an http(s) address as normalised by <see cref="Uri"/>, or the file address of a page
    /// inside <paramref name="programFolder"/> (links followed). Null when the value is neither (or the page is missing).
    /// </summary>
    public static string? Resolve(string value, string programFolder) => Resolve(value, programFolder, out _);

    /// <inheritdoc cref="Resolve(string, string)"/>
    /// <param name="problem">Why the value was refused; empty when it was not.</param>
    public static string? Resolve(string value, string programFolder, out string problem)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Any(char.IsControl) || value.Any(char.IsWhiteSpace))
        {
            problem = "empty, or holds a space or a control character";
            return null;
        }

        if (Uri.TryCreate(value, UriKind.Absolute, out var web) && (web.Scheme == Uri.UriSchemeHttp || web.Scheme == Uri.UriSchemeHttps))
        {
            return UrlOpener.Check(value, programFolder, out problem);
        }

        // A local page: a plain relative file name that stays inside the program folder.
        if (Path.IsPathRooted(value) || value.Contains(':', StringComparison.Ordinal) || value.Contains('\\', StringComparison.Ordinal)
            || !(value.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || value.EndsWith(".htm", StringComparison.OrdinalIgnoreCase)))
        {
            problem = "neither an http(s) address nor the name of an .html page shipped with the game";
            return null;
        }

        var root = Path.GetFullPath(programFolder);
        var full = Path.GetFullPath(Path.Combine(root, value));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            problem = "a page outside the program folder";
            return null;
        }

        // The opener follows links, so a page that is a link out of the program folder is refused here as well.
        return UrlOpener.Check(new Uri(full).AbsoluteUri, root, out problem);
    }
}
