namespace Tovanka.Desktop.Platform;

/// <summary>
/// Finds the folder the named resources live in: "assets" beside the program (where the build copies it), or,
/// when run from a build folder of a clone without that copy, the repository's own assets folder.
/// </summary>
internal static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>The folder that holds the solution file: a folder above that marks the repository.</summary>
    private const string RepositoryMarker = "Tovanka.slnx";

    public static string Find(string programFolder)
    {
        var beside = Path.Combine(programFolder, Name);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var folder = new DirectoryInfo(programFolder).Parent; folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, Name);
            if (File.Exists(Path.Combine(folder.FullName, RepositoryMarker)) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        // Nothing found: every load then skips with a log line naming this folder.
        return beside;
    }
}
