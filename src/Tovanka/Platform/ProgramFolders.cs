using Tovanka.Engine.Platform;

namespace Tovanka.Desktop.Platform;

/// <summary>
/// Where the program keeps things. With --data-dir everything (saves, settings, log, crash reports) goes
/// there; otherwise saves and settings go to the user's data folder and the log and crash reports to the
/// user's state folder (see <see cref="AppFolders"/>).
/// </summary>
internal sealed record ProgramFolders(string Data, string State, string Program)
{
    public string SettingsPath => Path.Combine(Data, Settings.SettingsFile.FileName);

    public string StorePath => Path.Combine(Data, "store.json");

    public string LogPath => Path.Combine(State, "tovanka.log");

    public string DefaultScreenshots => Path.Combine(Data, "Screenshots");

    /// <summary>The kept replays: the last games and the best one.</summary>
    public string Replays => Path.Combine(Data, Tovanka.Desktop.Replays.ReplayLibrary.FolderName);

    public static ProgramFolders Resolve(string? dataDirOverride) =>
        dataDirOverride != null
            ? new ProgramFolders(dataDirOverride, dataDirOverride, AppContext.BaseDirectory)
            : new ProgramFolders(AppFolders.DataFolder, AppFolders.StateFolder, AppContext.BaseDirectory);
}
