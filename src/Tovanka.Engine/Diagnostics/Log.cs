using System.Globalization;
using System.Text;

namespace Tovanka.Engine.Diagnostics;

/// <summary>
/// The debug log. Lines go to a size-capped file (when a path is given), to stderr when asked, and to a
/// small ring of recent lines that tests read. Writing never throws: a log that cannot write goes quiet.
/// </summary>
public sealed class Log : IDisposable
{
    public const string TracePrefix = "Trace Out: ";

    private const int RecentCapacity = 256;

    private readonly string[] _recent = new string[RecentCapacity];
    private readonly long _maxFileBytes;
    private readonly object _gate = new();
    private int _recentStart;
    private int _recentCount;
    private StreamWriter? _file;
    private long _fileBytes;
    private readonly string? _path;

    /// <param name="path">Log file; null keeps the log in memory only.</param>
    /// <param name="toStderr">Also echo every line to standard error.</param>
    /// <param name="maxFileBytes">When the file grows past this it is moved to "<c>path</c>.1" and started anew.</param>
    public Log(string? path = null, bool toStderr = false, long maxFileBytes = 1 << 20)
    {
        _path = path;
        ToStderr = toStderr;
        _maxFileBytes = Math.Max(4096, maxFileBytes);
        if (path != null)
        {
            OpenFile(path);
        }
    }

    public LogLevel Level { get; set; } = LogLevel.Debug;

    public bool ToStderr { get; set; }

    /// <summary>Raised for every line written, after formatting (the desktop program may mirror it).</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>The most recent lines, oldest first, without level prefix.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_recentCount];
                for (var i = 0; i < _recentCount; i++)
                {
                    lines[i] = _recent[(_recentStart + i) % RecentCapacity];
                }

                return lines;
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes "Trace Out: " followed by the message, at debug level.</summary>
    public void Trace(string message) => Write(LogLevel.Debug, TracePrefix + message);

    /// <summary>True when a line equal to <paramref name="message"/> is among the recent lines.</summary>
    public bool Contains(string message)
    {
        lock (_gate)
        {
            for (var i = 0; i < _recentCount; i++)
            {
                if (string.Equals(_recent[(_recentStart + i) % RecentCapacity], message, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Number of recent lines equal to <paramref name="message"/>.</summary>
    public int Count(string message)
    {
        lock (_gate)
        {
            var n = 0;
            for (var i = 0; i < _recentCount; i++)
            {
                if (string.Equals(_recent[(_recentStart + i) % RecentCapacity], message, StringComparison.Ordinal))
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void ClearRecent()
    {
        lock (_gate)
        {
            _recentStart = 0;
            _recentCount = 0;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < Level || level == LogLevel.None)
        {
            return;
        }

        lock (_gate)
        {
            Remember(message);
            if (_file != null || ToStderr)
            {
                var line = Format(level, message);
                WriteFile(line);
                if (ToStderr)
                {
                    try
                    {
                        Console.Error.WriteLine(line);
                    }
                    catch (IOException)
                    {
                        ToStderr = false;
                    }
                }
            }
        }

        LineWritten?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Format(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{tag}] {message}");
    }

    private void Remember(string message)
    {
        if (_recentCount < RecentCapacity)
        {
            _recent[(_recentStart + _recentCount) % RecentCapacity] = message;
            _recentCount++;
        }
        else
        {
            _recent[_recentStart] = message;
            _recentStart = (_recentStart + 1) % RecentCapacity;
        }
    }

    private void OpenFile(string path)
    {
        // Appending to a FIFO would wait for a reader for ever, and a folder cannot be written: stay in memory.
        if (Platform.HostFiles.KindOf(path) is Platform.PathKind.Folder or Platform.PathKind.Special)
        {
            _file = null;
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _file = null;
        }
    }

    private void WriteFile(string line)
    {
        if (_file == null || _path == null)
        {
            return;
        }

        try
        {
            if (_fileBytes + line.Length + 1 > _maxFileBytes)
            {
                _file.Dispose();
                File.Move(_path, _path + ".1", overwrite: true);
                _file = null;
                OpenFile(_path);
                if (_file == null)
                {
                    return;
                }
            }

            _file.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _file = null;
        }
    }
}
