/*
 * Checks what a crash leaves behind: a time-stamped report file plus a short note on stderr, or
 * the full exception on stderr when no file can be written. A fixed clock makes the file names
 * predictable, and Thrown supplies exceptions that carry a real stack trace.
 */
using Tovanka.Desktop.Diagnostics;

namespace Tovanka.Desktop.Tests.Platform;

public class CrashReportTests
{
    private static readonly DateTimeOffset When = new(2031, 4, 5, 6, 7, 8, TimeSpan.Zero);

    [Fact]
    public void The_report_holds_the_exception_and_stderr_names_the_file()
    {
        using var folder = new TempFolder();
        using var stderr = new StringWriter();
        var crash = Thrown(new InvalidOperationException("the stage fell over"));

        var first = CrashReport.Write(crash, folder.File("state"), new FixedClock(When), stderr);
        // The same clock gives the same base name, so the second report must take the suffix -2
        // and not overwrite the first.
        var second = CrashReport.Write(crash, folder.File("state"), new FixedClock(When), stderr);

        Assert.Equal(folder.File("state/crash-20310405-060708.txt"), first);
        Assert.Equal(folder.File("state/crash-20310405-060708-2.txt"), second);
        var report = File.ReadAllText(first!);
        Assert.Contains("2031-04-05 06:07:08", report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the stage fell over", report, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), report, StringComparison.Ordinal); // the stack trace
        var note = stderr.ToString();
        Assert.Contains(first!, note, StringComparison.Ordinal);
        // The note points to the file and leaves the exception message out of stderr.
        Assert.DoesNotContain("the stage fell over", note, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_writable_folder_the_whole_exception_goes_to_stderr()
    {
        using var folder = new TempFolder();
        // A file already holding the folder's name makes creating the folder fail, whatever rights
        // the test runs with.
        File.WriteAllText(folder.File("taken"), "a file where the folder should be");
        using var stderr = new StringWriter();

        var path = CrashReport.Write(Thrown(new InvalidOperationException("no room")), folder.File("taken"), new FixedClock(When), stderr);

        Assert.Null(path);
        Assert.Contains("System.InvalidOperationException: no room", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception gets its stack trace when it is thrown, so one merely constructed would leave
    /// the report without this method's name.
    /// </summary>
    private static Exception Thrown(Exception e)
    {
        try
        {
            throw e;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
