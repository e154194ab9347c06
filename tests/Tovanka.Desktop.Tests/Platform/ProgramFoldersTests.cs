using Tovanka.Desktop.Platform;

namespace Tovanka.Desktop.Tests.Platform;

public class ProgramFoldersTests
{
    [Fact]
    public void A_data_dir_holds_everything()
    {
        var folders = ProgramFolders.Resolve("/games/tovanka", _ => null);

        Assert.Equal("/games/tovanka", folders.Data);
        Assert.Equal("/games/tovanka", folders.State);
        Assert.StartsWith("/games/tovanka", folders.SettingsPath, StringComparison.Ordinal);
        Assert.StartsWith("/games/tovanka", folders.LogPath, StringComparison.Ordinal);
    }

    [LinuxTheory]
    [InlineData("/x/data", "/x/state", "/home/p", "/x/data/Tovanka", "/x/state/Tovanka")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/Tovanka", "/home/p/.local/state/Tovanka")]
    [InlineData("relative/data", "", "/home/p", "/home/p/.local/share/Tovanka", "/home/p/.local/state/Tovanka")]
    public void On_Linux_the_XDG_folders_are_used_when_absolute(string? dataHome, string? stateHome, string home, string data, string state)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome, ["HOME"] = home };

        var folders = ProgramFolders.Resolve(null, name => variables.GetValueOrDefault(name));

        Assert.Equal((data, state), (folders.Data, folders.State));
    }

    [LinuxFact]
    public void Without_any_home_the_folders_still_are_absolute()
    {
        var folders = ProgramFolders.Resolve(null, _ => null);

        Assert.True(Path.IsPathRooted(folders.Data));
        Assert.True(Path.IsPathRooted(folders.State));
    }
}
