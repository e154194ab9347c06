using System.Diagnostics;

namespace Tovanka.SoundGen.Output;

/// <summary>
/// Ogg Vorbis through the vorbis-tools programs (oggenc to encode, oggdec to decode for the checks), started
/// with argument lists so no path is ever read by a shell.
/// </summary>
internal static class Vorbis
{
    /// <summary>Quality -q 4: about 128 kbit/s for stereo, clean on the celesta's highs.</summary>
    private const string Quality = "4";

    /// <summary>Fails with a clear message when the tools are not installed.</summary>
    public static void RequireTools()
    {
        foreach (var tool in new[] { "oggenc", "oggdec" })
        {
            if (FindOnPath(tool) == null)
            {
                throw new InvalidOperationException(
                    $"'{tool}' was not found on PATH; install the Debian package vorbis-tools (apt-get install vorbis-tools)");
            }
        }
    }

    /// <param name="serial">Fixed Ogg stream serial number, so the same input always gives the same bytes.</param>
    public static void Encode(string wavPath, string oggPath, int serial) =>
        Run("oggenc", "--quiet", "-q", Quality, "--serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-o", oggPath, "--", wavPath);

    public static void Decode(string oggPath, string wavPath) =>
        Run("oggdec", "--quiet", "-b", "16", "-o", wavPath, "--", oggPath);

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(FindOnPath(tool) ?? tool)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {tool}");
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} failed ({p.ExitCode}): {stderr.Result.Trim()} {stdout.Result.Trim()}");
        }
    }

    private static string? FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
