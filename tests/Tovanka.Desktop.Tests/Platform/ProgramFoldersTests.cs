/*
 * Checks that a given data folder takes in settings, store, log, state and screenshots alike,
 * while null falls back to the engine's per-user folders.
 */
using Tovanka.Desktop.Platform;
using Tovanka.Engine.Platform;

namespace Tovanka.Desktop.Tests.Platform;

public class ProgramFoldersTests
{
    [Fact]
    public void A_data_dir_holds_everything()
    {
        var folders = ProgramFolders.Resolve("/games/tovanka");

        Assert.Equal("/games/tovanka", folders.Data);
        Assert.Equal("/games/tovanka", folders.State);
        Assert.All([folders.SettingsPath, folders.StorePath, folders.LogPath, folders.DefaultScreenshots],
            p => Assert.StartsWith("/games/tovanka", p, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_one_the_user_folders_are_used()
    {
        var folders = ProgramFolders.Resolve(null);

        // Data and state are compared as a pair because the fallback takes them from two separate
        // properties.
        Assert.Equal((AppFolders.DataFolder, AppFolders.StateFolder), (folders.Data, folders.State));
    }
}
