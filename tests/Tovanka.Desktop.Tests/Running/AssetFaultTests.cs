/*
 * Installs a copy of the program in a temporary folder and runs it with its assets missing or
 * incomplete. InstallProgram copies the binaries, the second test links in the repository's assets
 * without the manifest, and Run starts the result and collects its exit code and output. The tests
 * then compare the error output and the log with what the program should report.
 */
using System.Diagnostics;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>The program installed somewhere without its assets, or with an incomplete assets folder.</summary>
[Collection(ProgramWindows.Name)]
public sealed class AssetFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Without_an_assets_folder_the_program_says_where_it_looked_and_exits_non_zero()
    {
        var program = InstallProgram();

        var run = Run(program);

        Assert.Equal(66, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(program, string.Empty), line, StringComparison.Ordinal);
        Assert.Contains("\"assets\"", line, StringComparison.Ordinal);
        var log = File.ReadAllText(_folder.File("data/tovanka.log"));
        Assert.DoesNotContain("not found: \"", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void An_assets_folder_without_its_manifest_is_named_in_one_line_and_the_game_runs()
    {
        var program = InstallProgram();
        var assets = Directory.CreateDirectory(Path.Combine(program, "assets")).FullName;
        // Every top-level entry except the manifest is linked, not copied, which leaves the
        // manifest as the one thing missing.
        foreach (var entry in Directory.EnumerateFileSystemEntries(RepositoryAssets()))
        {
            if (Path.GetFileName(entry) != "manifest.json")
            {
                File.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
            }
        }

        var run = Run(program);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllLines(_folder.File("data/tovanka.log"));
        // Single makes the test fail if the missing manifest is reported more than once as well as
        // if it is not reported.
        Assert.Single(log, l => l.Contains(Path.Combine(assets, "manifest.json"), StringComparison.Ordinal) && l.Contains("missing", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Tovanka closed", StringComparison.Ordinal));
    }

    private ProgramRun Run(string program)
    {
        // Uses the dotnet host named by DOTNET_HOST_PATH, and falls back to the one on the PATH
        // when the variable is unset or empty.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", Path.Combine(program, "Tovanka.dll"), "--frames", "5", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.File("data") })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe could block the program and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The program's files copied to a folder outside the repository, so no assets folder is found above it.</summary>
    private string InstallProgram()
    {
        var from = AppContext.BaseDirectory;
        var to = Directory.CreateDirectory(_folder.File("install")).FullName;
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(file);
            // Only the program's own files and the two libraries named here are copied; the rest
            // of the test output stays behind. A new library that the program needs at start-up
            // must be added to this condition.
            if (name.StartsWith("Tovanka", StringComparison.Ordinal) || name is "Raylib-cs.dll" or "System.CommandLine.dll")
            {
                File.Copy(file, Path.Combine(to, name));
            }
        }

        File.CreateSymbolicLink(Path.Combine(to, "runtimes"), Path.Combine(from, "runtimes"));
        return to;
    }

    private static string RepositoryAssets()
    {
        // Climbs from the test binaries towards the root and stops at the first folder that has
        // assets/manifest.json. Asking for the manifest, not just the folder, passes over an
        // incomplete assets folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "manifest.json")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("assets/manifest.json not found above " + AppContext.BaseDirectory);
    }
}
