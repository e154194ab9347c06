/*
 * Checks how the program copes when its data folder, or a file in it, cannot be used. The theory
 * sets up one fault at a time, runs DataFolderCheck on the folder and compares the reported
 * problem and the three usable flags. The other test starts the whole program on a folder with two
 * FIFOs and reads its exit code, error output and log. Both work in a temporary folder, whose
 * permissions Dispose restores before it is disposed.
 */
using System.Diagnostics;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Settings;
using Tovanka.Desktop.Tests.Running;

namespace Tovanka.Desktop.Tests.Platform;

/// <summary>A data folder that cannot hold the game's files, case by case: what is said, and what still works.</summary>
[Collection(ProgramWindows.Name)]
public sealed class DataFolderCheckTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Only the "locked" case makes this folder. Its owner needs write permission back first,
        // because entries cannot be deleted from a folder without it.
        if (!OperatingSystem.IsWindows() && Directory.Exists(_folder.File("locked")))
        {
            File.SetUnixFileMode(_folder.File("locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _folder.Dispose();
    }

    // case → the data folder to use, what the one problem says ("" for none), and which files stay usable.
    [Theory]
    [InlineData("fine", "data", "", true, true, true)]
    [InlineData("data folder is a file", "data", "is a file, not a folder", false, false, false)]
    [InlineData("data folder cannot be written", "locked", "cannot be written", false, false, false)]
    [InlineData("log file is a folder", "data", "log file", true, true, false)]
    [InlineData("store is a folder", "data", "saved progress", false, true, true)]
    [InlineData("store is a FIFO", "data", "saved progress", false, true, true)]
    [InlineData("settings is a FIFO", "data", "settings file", true, false, true)]
    public void Each_unusable_place_is_named_once_and_the_rest_still_works(
        string fault, string folder, string said, bool store, bool settings, bool log)
    {
        var data = _folder.File(folder);
        // Made for all cases, even where the data folder is to be a file: that case deletes it
        // again to free the path.
        Directory.CreateDirectory(data);
        switch (fault)
        {
            case "data folder is a file":
                Directory.Delete(data);
                File.WriteAllText(data, "not a folder");
                break;
            case "data folder cannot be written":
                if (OperatingSystem.IsWindows() || Environment.UserName == "root")
                {
                    return; // permissions do not stop root; a read-only folder cannot be made here
                }

                // Read and execute without write: the folder can still be listed and entered, but
                // no file can be created in it.
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "log file is a folder":
                Directory.CreateDirectory(Path.Combine(data, "tovanka.log"));
                break;
            case "store is a folder":
                Directory.CreateDirectory(Path.Combine(data, "store.json"));
                break;
            case "store is a FIFO":
                MakeFifo(Path.Combine(data, "store.json"));
                break;
            case "settings is a FIFO":
                MakeFifo(Path.Combine(data, SettingsFile.FileName));
                break;
        }

        var report = DataFolderCheck.Run(ProgramFolders.Resolve(data));

        if (said.Length == 0)
        {
            Assert.Empty(report.Problems);
        }
        else
        {
            // Assert.Single returns the sole problem, so a second message fails the case even if
            // the expected text is there.
            Assert.Contains(said, Assert.Single(report.Problems), StringComparison.Ordinal);
        }

        Assert.Equal((store, settings, log), (report.StoreUsable, report.SettingsUsable, report.LogUsable));
        // GetFiles would throw where the data path is a file, so that case compares an empty list;
        // elsewhere the check must leave no probe file behind.
        Assert.Empty(Directory.Exists(data) ? Directory.GetFiles(data, ".tovanka-write-test-*") : []);
    }

    [DisplayFact]
    public void With_fifos_for_its_files_the_game_starts_says_why_and_keeps_progress_in_memory()
    {
        // Here the temporary folder itself is the data folder. The log's path stays free, so the
        // log can be read afterwards.
        MakeFifo(_folder.File("store.json"));
        MakeFifo(_folder.File(SettingsFile.FileName));

        var run = ProgramRun.Start("--frames", "10", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("saved progress", run.Error, StringComparison.Ordinal);
        Assert.Contains("settings file", run.Error, StringComparison.Ordinal);
        var log = File.ReadAllText(_folder.File("tovanka.log"));
        Assert.Contains("progress is kept in memory only", log, StringComparison.Ordinal);
        Assert.Contains("Tovanka closed", log, StringComparison.Ordinal);
        // The FIFO must not be set aside under a new name as if it were a damaged store.
        Assert.False(File.Exists(_folder.File("store.json.corrupt-1")));
    }

    private static void MakeFifo(string path)
    {
        // Opening a FIFO to read normally blocks until a writer opens it, so code that simply
        // opened these paths would hang. This needs the mkfifo command; Process.Start throws if it
        // cannot be found.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
