using System.Text.Json;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key, kept in one JSON file (an object whose
/// members are numbers or strings). <see cref="Save"/> writes a temp file beside the target, flushes it
/// to the disk and renames it over the target, so a crash leaves the old or the new file, never a torn
/// one. A file that cannot be read is moved aside and the store starts empty, with one log line.
/// Nothing here throws into the game: file errors are logged and the values stay in memory.
/// </summary>
public sealed class KeyValueStore
{
    // A store holds a handful of keys; anything this large is not ours.
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _tempPath;
    private bool _dirty;

    /// <param name="path">The store file; null keeps the store in memory only.</param>
    public KeyValueStore(string? path, Log log)
    {
        _log = log;
        if (path != null)
        {
            FilePath = Path.GetFullPath(path);
            _tempPath = FilePath + ".tmp";
            LoadFromDisk();
        }
    }

    /// <summary>The store file as a full path; null in memory mode.</summary>
    public string? FilePath { get; }

    public int Count => _values.Count;

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool HasUnsavedChanges => _dirty;

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; the fallback when it is absent or holds a string.</summary>
    public int GetInt(string key, int fallback = 0) =>
        key != null && _values.TryGetValue(key, out var value) && value.Text == null ? value.Number : fallback;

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

        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var bytes = StoreFileFormat.Write(_values);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);

                // Flush(true) reaches the disk; the rename below must never overtake the data.
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Store: could not save {FilePath}: {e.Message}");
            TryDelete(_tempPath);
            return false;
        }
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
        string? problem = null;
        if (File.Exists(path))
        {
            if (TryRead(path, out problem))
            {
                TryDelete(temp);
                return;
            }

            var aside = MoveAside(path);
            problem = aside == null
                ? $"{path} is unreadable ({problem}) and could not be moved aside"
                : $"{path} is unreadable ({problem}); kept as {aside}";
        }

        // No usable file: a save that wrote its temp file whole but never renamed it is the newest data.
        if (File.Exists(temp) && TryRead(temp, out _))
        {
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
        if (problem != null)
        {
            _log.Warning($"Store: {problem}; starting from defaults");
        }
    }

    /// <summary>Fills the values from <paramref name="file"/>; on failure leaves them empty and says why.</summary>
    private bool TryRead(string file, out string? problem)
    {
        _values.Clear();
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxFileBytes)
            {
                problem = "too large";
                return false;
            }

            if (StoreFileFormat.TryRead(File.ReadAllBytes(file), _values, out problem))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }

        _values.Clear();
        return false;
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
