/*
 * Checks where AssetFolder.TryFind looks for the assets: beside the program first, then in a
 * folder above it that also holds the solution file. When neither exists it returns false but
 * still names the path beside the program. The tests build their directory trees with Make under a
 * temporary root.
 */
using Tovanka.Desktop.Platform;

namespace Tovanka.Desktop.Tests.Platform;

public sealed class AssetFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Assets_beside_the_program_win()
    {
        var program = Make("repo/src/Tovanka/bin/Debug/net10.0");
        Make("repo/src/Tovanka/bin/Debug/net10.0/assets");
        Make("repo/assets");
        // With the solution file in place the repository's assets would qualify too, so only
        // precedence decides the result.
        File.WriteAllText(_root.File("repo/Tovanka.slnx"), "");

        Assert.True(AssetFolder.TryFind(program, out var folder));
        Assert.Equal(Path.Combine(program, "assets"), folder);
    }

    [Fact]
    public void Otherwise_the_repository_above_the_build_folder_is_used()
    {
        var program = Make("repo/src/Tovanka/bin/Debug/net10.0");
        Make("repo/assets");
        Make("repo/src/assets"); // not a repository root: no solution file beside it
        File.WriteAllText(_root.File("repo/Tovanka.slnx"), "");

        Assert.True(AssetFolder.TryFind(program, out var folder));
        Assert.Equal(_root.File("repo/assets"), folder);
    }

    [Fact]
    public void Without_any_the_folder_beside_the_program_is_named()
    {
        var program = Make("somewhere/bin");

        Assert.False(AssetFolder.TryFind(program, out var folder));
        Assert.Equal(Path.Combine(program, "assets"), folder);
        Assert.Contains(program, AssetFolder.NotFoundMessage(program), StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates missing parents too, and returns the full path that TryFind's result is compared
    /// with.
    /// </summary>
    private string Make(string relative) => Directory.CreateDirectory(_root.File(relative)).FullName;
}
