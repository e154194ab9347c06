using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Diagnostics;

/// <summary>
/// Keeps the terminal for the program's own messages. Raylib's trace lines go to the log through its trace
/// callback, and what a native library writes straight onto the standard error stream while the sound device
/// opens (ALSA lists every device it failed to find) is caught in a file and logged line by line. Lines that
/// come before the log exists wait for <see cref="Attach"/>.
/// </summary>
internal static unsafe partial class NativeOutput
{
    private const int StderrFd = 2;

    private static readonly object Gate = new();
    private static readonly List<(LogLevel Level, string Text)> Pending = [];
    private static Log? _log;

    /// <summary>Routes Raylib's trace lines into the log from now on.</summary>
    public static void RouteRaylibTrace()
    {
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Sends the lines kept so far, and every later one, to <paramref name="log"/>.</summary>
    public static void Attach(Log log)
    {
        lock (Gate)
        {
            _log = log;
            foreach (var (level, text) in Pending)
            {
                WriteTo(log, level, text);
            }

            Pending.Clear();
        }
    }

    /// <summary>Runs <paramref name="action"/> with the native standard error stream caught, then logs what it wrote.</summary>
    public static T CaptureStderr<T>(string source, Func<T> action)
    {
        if (OperatingSystem.IsWindows())
        {
            return action();
        }

        string file;
        int saved = -1, target = -1;
        try
        {
            file = Path.Combine(Path.GetTempPath(), $"tovanka-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
            File.WriteAllBytes(file, []);
            target = Open(file, 1 /* O_WRONLY */);
            saved = target < 0 ? -1 : Dup(StderrFd);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return action();
        }

        var caught = saved >= 0 && Dup2(target, StderrFd) >= 0;
        try
        {
            return action();
        }
        finally
        {
            if (caught && Dup2(saved, StderrFd) < 0)
            {
                Emit(LogLevel.Warning, "could not give the standard error stream back");
            }

            CloseIfOpen(saved);
            CloseIfOpen(target);
            foreach (var line in ReadAndDelete(file))
            {
                Emit(LogLevel.Info, source + ": " + line);
            }
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0 && Close(fd) < 0)
        {
            Emit(LogLevel.Debug, $"could not close descriptor {fd}");
        }
    }

    private static string[] ReadAndDelete(string file)
    {
        try
        {
            var lines = File.ReadAllLines(file);
            File.Delete(file);
            return [.. lines.Where(l => l.Length > 0)];
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static void Emit(LogLevel level, string text)
    {
        lock (Gate)
        {
            if (_log is { } log)
            {
                WriteTo(log, level, text);
            }
            else
            {
                Pending.Add((level, text));
            }
        }
    }

    private static void WriteTo(Log log, LogLevel level, string text)
    {
        if (level >= LogLevel.Warning)
        {
            log.Warning(text);
        }
        else
        {
            log.Info(text);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var ours = (TraceLogLevel)level >= TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        Emit(ours, "raylib: " + message);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
