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

    /// <summary>The file the generator writes beside the art; an assets folder without it is incomplete.</summary>
    public const string ManifestName = "manifest.json";

    /// <summary>
    /// The assets folder for a program in <paramref name="programFolder"/>; false when there is none, and then
    /// <paramref name="folder"/> is the folder beside the program, where an installed game keeps them.
    /// </summary>
    public static bool TryFind(string programFolder, out string folder)
    {
        folder = Find(programFolder, out var found);
        return found;
    }

    /// <summary>The assets folder, or the folder beside the program when there is none.</summary>
    public static string Find(string programFolder) => Find(programFolder, out _);

    /// <summary>The one line that tells a player where the program looked when it found no assets.</summary>
    public static string NotFoundMessage(string programFolder) =>
        $"The game's pictures and sounds were not found: there is no \"{Name}\" folder in {Path.GetFullPath(programFolder)}"
        + $" (nor in a folder above it that holds {RepositoryMarker}). Reinstall the game, or start it from the folder it was installed in.";

    private static string Find(string programFolder, out bool found)
    {
        found = true;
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

        found = false;
        return beside;
    }
}
