using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Storage;

namespace Tovanka.Engine.Tests.Services;

/// <summary>
/// A damaged store file, case by case: what the store reads from it, what it says, and that the file as it was is
/// kept beside it. The profile's keys stand in for every key: a best score, a tip flag and the sound switch.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly string _path;

    public StoreFaultTests() => _path = _temp.File("store.json");

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    // content → best score read, gem flag read, sound switch read, the key named in the one warning ("" for none).
    [Theory]
    [InlineData("""{ "BSKey": "1234", "GemTutKey": 1, "audio_key": "true" }""", 1234, 1, "true", "")]
    [InlineData("""{ "BSKey": " 1234 ", "GemTutKey": "1", "audio_key": "true" }""", 1234, 1, "true", "")]
    [InlineData("""{ "BSKey": 1234.0, "GemTutKey": 1e0, "audio_key": "true" }""", 1234, 1, "true", "")]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": true, "audio_key": true }""", 1234, 1, "true", "")]
    [InlineData("""{ /* hand edit */ "BSKey": 1234, "GemTutKey": 1, "audio_key": "false", }""", 1234, 1, "false", "")]
    [InlineData("""{ "BSKey": 1234.5, "GemTutKey": 1, "audio_key": "true" }""", 1234, 1, "true", "BSKey")]
    [InlineData("""{ "BSKey": 99999999999, "GemTutKey": 1, "audio_key": "true" }""", int.MaxValue, 1, "true", "BSKey")]
    [InlineData("""{ "BSKey": 1e400, "GemTutKey": 1, "audio_key": "true" }""", int.MaxValue, 1, "true", "BSKey")]
    [InlineData("""{ "BSKey": [1234], "GemTutKey": 1, "audio_key": "true" }""", 0, 1, "true", "BSKey")]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": null, "audio_key": "true" }""", 1234, 0, "true", "GemTutKey")]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": 1, "audio_key": { "on": false } }""", 1234, 1, "", "audio_key")]
    [InlineData("""{ "BSKey": "lots", "GemTutKey": 1, "audio_key": "true" }""", 0, 1, "true", "BSKey")]
    public void One_bad_value_costs_that_value_alone(string content, int best, int gems, string sound, string named)
    {
        _temp.Write("store.json", content);

        var store = new KeyValueStore(_path, _log);

        Assert.Equal(best, store.GetInt("BSKey"));
        Assert.Equal(gems, store.GetInt("GemTutKey"));
        Assert.Equal(sound, store.GetString("audio_key"));
        if (named.Length == 0)
        {
            Assert.Empty(_log.Recent);
            Assert.Empty(Directory.GetFiles(_temp.Path, "store.json.corrupt-*"));
            return;
        }

        var line = Assert.Single(_log.Recent);
        Assert.Contains($"\"{named}\"", line, StringComparison.Ordinal);
        Assert.Contains("store.json.corrupt-1", line, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(_path + ".corrupt-1"));

        // The next start reads the mended file without a word.
        _log.ClearRecent();
        Assert.Equal(best, new KeyValueStore(_path, _log).GetInt("BSKey"));
        Assert.Equal(gems, new KeyValueStore(_path, _log).GetInt("GemTutKey"));
        Assert.DoesNotContain(_log.Recent, l => l.Contains("BSKey", StringComparison.Ordinal) && named != "BSKey");
    }

    // A file cut or spoilt part-way: the values before the damage stay, the rest start from defaults.
    [Theory]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": 1, "audio_k""", 1234, 1, 2)]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": 1 } trailing""", 1234, 1, 2)]
    [InlineData("""{ "BSKey": 1234, "GemTutKey" 1 }""", 1234, 0, 1)]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": 1, "audio_key": "tr""", 1234, 1, 2)]
    public void A_file_damaged_part_way_keeps_what_came_before(string content, int best, int gems, int count)
    {
        _temp.Write("store.json", content);

        var store = new KeyValueStore(_path, _log);

        Assert.Equal((best, gems, count), (store.GetInt("BSKey"), store.GetInt("GemTutKey"), store.Count));
        Assert.Equal(content, File.ReadAllText(_path + ".corrupt-1"));
        Assert.Contains("kept as", Assert.Single(_log.Recent), StringComparison.Ordinal);
        Assert.Equal(best, new KeyValueStore(_path, _log).GetInt("BSKey"));
    }

    [Fact]
    public void A_bad_value_never_lowers_the_best_score_it_stood_for()
    {
        _temp.Write("store.json", """{ "BSKey": 1234.5 }""");
        var store = new KeyValueStore(_path, _log);

        // A game of 1234 points does not beat 1234.5; 1235 does.
        Assert.False(store.GetInt("BSKey") < 1234);
        Assert.False(1234 > store.GetInt("BSKey"));
        Assert.True(1235 > store.GetInt("BSKey"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_folder_or_fifo_in_the_files_place_is_never_opened_and_the_values_stay_in_memory(bool fifo)
    {
        if (fifo)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            {
                return;
            }

            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", _path);
            await mkfifo.WaitForExitAsync();
        }
        else
        {
            Directory.CreateDirectory(_path);
        }

        // Opening a FIFO for reading would wait for a writer for ever; the store must not.
        var store = await Task.Run(() => new KeyValueStore(_path, _log)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.NotNull(store.Problem);
        Assert.Contains(fifo ? "not a regular file" : "a folder", Assert.Single(_log.Recent), StringComparison.Ordinal);
        store.SetInt("BSKey", 10);
        Assert.False(store.Save());
        Assert.Equal(10, store.GetInt("BSKey"));
        Assert.Equal(fifo, File.Exists(_path));
        Assert.Single(_log.Recent);
    }
}
