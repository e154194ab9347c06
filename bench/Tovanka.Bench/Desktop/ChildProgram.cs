using System.Diagnostics;
using System.Globalization;

namespace Tovanka.Bench.Desktop;

/// <summary>
/// The game or the bare-window baseline run as a child process from the benchmark's own folder (both through
/// <c>dotnet exec</c>, so they start the same way), with what the system reports about it while it runs.
/// </summary>
internal sealed class ChildProgram : IDisposable
{
    public const string Game = "Tovanka.dll";
    public const string BareWindow = "Tovanka.BareWindow.dll";

    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private ChildProgram(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    public static ChildProgram Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new ChildProgram(Process.Start(start)!);
    }

    /// <summary>Waits for the end (killing it after <paramref name="timeout"/>) and returns what it printed on stdout.</summary>
    public string WaitForOutput(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _stderr.Wait();
        return _stdout.Result;
    }

    /// <summary>CPU seconds (user + system) the process has used so far, from /proc; NaN once it has gone.</summary>
    public double CpuSeconds()
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{Id}/stat");

            // Fields after the parenthesised name: state is field 3, utime 14, stime 15 (clock ticks of 1/100 s).
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    /// <summary>Milliseconds from process start to the first frame, from a "first frame drawn N ms" line.</summary>
    public static double? FirstFrameMilliseconds(string text)
    {
        const string Marker = "first frame drawn ";
        var at = text.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var rest = text[(at + Marker.Length)..];
        var end = rest.IndexOf(' ', StringComparison.Ordinal);
        return double.TryParse(rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
