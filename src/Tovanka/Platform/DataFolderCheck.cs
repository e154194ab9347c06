using Tovanka.Engine.Platform;

namespace Tovanka.Desktop.Platform;

/// <summary>
/// Looks at the data and state folders before anything opens a file in them: a folder that is a file or cannot
/// be written, and a log, store or settings file whose place a folder, FIFO or device has taken. Nothing is opened
/// for reading, so nothing here can block; the only write is a probe file, removed again.
/// </summary>
internal static class DataFolderCheck
{
    public static DataFolderReport Run(ProgramFolders folders)
    {
        var problems = new List<string>();
        var dataUsable = FolderUsable(folders.Data, "data folder", problems);
        var stateUsable = folders.State == folders.Data ? dataUsable : FolderUsable(folders.State, "log folder", problems);
        var storeUsable = dataUsable && FileUsable(folders.StorePath, "saved progress", problems);
        var settingsUsable = dataUsable && FileUsable(folders.SettingsPath, "settings file", problems);
        var logUsable = stateUsable && FileUsable(folders.LogPath, "log file", problems);
        return new DataFolderReport(problems, storeUsable, settingsUsable, logUsable);
    }

    private static bool FolderUsable(string folder, string what, List<string> problems)
    {
        switch (HostFiles.KindOf(folder))
        {
            case PathKind.RegularFile or PathKind.Special:
                problems.Add($"the {what} {folder} is a file, not a folder");
                return false;
            case PathKind.Missing:
                try
                {
                    Directory.CreateDirectory(folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    problems.Add($"the {what} {folder} cannot be made ({e.Message})");
                    return false;
                }

                break;
        }

        // Permissions alone do not tell (a read-only mount, an ACL): try a write.
        var probe = Path.Combine(folder, $".tovanka-write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"the {what} {folder} cannot be written ({e.Message})");
            return false;
        }
    }

    private static bool FileUsable(string path, string what, List<string> problems)
    {
        var kind = HostFiles.KindOf(path);
        if (kind is PathKind.Folder or PathKind.Special)
        {
            problems.Add($"the {what} {path} is {(kind == PathKind.Folder ? "a folder" : "not a regular file")}");
            return false;
        }

        return true;
    }
}
