/*
 * Checks that a key-value store keeps its values across saves and restarts, and that it recovers
 * from interrupted saves, unreadable files and paths it cannot write. A restart is played by
 * building a second store on the same path, since loading happens in the constructor. Saves go
 * through a ".tmp" file beside the target, so many checks look at which of the two files remains,
 * and the log shows what the store reported.
 */
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Storage;

namespace Tovanka.Engine.Tests.Services;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Both texts hold two keys but different BSKey values, so 1200 or 3400 tells which file was
    /// loaded.
    /// </summary>
    private const string Good = """{ "BSKey": 1200, "audio_key": "true" }""";
    private const string Newer = """{ "BSKey": 3400, "audio_key": "false" }""";

    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly string _path;

    public KeyValueStoreTests() => _path = _temp.File("data/store.json");

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_start()
    {
        var store = new KeyValueStore(_path, _log);
        store.SetInt("BSKey", 1500);
        store.SetInt("GemTutKey", -1);
        store.SetString("audio_key", "true");
        // Quotes, a backslash, a newline and non-ASCII letters must all survive the escaping in
        // the file.
        store.SetString("name", "Tová \"ň\" \\ \n");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = new KeyValueStore(_path, _log);
        Assert.Equal(1500, again.GetInt("BSKey"));
        Assert.Equal(-1, again.GetInt("GemTutKey"));
        Assert.Equal("true", again.GetString("audio_key"));
        Assert.Equal("Tová \"ň\" \\ \n", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        // Five keys were set and one deleted, so the deletion has to reach the file too.
        Assert.Equal(4, again.Count);
        Assert.False(File.Exists(_path + ".tmp"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Absent_keys_and_values_of_the_other_kind_give_the_fallback()
    {
        // With a null path the store lives in memory only, and Save still reports success at the
        // end.
        var store = new KeyValueStore(null, _log);
        store.SetInt("number", 7);
        store.SetString("text", "7");

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal(7, store.GetInt("text", 5)); // a whole number written as text means that number
        Assert.Equal("", store.GetString("missing"));
        // The conversion goes one way: text "7" reads as a number, but the number 7 does not read
        // as text.
        Assert.Equal("x", store.GetString("number", "x"));
        Assert.True(store.HasKey("text"));

        // A key changes kind when set as the other kind.
        store.SetString("number", "seven");
        Assert.Equal("seven", store.GetString("number"));
        Assert.Equal(-1, store.GetInt("number", -1));
        Assert.True(store.Save());
    }

    // Each row is what a crash can leave: the target as it was, and a temp file never renamed.
    [Theory]
    [InlineData(Good, Newer, 1200, 2, "")]
    [InlineData(Good, """{ "BSKey": 34""", 1200, 2, "")]
    [InlineData(null, """{ "BSKey": 34""", 0, 0, "")]
    [InlineData(null, Newer, 3400, 2, "Store: recovered an unfinished save into")]
    [InlineData("""{ "BSKey": 12""", null, 0, 0, "starting from defaults")] // 12 may be the start of 1234: not kept
    [InlineData("""{ "BSKey": 12""", Newer, 3400, 2, "recovered the values of an unfinished save")]
    public void After_a_crash_during_a_save_the_old_or_the_new_values_load(
        string? target, string? temp, int best, int count, string logged)
    {
        // Null means the file is absent, which differs from an empty or damaged one, so nothing is
        // written for it.
        if (target != null)
        {
            _temp.Write("data/store.json", target);
        }

        if (temp != null)
        {
            _temp.Write("data/store.json.tmp", temp);
        }

        var store = new KeyValueStore(_path, _log);

        // A readable target wins over any temp file, even a complete newer one; the temp file is
        // used only if the target is missing or damaged.
        Assert.Equal(best, store.GetInt("BSKey"));
        Assert.Equal(count, store.Count);
        // The leftover is gone whether it was used or rejected, so it cannot be taken for an
        // unfinished save at a later start.
        Assert.False(File.Exists(_path + ".tmp"));
        if (logged.Length == 0)
        {
            Assert.Empty(_log.Recent);
        }
        else
        {
            // Single also rules out a second line, so each recovery is reported once.
            Assert.Contains(logged, Assert.Single(_log.Recent), StringComparison.Ordinal);
        }

        // Whatever was loaded is what the next start sees, after one more save.
        store.SetInt("GemTutKey", 1);
        Assert.True(store.Save());
        Assert.Equal(best, new KeyValueStore(_path, _log).GetInt("BSKey"));
    }

    /// <summary>
    /// The rows include an empty file and valid JSON that is not an object; both count as
    /// unreadable, not as an empty store.
    /// </summary>
    [Theory]
    [InlineData("\0\0\0\0garbage")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"BSKey\"")]
    [InlineData("{ BSKey: 5 }")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        _temp.Write("data/store.json", content);
        // The name ending in 1 is taken, so the store has to choose 2 and leave the older file
        // alone.
        _temp.Write("data/store.json.corrupt-1", "an older casualty");

        var store = new KeyValueStore(_path, _log);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(_path));
        Assert.Equal(content, File.ReadAllText(_path + ".corrupt-2"));
        var line = Assert.Single(_log.Recent);
        Assert.Contains("store.json.corrupt-2", line, StringComparison.Ordinal);

        store.SetInt("BSKey", 10);
        Assert.True(store.Save());
        Assert.Equal(10, new KeyValueStore(_path, _log).GetInt("BSKey"));
        // Still the one line from the first load: the save and the fresh load after it had nothing
        // to report.
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void A_store_that_cannot_write_logs_and_keeps_its_values()
    {
        // The store's folder is taken by a file, so neither reading nor writing can work.
        _temp.Write("blocked", "a file, not a folder");
        var store = new KeyValueStore(_temp.File("blocked/store.json"), _log);
        store.SetInt("BSKey", 5);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("BSKey"));
        // A failed save must not mark the values as written, or a later attempt could skip them.
        Assert.True(store.HasUnsavedChanges);
        // The failed start and two failed saves together leave two lines, not one for each step.
        Assert.Equal(2, _log.Recent.Count);
    }

    [Fact]
    public void Null_keys_are_ignored_without_throwing()
    {
        var store = new KeyValueStore(null, _log);
        // The null keys are passed on purpose; each write is dropped, so the count stays 0 and
        // reads give the fallback.
        store.SetInt(null!, 1);
        store.SetString(null!, "x");
        store.DeleteKey(null!);

        Assert.False(store.HasKey(null!));
        Assert.Equal(3, store.GetInt(null!, 3));
        Assert.Equal(0, store.Count);
    }
}
