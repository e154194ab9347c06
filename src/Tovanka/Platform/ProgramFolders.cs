namespace Tovanka.Desktop.Platform;

/// <summary>
/// Where the program keeps things. With --data-dir everything (saves, settings, log, crash reports) goes
/// there; otherwise saves and settings go to the user's data folder and the log and crash reports to the
/// user's state folder, each under "Tovanka".
/// </summary>
internal sealed record ProgramFolders(string Data, string State, string Program)
{
    public const string AppName = "Tovanka";

    public string SettingsPath => Path.Combine(Data, Settings.SettingsFile.FileName);

    public string StorePath => Path.Combine(Data, "store.json");

    public string LogPath => Path.Combine(State, "tovanka.log");

    public string DefaultScreenshots => Path.Combine(Data, "Screenshots");

    public static ProgramFolders Resolve(string? dataDirOverride, Func<string, string?> environment)
    {
        var program = AppContext.BaseDirectory;
        if (dataDirOverride != null)
        {
            return new ProgramFolders(dataDirOverride, dataDirOverride, program);
        }

        return new ProgramFolders(Path.Combine(UserData(environment), AppName), Path.Combine(UserState(environment), AppName), program);
    }

    private static string UserData(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Known(Environment.SpecialFolder.ApplicationData);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Home(environment), "Library", "Application Support");
        }

        return Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(Home(environment), ".local", "share");
    }

    private static string UserState(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Known(Environment.SpecialFolder.LocalApplicationData);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Home(environment), "Library", "Logs");
        }

        // .NET has no constant for XDG_STATE_HOME.
        return Absolute(environment("XDG_STATE_HOME")) ?? Path.Combine(Home(environment), ".local", "state");
    }

    private static string Home(Func<string, string?> environment) =>
        Absolute(environment("HOME")) ?? Absolute(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) ?? Path.GetTempPath();

    private static string Known(Environment.SpecialFolder folder) =>
        Absolute(Environment.GetFolderPath(folder)) ?? Path.GetTempPath();

    // The XDG rules say a relative value is to be ignored.
    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}
