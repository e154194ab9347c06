/*
 * Checks which data and state folders AppFolders picks per operating system. Environment variables
 * come in through a lookup function and the system's home folder as an argument, so the Linux and
 * macOS rules can be tested on any machine without touching the real environment.
 */
using Tovanka.Engine.Platform;

namespace Tovanka.Engine.Tests.Services;

public class AppFoldersTests
{
    /// <summary>
    /// A relative or empty XDG value counts as unset, as the third row shows. HOME comes before the
    /// system's home, and null as expected result stands for the temp fallback.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/state", "/home/ann", "/sys/ann", "/xdg/data/Tovanka", "/xdg/state/Tovanka")]
    [InlineData(null, null, "/home/ann", "/sys/ann", "/home/ann/.local/share/Tovanka", "/home/ann/.local/state/Tovanka")]
    [InlineData("relative/data", "", "/home/ann", null, "/home/ann/.local/share/Tovanka", "/home/ann/.local/state/Tovanka")]
    [InlineData(null, null, null, "/sys/ann", "/sys/ann/.local/share/Tovanka", "/sys/ann/.local/state/Tovanka")]
    [InlineData(null, null, "", null, null, null)]
    public void Linux_folders_follow_xdg_then_home_then_temp(
        string? dataHome, string? stateHome, string? home, string? systemHome, string? data, string? state)
    {
        var environment = Environment(("XDG_DATA_HOME", dataHome), ("XDG_STATE_HOME", stateHome), ("HOME", home));
        var fallback = Path.Combine(Path.GetTempPath(), "Tovanka-" + System.Environment.UserName);

        Assert.Equal(data ?? fallback, AppFolders.DataFolderFor(HostOs.Linux, environment, systemHome));
        Assert.Equal(state ?? fallback, AppFolders.StateFolderFor(HostOs.Linux, environment, systemHome));
    }

    [Fact]
    public void Mac_folders_live_in_the_user_library()
    {
        var environment = Environment(("HOME", "/Users/ann"), ("XDG_DATA_HOME", "/ignored"));

        Assert.Equal("/Users/ann/Library/Application Support/Tovanka", AppFolders.DataFolderFor(HostOs.MacOS, environment, null));
        Assert.Equal("/Users/ann/Library/Logs/Tovanka", AppFolders.StateFolderFor(HostOs.MacOS, environment, null));
    }

    /// <summary>
    /// An unlisted name yields the default tuple, whose Value is null, just like an unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
