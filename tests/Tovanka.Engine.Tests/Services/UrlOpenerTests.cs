/*
 * Checks which addresses UrlOpener hands to its launcher and which it turns down. The constructor
 * lays out a temporary program folder with one page inside it and another page beside it, then
 * builds the opener over that folder with a launcher that only records. Tests compare three
 * things: the answer of Open, the recorded addresses and the log lines. The closing tests turn to
 * SystemUrlLauncher itself, looking at the start info it builds and at starts that fail.
 */
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Platform;

namespace Tovanka.Engine.Tests.Services;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly RecordingLauncher _launcher = new();
    private readonly UrlOpener _opener;
    private readonly string _programFolder;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the recorded addresses and the log start
    /// empty; the exact counts below rely on that.
    /// </summary>
    public UrlOpenerTests()
    {
        _programFolder = Path.Combine(_temp.Path, "program");
        _temp.Write("program/docs/privacy.html", "<p>privacy</p>");
        _temp.Write("outside.html", "<p>elsewhere</p>");
        _opener = new UrlOpener(_launcher, _programFolder, _log);
    }

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    [InlineData("http://example.com/a b?x=1", "http://example.com/a%20b?x=1")]
    [InlineData("https://example.com/privacy?a=1&b=2", "https://example.com/privacy?a=1&b=2")]
    public void An_http_address_reaches_the_launcher_once_normalised(string address, string launched)
    {
        // The launcher receives the normalised form, not the text passed in: scheme and host in
        // lower case, a slash for an empty path, and a space as %20. The query's & arrives
        // unchanged.
        Assert.True(_opener.Open(address));
        Assert.Equal([launched], _launcher.Addresses);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void A_file_inside_the_program_folder_opens_as_a_file_address()
    {
        var page = new Uri(Path.Combine(_programFolder, "docs", "privacy.html")).AbsoluteUri;

        Assert.True(_opener.Open(page));
        Assert.Equal([page], _launcher.Addresses);
    }

    /// <summary>
    /// The cases cover other schemes, addresses with no scheme or host, a file outside the program
    /// folder, blank text, and http addresses holding shell characters, quotes, backslashes or line
    /// breaks. A space by itself is accepted in the test above, so it is not what refuses "a;rm -rf
    /// ~".
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("vbscript:msgbox")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("privacy.html")]
    [InlineData("//example.com/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http:///nohost")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a;rm -rf ~")]
    [InlineData("https://example.com/a|sh")]
    [InlineData("https://example.com/<x>")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/'quoted'")]
    [InlineData("https://example.com/a\\b")]
    [InlineData("https://example.com/\nhttps://evil.example")]
    [InlineData("https://example.com/\r")]
    public void Anything_else_is_refused_with_one_log_line(string address)
    {
        Assert.False(_opener.Open(address));
        Assert.Empty(_launcher.Addresses);
        var line = Assert.Single(_log.Recent);
        Assert.StartsWith("Browser: refused", line, StringComparison.Ordinal);
        // Some of these addresses contain a line break, which written raw would split one log
        // entry in two.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void File_addresses_that_leave_the_program_folder_are_refused()
    {
        // This page exists, so its refusal must come from where it lies and not from a failed
        // lookup.
        var outside = new Uri(_temp.File("outside.html")).AbsoluteUri;
        // Joined as text so that the dots reach Open; a Uri would collapse them first. From
        // program/docs, two steps up lead to the same outside.html.
        var climbing = "file://" + _programFolder + "/docs/../../outside.html";
        var missing = new Uri(Path.Combine(_programFolder, "docs", "missing.html")).AbsoluteUri;

        Assert.False(_opener.Open(outside));
        Assert.False(_opener.Open(climbing));
        Assert.False(_opener.Open(missing));
        // The program folder itself is refused too: lying within bounds is not enough, the address
        // must name a file.
        Assert.False(_opener.Open(new Uri(_programFolder).AbsoluteUri));
        Assert.Empty(_launcher.Addresses);
        Assert.Equal(4, _log.Recent.Count);
    }

    [Fact]
    public void A_link_inside_the_program_folder_that_points_outside_is_refused()
    {
        if (OperatingSystem.IsWindows())
        {
            // Making links there needs rights a test run may not have.
            return;
        }

        var fileLink = Path.Combine(_programFolder, "docs", "linked.html");
        File.CreateSymbolicLink(fileLink, _temp.File("outside.html"));
        var folderLink = Path.Combine(_programFolder, "up");
        Directory.CreateSymbolicLink(folderLink, _temp.Path);
        var inside = Path.Combine(_programFolder, "docs", "inner.html");
        File.CreateSymbolicLink(inside, Path.Combine(_programFolder, "docs", "privacy.html"));

        Assert.False(_opener.Open(new Uri(fileLink).AbsoluteUri));
        // Here the last part of the path is an ordinary file and the link is a folder above it, so
        // looking at the final name alone would not catch it.
        Assert.False(_opener.Open(new Uri(Path.Combine(folderLink, "outside.html")).AbsoluteUri));
        Assert.True(_opener.Open(new Uri(inside).AbsoluteUri));
        // An accepted link is launched as its target: privacy.html is recorded, not inner.html.
        Assert.Equal([new Uri(Path.Combine(_programFolder, "docs", "privacy.html")).AbsoluteUri], _launcher.Addresses);
    }

    [Fact]
    public void Launch_failures_and_a_missing_launcher_answer_false_with_a_log_line()
    {
        using var log = new Log();
        Assert.False(new UrlOpener(null, _programFolder, log).Open("https://example.com/"));
        Assert.False(new UrlOpener(new RecordingLauncher { Result = false }, _programFolder, log).Open("https://example.com/"));
        // An exception from the launcher must not escape Open; it becomes false and one log line,
        // as the other two failures do.
        Assert.False(new UrlOpener(new ThrowingLauncher(), _programFolder, log).Open("https://example.com/"));
        Assert.Equal(3, log.Recent.Count);
    }

    [Fact]
    public void The_system_launcher_passes_the_address_as_one_argument()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const string address = "https://example.com/privacy?lang=en&a=1";
        var info = new SystemUrlLauncher().CreateStartInfo(address);

        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // Entries of ArgumentList reach the process as separate arguments, and with
        // UseShellExecute off no shell reads the & in the address.
        Assert.Equal([address], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    /// <summary>
    /// The first case names a command that does not exist. The second gives no command and an
    /// address starting with a dash, which a command-line tool could take for an option.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/opener", "https://example.com/")]
    [InlineData(null, "--help")]
    public void The_system_launcher_reports_a_failed_start_without_throwing(string? command, string address) =>
        Assert.False(new SystemUrlLauncher(command).Launch(address));

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Addresses { get; } = [];

        public bool Result { get; init; } = true;

        public bool Launch(string address)
        {
            // Recorded before the result is returned, so a launch set to fail is still listed.
            Addresses.Add(address);
            return Result;
        }
    }

    private sealed class ThrowingLauncher : IUrlLauncher
    {
        public bool Launch(string address) => throw new InvalidOperationException("no display");
    }
}
