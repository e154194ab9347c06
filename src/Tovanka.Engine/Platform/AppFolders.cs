namespace Tovanka.Engine.Platform;

/// <summary>
/// Where the game keeps its files for this user: the data folder (the store) and the state folder (the
/// log). Linux follows XDG (XDG_DATA_HOME or ~/.local/share, XDG_STATE_HOME or ~/.local/state), Windows
/// uses %APPDATA% and %LOCALAPPDATA%, macOS ~/Library/Application Support and ~/Library/Logs. When no
/// home folder can be found the folders fall back to the temp folder. Nothing is created here.
/// </summary>
public static class AppFolders
{
    public const string AppName = "Tovanka";

    public static string DataFolder => DataFolderFor(CurrentOs, Environment.GetEnvironmentVariable, SystemHome());

    public static string StateFolder => StateFolderFor(CurrentOs, Environment.GetEnvironmentVariable, SystemHome());

    private static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="systemHome">The home folder the system reports besides the environment, if any.</param>
    internal static string DataFolderFor(HostOs os, Func<string, string?> environment, string? systemHome) => os switch
    {
        HostOs.Windows => InBase(Absolute(environment("APPDATA")), Home(os, environment, systemHome), "AppData", "Roaming"),
        HostOs.MacOS => InBase(null, Home(os, environment, systemHome), "Library", "Application Support"),
        _ => InBase(Absolute(environment("XDG_DATA_HOME")), Home(os, environment, systemHome), ".local", "share"),
    };

    internal static string StateFolderFor(HostOs os, Func<string, string?> environment, string? systemHome) => os switch
    {
        HostOs.Windows => InBase(Absolute(environment("LOCALAPPDATA")), Home(os, environment, systemHome), "AppData", "Local"),
        HostOs.MacOS => InBase(null, Home(os, environment, systemHome), "Library", "Logs"),
        _ => InBase(Absolute(environment("XDG_STATE_HOME")), Home(os, environment, systemHome), ".local", "state"),
    };

    /// <summary>The app's folder under <paramref name="baseFolder"/>, else under home + the two parts, else in temp.</summary>
    private static string InBase(string? baseFolder, string? home, string part1, string part2)
    {
        if (baseFolder != null)
        {
            return Path.Combine(baseFolder, AppName);
        }

        if (home != null)
        {
            return Path.Combine(home, part1, part2, AppName);
        }

        // No home at all (a service account, a stripped environment): a per-user folder in temp.
        return Path.Combine(Path.GetTempPath(), $"{AppName}-{Environment.UserName}");
    }

    private static string? Home(HostOs os, Func<string, string?> environment, string? systemHome) =>
        Absolute(environment(os == HostOs.Windows ? "USERPROFILE" : "HOME")) ?? Absolute(systemHome);

    /// <summary>The value when it is an absolute path; XDG says relative values are to be ignored.</summary>
    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string? SystemHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home) ? null : home;
    }
}
