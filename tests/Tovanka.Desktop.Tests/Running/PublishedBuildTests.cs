using System.Diagnostics;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>
/// The package a player unpacks runs on a machine without .NET: started with an empty PATH and no SDK in reach,
/// it draws the same first screen as the developer build. CI publishes the Linux package first and names its
/// folder in TOVANKA_PUBLISHED; elsewhere the test runs when that variable is set.
/// </summary>
[Collection(ProgramWindows.Name)]
public sealed class PublishedBuildTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [PublishedBuildFact]
    public void The_unpacked_linux_package_runs_without_dotnet_and_draws_what_the_developer_build_draws()
    {
        var folder = Environment.GetEnvironmentVariable("TOVANKA_PUBLISHED");
        Assert.False(string.IsNullOrEmpty(folder), "CI must publish the Linux package and set TOVANKA_PUBLISHED");
        var program = Path.Combine(folder, "Tovanka");
        Assert.True(File.Exists(program), $"no program at {program}");
        var args = new[] { "--frames", "40", "--windowed", "--size", "640x360", "--mute", "--seed", "7" };

        var emptyPath = _folder.File("empty-path");
        Directory.CreateDirectory(emptyPath);
        var published = Run(program, emptyPath, [.. args, "--data-dir", _folder.File("published"), "--screenshot-dir", _folder.File("published-shots")]);
        Assert.True(published.ExitCode == 0, published.ToString());
        Assert.Equal("", published.Error);

        var developer = ProgramRun.Start([.. args, "--data-dir", _folder.File("developer"), "--screenshot-dir", _folder.File("developer-shots")]);
        Assert.True(developer.ExitCode == 0, developer.ToString());

        using var ours = new Screenshot(_folder.File("published-shots/final.png"));
        using var theirs = new Screenshot(_folder.File("developer-shots/final.png"));
        Assert.True(ours.DistinctColours() > 40, "the published build's frame is nearly blank");
        foreach (var (x, y) in new[] { (0.01f, 0.01f), (0.99f, 0.01f), (0.01f, 0.99f), (0.99f, 0.99f) })
        {
            Assert.True(Screenshot.Near(ours.At(x, y), theirs.At(x, y), 12), $"corner ({x}, {y}): {ours.At(x, y)} against {theirs.At(x, y)}");
        }
    }

    /// <summary>Starts the published program with nothing of .NET in reach: an empty PATH and no DOTNET_ variables.</summary>
    private static ProgramRun Run(string program, string path, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(name);
        }

        start.Environment["PATH"] = path;
        start.Environment["DOTNET_ROOT"] = Path.Combine(path, "no-dotnet-here");
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the published program did not end within 90 s");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}

/// <summary>Runs where a published package is named (always under CI, which must name one).</summary>
internal sealed class PublishedBuildFactAttribute : FactAttribute
{
    public PublishedBuildFactAttribute()
    {
        if (!Conditions.HasDisplay && !Conditions.InCi)
        {
            Skip = "needs a display";
        }
        else if (!Conditions.InCi && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TOVANKA_PUBLISHED")))
        {
            Skip = "set TOVANKA_PUBLISHED to an unpacked build from tools/publish.sh (CI does)";
        }
    }
}
