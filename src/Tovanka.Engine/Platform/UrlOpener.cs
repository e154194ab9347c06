using System.Text;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Engine.Platform;

/// <summary>
/// Opens web addresses in the system browser, after checking them: only absolute http and https
/// addresses, and file addresses of existing files inside the program folder (links followed), are
/// passed on; text holding shell characters or control characters is refused outright. Every refusal
/// and every failed launch writes one log line and answers false.
/// </summary>
public sealed class UrlOpener
{
    // '&' is not here: a query such as "?a=1&b=2" is common, and the address reaches the opener as one argument with
    // no shell in between. These are refused because the openers themselves are often shell scripts.
    private const string ShellCharacters = "`$;|<>'\"\\";

    private readonly IUrlLauncher? _launcher;
    private readonly Log _log;

    /// <param name="launcher">Starts the browser; null refuses every address.</param>
    /// <param name="programFolder">The folder whose files may be opened by file address.</param>
    public UrlOpener(IUrlLauncher? launcher, string programFolder, Log log)
    {
        _launcher = launcher;
        _log = log;
        ProgramFolder = Path.GetFullPath(programFolder);
    }

    public string ProgramFolder { get; }

    public bool Open(string address)
    {
        var normalised = Check(address, ProgramFolder, out var problem);
        if (normalised == null)
        {
            _log.Warning($"Browser: refused \"{Printable(address)}\": {problem}");
            return false;
        }

        if (_launcher == null)
        {
            _log.Warning($"Browser: no browser launcher; not opening {normalised}");
            return false;
        }

        bool launched;
        try
        {
            launched = _launcher.Launch(normalised);
        }
        catch (Exception e)
        {
            _log.Error($"Browser: launching {normalised} failed: {e.Message}");
            return false;
        }

        if (!launched)
        {
            _log.Error($"Browser: could not open {normalised}");
        }

        return launched;
    }

    /// <summary>
    /// The address as <see cref="Open"/> would launch it, normalised; null with the reason when it would be refused.
    /// A host checks a configured address with this at start, so an address is never refused only on a click.
    /// </summary>
    public static string? Check(string address, string programFolder, out string problem)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "empty address";
            return null;
        }

        foreach (var c in address)
        {
            if (ShellCharacters.Contains(c, StringComparison.Ordinal) || char.IsControl(c))
            {
                problem = "shell or control character";
                return null;
            }
        }

        // A bare path parses as a file address too; only a written-out scheme counts.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.IsFile && !address.StartsWith("file:", StringComparison.OrdinalIgnoreCase)))
        {
            problem = "not an absolute address";
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host))
            {
                problem = "no host";
                return null;
            }

            problem = string.Empty;
            return uri.AbsoluteUri;
        }

        if (uri.Scheme == Uri.UriSchemeFile)
        {
            return CheckFile(uri, Path.GetFullPath(programFolder), out problem);
        }

        problem = $"scheme \"{uri.Scheme}\" is not allowed";
        return null;
    }

    private static string? CheckFile(Uri uri, string programFolder, out string problem)
    {
        if (uri.IsUnc)
        {
            problem = "network file";
            return null;
        }

        string real;
        string folder;
        try
        {
            real = RealPath.Resolve(Path.GetFullPath(uri.LocalPath));
            folder = RealPath.Resolve(programFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            problem = $"path cannot be resolved ({e.Message})";
            return null;
        }

        if (!RealPath.IsInside(real, folder))
        {
            problem = "file outside the program folder";
            return null;
        }

        if (!File.Exists(real))
        {
            problem = "no such file";
            return null;
        }

        problem = string.Empty;
        return new Uri(real).AbsoluteUri;
    }

    /// <summary>The address as it may go into a log line: control characters shown as '?', cut at 200.</summary>
    private static string Printable(string? address)
    {
        if (address == null)
        {
            return string.Empty;
        }

        var text = new StringBuilder(Math.Min(address.Length, 200));
        foreach (var c in address.AsSpan(0, Math.Min(address.Length, 200)))
        {
            text.Append(char.IsControl(c) ? '?' : c);
        }

        return text.ToString();
    }
}
