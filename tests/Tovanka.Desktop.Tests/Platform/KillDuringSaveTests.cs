using System.Diagnostics;
using Tovanka.Desktop.Settings;
using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Storage;
using Xunit.Abstractions;

namespace Tovanka.Desktop.Tests.Platform;

/// <summary>
/// A power cut or a kill can come at any instant of a save. A child program saves the profile and the settings in a
/// loop and is killed (SIGKILL) at random points, again and again: after every kill both files must read cleanly
/// and the best score must never have gone back.
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);
    private const int MaxKills = 400;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killed_at_random_points_of_its_saves_the_files_stay_readable_and_the_best_never_goes_back()
    {
        var store = _folder.File("store.json");
        var settings = _folder.File(SettingsFile.FileName);
        var random = new RandomSource(12);
        var clock = Stopwatch.StartNew();
        var kills = 0;
        var recovered = 0;
        var best = 0;
        while (clock.Elapsed < Budget && kills < MaxKills)
        {
            using (var child = StartChild(store, settings))
            {
                // Into the loop, then a random moment of it: mid-write, between flush and rename, or between saves.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                SpinFor(random.Range(0f, 0.06f));
                child.Kill();
                child.WaitForExit();
            }

            kills++;
            using var log = new Log();
            var now = new KeyValueStore(store, log).GetInt("BSKey");
            var lines = log.Recent;
            Assert.All(lines, line => Assert.Contains("recovered an unfinished save", line, StringComparison.Ordinal));
            recovered += lines.Count;
            Assert.True(now >= best, $"kill {kills}: the best score went back from {best} to {now}");
            best = now;

            SettingsFile.Load(settings, _folder.Path, log);
            Assert.DoesNotContain(log.Recent, line => line.Contains("settings:", StringComparison.Ordinal) && !line.Contains("privacyAddress", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.bad"));
        }

        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s, {best} profile saves reached, {recovered} unfinished saves recovered");
        Assert.True(kills >= 20, $"only {kills} kills in {Budget.TotalSeconds} s");
        Assert.True(best > 0, "the child never completed a save");
    }

    private static Process StartChild(string store, string settings)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovanka.SaveLoop.dll"));
        start.ArgumentList.Add(store);
        start.ArgumentList.Add(settings);
        return Process.Start(start)!;
    }

    private static void SpinFor(float seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(100);
        }
    }
}
