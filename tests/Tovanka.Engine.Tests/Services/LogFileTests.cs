/*
 * Puts a FIFO where the log file would go and checks that constructing a Log there returns within
 * ten seconds, with a warning still readable from the log itself.
 */
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Engine.Tests.Services;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task A_log_file_whose_place_a_fifo_has_taken_is_never_opened_and_the_log_stays_in_memory()
    {
        // The mkfifo command belongs to Unix systems; elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        var path = _temp.File("tovanka.log");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            await mkfifo.WaitForExitAsync();
        }

        // Appending to a FIFO would wait for a reader for ever.
        using var log = await Task.Run(() => new Log(path)).WaitAsync(TimeSpan.FromSeconds(10));
        log.Warning("still kept in memory");
        Assert.True(log.Contains("still kept in memory"));
    }
}
