/*
 * Checks how PrivacyPage.Resolve turns a configured value into an address to open, or into null
 * when it refuses. Each test gets a fresh temp folder standing for the program's folder, with one
 * page at its root and one in docs, so accepted relative names have a real file behind them. The
 * last test passes resolved addresses on to UrlOpener with a recording launcher, tying the check
 * at start to what a click would launch.
 */
using Tovanka.Desktop.Settings;

namespace Tovanka.Desktop.Tests.Settings;

public sealed class PrivacyPageTests : IDisposable
{
    private readonly TempFolder _program = new();

    public PrivacyPageTests()
    {
        File.WriteAllText(_program.File("privacy.html"), "<html></html>");
        Directory.CreateDirectory(_program.File("docs"));
        File.WriteAllText(_program.File("docs/page.htm"), "<html></html>");
    }

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// Scheme and host come back in lower case and a missing path becomes a slash, while escapes,
    /// query and fragment stay as written.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("https://example.org/a%20b?x=1#top", "https://example.org/a%20b?x=1#top")]
    [InlineData("https://example.org/privacy?a=1&b=2", "https://example.org/privacy?a=1&b=2")]
    public void Web_addresses_are_opened_as_normalised(string value, string expected) =>
        Assert.Equal(expected, PrivacyPage.Resolve(value, _program.Path));

    [Theory]
    [InlineData("privacy.html")]
    [InlineData("docs/page.htm")]
    public void A_page_shipped_with_the_program_becomes_its_file_address(string value)
    {
        var address = PrivacyPage.Resolve(value, _program.Path);

        Assert.NotNull(address);
        Assert.Equal(Path.GetFullPath(_program.File(value)), new Uri(address).LocalPath);
    }

    /// <summary>
    /// docs/../../privacy.html enters docs, returns to the program folder and then climbs above it.
    /// docs\page.htm is refused although the same page exists under a forward slash.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://example.org/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https:///nohost")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n")]
    [InlineData("missing.html")]
    [InlineData("../privacy.html")]
    [InlineData("docs/../../privacy.html")]
    [InlineData("/etc/privacy.html")]
    [InlineData("docs\\page.htm")]
    [InlineData("notes.txt")]
    [InlineData("https://example.org/?q=\"x\"")]
    [InlineData("https://example.org/?q='x'")]
    [InlineData("https://example.org/?q=$(id)")]
    [InlineData("https://example.org/?q=`id`")]
    public void Anything_else_is_refused(string value) => Assert.Null(PrivacyPage.Resolve(value, _program.Path));

    [Fact]
    public void A_page_that_is_a_link_out_of_the_program_folder_is_refused_at_start()
    {
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("elsewhere.html"), "<html></html>");
        // The link has an acceptable name and lies inside the folder; only its target shows that
        // it leads out.
        File.CreateSymbolicLink(_program.File("linked.html"), outside.File("elsewhere.html"));

        Assert.Null(PrivacyPage.Resolve("linked.html", _program.Path, out var problem));
        Assert.Contains("outside the program folder", problem, StringComparison.Ordinal);
    }

    // Whatever passes here is what the opener launches when the player clicks: the two never disagree.
    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2")]
    [InlineData("privacy.html")]
    [InlineData("https://example.org/?q=$(id)")]
    [InlineData("linked.html")]
    public void The_start_check_and_the_click_agree(string value)
    {
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("elsewhere.html"), "<html></html>");
        File.CreateSymbolicLink(_program.File("linked.html"), outside.File("elsewhere.html"));
        var launcher = new RecordingLauncher();
        using var log = new Tovanka.Engine.Diagnostics.Log();
        var opener = new Tovanka.Engine.Platform.UrlOpener(launcher, _program.Path, log);

        var resolved = PrivacyPage.Resolve(value, _program.Path);

        // For a refused value both sides are false without calling the opener; for an accepted one
        // Open must return true.
        Assert.Equal(resolved != null, resolved != null && opener.Open(resolved));
        // An accepted address reaches the launcher once and unchanged; a refused one leaves the
        // list empty.
        Assert.Equal(resolved == null ? [] : [resolved], launcher.Addresses);
    }

    /// <summary>
    /// Notes each address and reports success, so the test starts no browser.
    /// </summary>
    private sealed class RecordingLauncher : Tovanka.Engine.Platform.IUrlLauncher
    {
        public List<string> Addresses { get; } = [];

        public bool Launch(string address)
        {
            Addresses.Add(address);
            return true;
        }
    }
}
