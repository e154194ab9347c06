namespace Tovanka.Game.Tests;

/// <summary>The repository's assets/ folder, found by walking up from the test binaries to assets/manifest.json.</summary>
internal static class RepositoryAssets
{
    public static string Folder { get; } = Path.Combine(RepositoryRoot(), "assets");

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "manifest.json")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("assets/manifest.json not found above " + AppContext.BaseDirectory);
    }
}
