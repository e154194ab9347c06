using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tovanka.Engine.Replays;

namespace Tovanka.Desktop.Diagnostics;

/// <summary>
/// What an unhandled exception leaves behind: a report file in the state folder and a short note on stderr.
/// Nothing here may throw: it runs when the program is already failing.
/// </summary>
internal static class CrashReport
{
    /// <summary>
    /// Writes the report and the note; returns the report's path, or null when no file could be written.
    /// <paramref name="replay"/> gives the game in progress: it is kept beside the report, and the report and the
    /// note say in one line how to watch it.
    /// </summary>
    public static string? Write(Exception exception, string folder, TimeProvider clock, TextWriter stderr, Func<Replay?>? replay = null)
    {
        var path = TryWriteFile(exception, folder, clock, replay, out var howToReplay);
        try
        {
            stderr.WriteLine(path != null
                ? $"Tovanka stopped because of an unexpected error ({exception.GetType().Name}). A report was written to {path}"
                : $"Tovanka stopped because of an unexpected error: {exception}");
            if (howToReplay != null)
            {
                stderr.WriteLine(howToReplay);
            }

            stderr.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }

        return path;
    }

    /// <summary>The one line that says how to watch a kept replay again.</summary>
    public static string HowToReplay(string replayPath) => $"To watch the game that broke: {ProgramCommand()} --replay \"{replayPath}\"";

    public static string Describe(Exception exception, DateTimeOffset when, string? howToReplay = null)
    {
        var text = new StringBuilder();
        text.AppendLine("Tovanka crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {when.UtcDateTime:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {typeof(CrashReport).Assembly.GetName().Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})");
        if (howToReplay != null)
        {
            text.AppendLine(howToReplay);
        }

        text.AppendLine();
        text.AppendLine(exception.ToString());
        return text.ToString();
    }

    private static string? TryWriteFile(Exception exception, string folder, TimeProvider clock, Func<Replay?>? replay, out string? howToReplay)
    {
        howToReplay = null;
        try
        {
            var when = clock.GetUtcNow();
            Directory.CreateDirectory(folder);
            var stem = string.Create(CultureInfo.InvariantCulture, $"crash-{when.UtcDateTime:yyyyMMdd-HHmmss}");
            var path = Path.Combine(folder, stem + ".txt");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
            }

            howToReplay = TryKeepReplay(replay, Path.ChangeExtension(path, ReplayFile.Extension));
            File.WriteAllText(path, Describe(exception, when, howToReplay), new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // The replay is taken from a program that is failing: anything going wrong here only loses the replay.
    private static string? TryKeepReplay(Func<Replay?>? replay, string path)
    {
        try
        {
            return replay?.Invoke() is { } taken && ReplayFile.TrySave(path, taken, out _) ? HowToReplay(path) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>How this program is started from a shell: its own executable, or dotnet with its assembly.</summary>
    private static string ProgramCommand()
    {
        var process = Environment.ProcessPath ?? "tovanka";
        var name = Path.GetFileNameWithoutExtension(process);
        return string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase)
            ? $"dotnet \"{Path.Combine(AppContext.BaseDirectory, "Tovanka.dll")}\""
            : $"\"{process}\"";
    }
}
