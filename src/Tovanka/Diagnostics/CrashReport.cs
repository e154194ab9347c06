using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Tovanka.Desktop.Diagnostics;

/// <summary>
/// What an unhandled exception leaves behind: a report file in the state folder and a short note on stderr.
/// Nothing here may throw: it runs when the program is already failing.
/// </summary>
internal static class CrashReport
{
    /// <summary>Writes the report and the note; returns the report's path, or null when no file could be written.</summary>
    public static string? Write(Exception exception, string folder, TimeProvider clock, TextWriter stderr)
    {
        var path = TryWriteFile(exception, folder, clock);
        try
        {
            stderr.WriteLine(path != null
                ? $"Tovanka stopped because of an unexpected error ({exception.GetType().Name}). A report was written to {path}"
                : $"Tovanka stopped because of an unexpected error: {exception}");
            stderr.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }

        return path;
    }

    public static string Describe(Exception exception, DateTimeOffset when)
    {
        var text = new StringBuilder();
        text.AppendLine("Tovanka crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {when.UtcDateTime:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {typeof(CrashReport).Assembly.GetName().Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        return text.ToString();
    }

    private static string? TryWriteFile(Exception exception, string folder, TimeProvider clock)
    {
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

            File.WriteAllText(path, Describe(exception, when), new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
