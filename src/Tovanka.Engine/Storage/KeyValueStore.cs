using System.Globalization;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Platform;

namespace Tovanka.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key, kept in one JSON file (an object whose
/// members are numbers or strings). <see cref="Save"/> writes a temp file beside the target, flushes it
/// to the disk and renames it over the target, so a crash leaves the old or the new file, never a torn
/// one. Reading keeps every value it can: a value whose meaning is clear is converted, any other is dropped
/// alone, and a file damaged part-way keeps what comes before the damage; the file as it was is kept beside it
/// ("store.json.corrupt-N") and each repair is one log line. A folder, FIFO or device in the file's place is
/// never opened: the store then keeps its values in memory and says so in <see cref="Problem"/>.
/// Nothing here throws into the game: file errors are logged and the values stay in memory.
/// </summary>
public sealed class KeyValueStore
{
    // A store holds a handful of keys; anything this large is not ours.
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _tempPath;
    private readonly List<string> _repairs = [];
    private readonly HashSet<string> _unreadableReported = new(StringComparer.Ordinal);
    private byte[]? _loadedBytes;
    private string? _keptAside;
    private bool _dirty;
    private bool _refused;

    /// <param name="path">The store file; null keeps the store in memory only.</param>
    public KeyValueStore(string? path, Log log)
    {
        _log = log;
        if (path != null)
        {
            FilePath = Path.GetFullPath(path);
            _tempPath = AtomicWrite.TempPathFor(FilePath);
            LoadFromDisk();
        }
    }

    /// <summary>The store file as a full path; null in memory mode.</summary>
    public string? FilePath { get; }

    public int Count => _values.Count;

    /// <summary>Why the values cannot be kept on the disk (the file's place is taken, the last save failed); null when they can.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool HasUnsavedChanges => _dirty;

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    /// <summary>
    /// The integer under <paramref name="key"/>; a text holding a whole number (or "true"/"false", as 1/0) is
    /// read as that number. The fallback when the key is absent or its text is no number (logged once per key).
    /// </summary>
    public int GetInt(string key, int fallback = 0)
    {
        if (key == null || !_values.TryGetValue(key, out var value))
        {
            return fallback;
        }

        if (value.Text == null)
        {
            return value.Number;
        }

        if (TryReadWhole(value.Text, out var number))
        {
            return number;
        }

        if (_unreadableReported.Add(key))
        {
            var copy = _loadedBytes != null ? KeepAside(_loadedBytes) : null;
            _log.Warning($"Store: \"{StoreFileFormat.Printable(key)}\" holds the text \"{StoreFileFormat.Printable(value.Text)}\", not a whole number; read as {fallback.ToString(CultureInfo.InvariantCulture)}"
                + (copy != null ? $" (the file as it was is kept as {copy})" : string.Empty));
        }

        return fallback;
    }

    public void SetInt(string key, int value) => Set(key, new StoredValue(value, null));

    /// <summary>The string under <paramref name="key"/>; the fallback when it is absent or holds an integer.</summary>
    public string GetString(string key, string fallback = "") =>
        key != null && _values.TryGetValue(key, out var value) && value.Text != null ? value.Text : fallback;

    public void SetString(string key, string value) => Set(key, new StoredValue(0, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (key != null && _values.Remove(key))
        {
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the values to the disk if they changed since the last save. False when the write failed
    /// (logged); the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null || _tempPath == null || !_dirty)
        {
            return true;
        }

        if (_refused)
        {
            return false;
        }

        if (!AtomicWrite.TryWrite(FilePath, StoreFileFormat.Write(_values), out var failure))
        {
            Problem = $"could not save {FilePath}: {failure}";
            _log.Error($"Store: {Problem}");
            return false;
        }

        _dirty = false;
        Problem = null;
        return true;
    }

    private void Set(string key, StoredValue value)
    {
        if (key == null)
        {
            _log.Error("Store: a value without a key was not stored");
            return;
        }

        if (!_values.TryGetValue(key, out var old) || old != value)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    private void LoadFromDisk()
    {
        var path = FilePath!;
        var temp = _tempPath!;
        var kind = HostFiles.KindOf(path);
        if (kind is PathKind.Folder or PathKind.Special)
        {
            // Never opened: a FIFO would block the start for ever, and a save could not replace either.
            _refused = true;
            Problem = $"{path} is {(kind == PathKind.Folder ? "a folder" : "not a regular file")}";
            _log.Error($"Store: {Problem}; progress is kept in memory only");
            return;
        }

        string? problem = null;
        if (kind == PathKind.RegularFile)
        {
            var damage = TryRead(path, out var bytes);
            if (damage == null && _repairs.Count == 0)
            {
                TryDelete(temp);
                return;
            }

            if (damage == null)
            {
                // Readable with repairs: the values are kept, the file as it was goes beside it, the mended one replaces it.
                var copy = KeepAside(bytes);
                foreach (var repair in _repairs)
                {
                    _log.Warning($"Store: {repair} ({(copy == null ? "the file as it was could not be kept" : $"the file as it was is kept as {copy}")})");
                }

                _repairs.Clear();
                TryDelete(temp);
                _dirty = true;
                Save();
                return;
            }

            var aside = MoveAside(path);
            _keptAside = aside;
            var kept = _values.Count;
            problem = aside == null
                ? $"{path} is damaged ({damage}) and could not be moved aside"
                : $"{path} is damaged ({damage}); kept as {aside}";
            if (kept > 0)
            {
                // Some values came before the damage. An unfinished save read whole is newer still, so it wins below.
                problem += string.Create(CultureInfo.InvariantCulture, $"; {kept} value{(kept == 1 ? "" : "s")} read before the damage");
            }
        }

        // No usable file: a save that wrote its temp file whole but never renamed it is the newest data.
        var salvaged = new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);
        if (HostFiles.KindOf(temp) == PathKind.RegularFile && TryRead(temp, out _) == null)
        {
            _repairs.Clear();
            try
            {
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _dirty = true;
            }

            _log.Warning(problem == null
                ? $"Store: recovered an unfinished save into {path}"
                : $"Store: {problem}; recovered the values of an unfinished save");
            return;
        }

        TryDelete(temp);
        _values.Clear();
        foreach (var (key, value) in salvaged)
        {
            _values[key] = value;
        }

        if (problem != null)
        {
            _log.Warning(_values.Count == 0 ? $"Store: {problem}; starting from defaults" : $"Store: {problem}, and those are kept");
            _dirty = _values.Count > 0;
            Save();
        }

        _repairs.Clear();
    }

    /// <summary>
    /// Fills the values from <paramref name="file"/>, with the repairs it needed in <see cref="_repairs"/>; null
    /// when it was read to its end, else why not (the values read before the damage stay).
    /// </summary>
    private string? TryRead(string file, out byte[] bytes)
    {
        _values.Clear();
        _repairs.Clear();
        bytes = [];
        try
        {
            if (new FileInfo(file).Length > MaxFileBytes)
            {
                return "too large";
            }

            bytes = File.ReadAllBytes(file);
            _loadedBytes = bytes;
            return StoreFileFormat.Read(bytes, _values, _repairs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Writes the file as it was loaded to the first free "name.corrupt-N" (once per run), so a value the store
    /// had to drop or convert can still be found by hand. The name written, or null when that failed.
    /// </summary>
    private string? KeepAside(byte[] original)
    {
        if (_keptAside != null || FilePath == null)
        {
            return _keptAside;
        }

        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{FilePath}.corrupt-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(original);
                    stream.Flush(flushToDisk: true);
                }

                _keptAside = aside;
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (e is UnauthorizedAccessException || File.Exists(aside) == false)
                {
                    return null;
                }
            }
        }

        return null;
    }

    /// <summary>Renames <paramref name="path"/> to the first free "name.corrupt-N"; null when that fails.</summary>
    private static string? MoveAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(path) || e is UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }

        return null;
    }

    private static bool TryReadWhole(string text, out int number)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out number))
        {
            return true;
        }

        var trimmed = text.AsSpan().Trim();
        number = trimmed.Equals("true", StringComparison.OrdinalIgnoreCase) ? 1 : 0;
        return number == 1 || trimmed.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless: the next save replaces it.
        }
    }
}
