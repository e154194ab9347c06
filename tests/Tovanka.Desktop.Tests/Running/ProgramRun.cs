/*
 * Launches the program under the dotnet host, lets a test act on it while it runs, and returns its
 * exit code with everything it printed. The shorter Start overloads and StartWith all end in the
 * last Start, which does the work. A program that outlives the limit is killed and fails the test.
 */
using System.Diagnostics;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>Starts the real program (the Tovanka.dll built beside the tests) and waits for it to end.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    /// <summary>
    /// The limit counts from the moment whileRunning returns, so time spent in that callback comes
    /// on top of it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The cast picks the overload: a bare null would fit both the Action and the
    /// Action&lt;Process&gt; version.
    /// </summary>
    public static ProgramRun Start(params string[] args) => Start(null, (Action?)null, args);

    /// <summary>Runs the program with some environment variables changed (a null value removes one).</summary>
    public static ProgramRun StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => Start(null, (Action<Process>?)null, environment, args);

    public static ProgramRun Start(string? workingFolder, Action? whileRunning, params string[] args) =>
        Start(workingFolder, whileRunning == null ? null : _ => whileRunning(), null, args);

    public static ProgramRun Start(string? workingFolder, Action<Process>? whileRunning, params string[] args) => Start(workingFolder, whileRunning, null, args);

    /// <param name="workingFolder">The program's working folder (null: the test's).</param>
    /// <param name="whileRunning">Runs with the program's process once it has started; the run then waits for it to end.</param>
    public static ProgramRun Start(string? workingFolder, Action<Process>? whileRunning, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tovanka.dll");
        Assert.True(File.Exists(program), $"the program is not built beside the tests: {program}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? Environment.CurrentDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Reading starts before the callback and the wait, so a program that prints a lot cannot
        // block on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch
        {
            // If the callback throws, the program would otherwise stay open and could disturb
            // later window tests. The exception still reaches the test.
            process.Kill(entireProcessTree: true);
            throw;
        }

        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {Limit.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Used as the assertion message, so a failed run shows its output in the test report.
    /// </summary>
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}
