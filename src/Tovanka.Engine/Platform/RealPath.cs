namespace Tovanka.Engine.Platform;

/// <summary>Full paths with every symbolic link on the way followed, so a link cannot lead out of a folder.</summary>
internal static class RealPath
{
    private const int MaxLinks = 32;

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The path with its links resolved; parts that do not exist are kept as they are.</summary>
    public static string Resolve(string fullPath)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(fullPath), ref links);
    }

    /// <summary>True when <paramref name="path"/> lies below <paramref name="folder"/> (both full, resolved).</summary>
    public static bool IsInside(string path, string folder)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, PathComparison) && path.Length > prefix.Length;
    }

    private static string Resolve(string fullPath, ref int links)
    {
        var root = Path.GetPathRoot(fullPath) ?? string.Empty;
        var current = root;
        var parts = fullPath[root.Length..].Split(
            [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget == null)
            {
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException("too many symbolic links");
            }

            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null)
            {
                continue;
            }

            // The target's own folders may be links too.
            current = Resolve(Path.GetFullPath(target.FullName), ref links);
        }

        return current;
    }
}
