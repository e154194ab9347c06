namespace Tovanka.Desktop.Tests.Running;

/// <summary>The real program started over a damaged store: what it keeps, what it says, and what it leaves beside the file.</summary>
[Collection(ProgramWindows.Name)]
public sealed class SavedDataFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // store.json as the player left it → the best score on disk after a run, and a word the log must hold ("" for none).
    [DisplayTheory]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": 1, "audio_key": "true" }""", 1234, "")]
    [InlineData("""{ "BSKey": "1234", "GemTutKey": 1, "audio_key": "true" }""", 1234, "")]
    [InlineData("""{ "BSKey": 1234.5, "GemTutKey": 1, "audio_key": "true" }""", 1234, "\"BSKey\" holds 1234.5")]
    [InlineData("""{ "BSKey": 99999999999, "GemTutKey": 1, "audio_key": "true" }""", int.MaxValue, "\"BSKey\" holds 99999999999")]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": [true], "audio_key": "true" }""", 1234, "\"GemTutKey\" holds a list")]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": 1, "audio_k""", 1234, "is damaged")]
    public void A_damaged_store_keeps_every_readable_value_through_a_run(string stored, int best, string said)
    {
        var store = _folder.File("store.json");
        File.WriteAllText(store, stored);

        var run = ProgramRun.Start("--frames", "20", "--windowed", "--size", "640x360", "--mute", "--data-dir", _folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        using (var log = new Engine.Diagnostics.Log())
        {
            Assert.Equal(best, new Engine.Storage.KeyValueStore(store, log).GetInt("BSKey"));
            Assert.Empty(log.Recent); // the file on disk is whole again
        }

        var lines = File.ReadAllText(_folder.File("tovanka.log"));
        if (said.Length == 0)
        {
            Assert.DoesNotContain("Store:", lines, StringComparison.Ordinal);
            Assert.False(File.Exists(store + ".corrupt-1"));
        }
        else
        {
            Assert.Contains(said, lines, StringComparison.Ordinal);
            Assert.Equal(stored, File.ReadAllText(store + ".corrupt-1"));
        }

        Assert.DoesNotContain("progress is kept in memory", lines, StringComparison.Ordinal);
    }
}
