/*
 * Checks that PrivacyPage.Resolve turns a settings value into an address to open, or into null
 * when it refuses the value. The constructor lays out a small program folder with two pages, and
 * each test passes that folder's path as the place where relative names are looked up. Dispose
 * removes the folder again.
 */
using Tovanka.Desktop.Settings;

namespace Tovanka.Desktop.Tests.Settings;

public sealed class PrivacyPageTests : IDisposable
{
    private readonly TempFolder _program = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with a fresh folder
    /// holding just these two pages.
    /// </summary>
    public PrivacyPageTests()
    {
        File.WriteAllText(_program.File("privacy.html"), "<html></html>");
        Directory.CreateDirectory(_program.File("docs"));
        File.WriteAllText(_program.File("docs/page.htm"), "<html></html>");
    }

    public void Dispose() => _program.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("https://example.org/a%20b?x=1#top", "https://example.org/a%20b?x=1#top")]
    public void Web_addresses_are_opened_as_normalised(string value, string expected) =>
        Assert.Equal(expected, PrivacyPage.Resolve(value, _program.Path));

    [Theory]
    [InlineData("privacy.html")]
    [InlineData("docs/page.htm")]
    public void A_page_shipped_with_the_program_becomes_its_file_address(string value)
    {
        var address = PrivacyPage.Resolve(value, _program.Path);

        Assert.NotNull(address);
        // The address is parsed back into a path, so the check does not depend on how a file
        // address is written or escaped.
        Assert.Equal(Path.GetFullPath(_program.File(value)), new Uri(address).LocalPath);
    }

    /// <summary>
    /// The web cases fail on scheme, missing host, or a raw blank or line break; the others are
    /// absent, rooted, climbing or backslashed names.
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
    public void Anything_else_is_refused(string value) => Assert.Null(PrivacyPage.Resolve(value, _program.Path));
}
