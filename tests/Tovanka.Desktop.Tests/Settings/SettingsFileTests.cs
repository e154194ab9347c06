/*
 * Covers loading and saving the desktop settings through a real file in a temp folder. That folder
 * holds the settings file and is also handed to Load as the place where a privacy page is looked
 * up. Most tests write a file, load it, then compare the resulting settings and the log's recent
 * lines, because a rejected value must be reported while a clean load stays silent.
 */
using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Settings;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public SettingsFileTests()
    {
        // Load looks for pages in this folder, so those the settings name must exist here;
        // other.html is the one a later test chooses.
        File.WriteAllText(_folder.File(PrivacyPage.BundledPage), "<html></html>");
        File.WriteAllText(_folder.File("other.html"), "<html></html>");
    }

    private string SettingsPath => _folder.File(SettingsFile.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_first_start_uses_the_defaults_and_writes_them_down()
    {
        // A missing file counts as a normal first start: the defaults are returned and written
        // out, and nothing is logged.
        var settings = SettingsFile.Load(SettingsPath, _folder.Path, _log);

        Assert.Equal(DesktopSettings.Defaults, settings);
        Assert.Equal(new WindowSize(1280, 720), settings.WindowSize);
        Assert.Equal((640, 1366, 1366), (settings.SDResolutionCutOff, settings.HDResolutionCutOff, settings.SHDResolutionStart));
        Assert.Equal(SettingsFile.Serialise(DesktopSettings.Defaults), File.ReadAllText(SettingsPath));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Saved_settings_come_back_unchanged()
    {
        // The cut-offs and window size differ from the defaults of 640, 1366, 1366 and 1280 by
        // 720, so a value lost in saving would come back as its default and fail the comparison.
        var chosen = new DesktopSettings
        {
            PrivacyAddress = "https://example.org/privacy?lang=en",
            SDResolutionCutOff = 800,
            HDResolutionCutOff = 1600,
            SHDResolutionStart = 1700,
            WindowSize = new WindowSize(1000, 700),
            Fullscreen = true,
        };

        Assert.True(SettingsFile.Save(SettingsPath, chosen, _log));

        Assert.Equal(chosen, SettingsFile.Load(SettingsPath, _folder.Path, _log));
        Assert.Empty(_log.Recent);
        // Save uses a .tmp file beside the target, which must be gone after success.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    /// <summary>
    /// Numbers must be whole and unquoted: 640.5 and "1200" both fall back. The last case is a
    /// whole number like any other, but 500 lies under the default sdResolutionCutOff of 640, so
    /// the two settings clash and the default returns.
    /// </summary>
    [Theory]
    [InlineData("\"privacyAddress\": \"ftp://example.org/p\"", "privacyAddress")]
    [InlineData("\"privacyAddress\": \"../secrets.html\"", "privacyAddress")]
    [InlineData("\"privacyAddress\": 5", "privacyAddress")]
    [InlineData("\"privacyAddress\": \"https://example.org/?q=$(id)\"", "shell or control character")]
    [InlineData("\"privacyAddress\": \"https://example.org/?q=\\\"x\\\"\"", "shell or control character")]
    [InlineData("\"sdResolutionCutOff\": 0", "sdResolutionCutOff")]
    [InlineData("\"sdResolutionCutOff\": 640.5", "sdResolutionCutOff")]
    [InlineData("\"hdResolutionCutOff\": \"1200\"", "hdResolutionCutOff")]
    [InlineData("\"shdResolutionStart\": 99999999", "shdResolutionStart")]
    [InlineData("\"windowWidth\": 320", "windowWidth")]
    [InlineData("\"windowHeight\": null", "windowHeight")]
    [InlineData("\"fullscreen\": \"yes\"", "fullscreen")]
    [InlineData("\"hdResolutionCutOff\": 500", "below")]
    public void A_bad_value_falls_back_to_its_default_with_one_line(string entry, string named)
    {
        File.WriteAllText(SettingsPath, "{ " + entry + " }");

        var settings = SettingsFile.Load(SettingsPath, _folder.Path, _log);

        Assert.Equal(DesktopSettings.Defaults, settings);
        var line = Assert.Single(_log.Recent);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_value_does_not_spoil_its_neighbours()
    {
        File.WriteAllText(SettingsPath, "{ \"windowWidth\": 10, \"windowHeight\": 900, \"fullscreen\": true, \"privacyAddress\": \"other.html\" }");

        var settings = SettingsFile.Load(SettingsPath, _folder.Path, _log);

        // Width and height are judged apart: 10 falls back to 1280 while 900 is kept.
        Assert.Equal(DesktopSettings.Defaults with { WindowSize = new WindowSize(1280, 900), Fullscreen = true, PrivacyAddress = "other.html" }, settings);
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void Unknown_keys_are_named_and_ignored()
    {
        File.WriteAllText(SettingsPath, "{ \"volume\": 3, \"fullscreen\": true }");

        var settings = SettingsFile.Load(SettingsPath, _folder.Path, _log);

        Assert.True(settings.Fullscreen);
        Assert.Equal(["settings: unknown key 'volume' ignored"], _log.Recent);
    }

    [Fact]
    public void Comments_and_trailing_commas_of_a_hand_edit_are_accepted()
    {
        File.WriteAllText(SettingsPath, "{\n  // bigger window\n  \"windowWidth\": 1600,\n  \"windowHeight\": 900,\n}\n");

        Assert.Equal(new WindowSize(1600, 900), SettingsFile.Load(SettingsPath, _folder.Path, _log).WindowSize);
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// One text is cut off, one is valid JSON but not an object, and one is empty; all three must
    /// end the same way.
    /// </summary>
    [Theory]
    [InlineData("{ \"windowWidth\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_and_replaced_by_the_defaults(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = SettingsFile.Load(SettingsPath, _folder.Path, _log);

        Assert.Equal(DesktopSettings.Defaults, settings);
        Assert.Single(_log.Recent);
        // The .bad copy holds the rejected text exactly, so a hand edit can be recovered after the
        // defaults take its place.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".bad"));
        Assert.Equal(SettingsFile.Serialise(DesktopSettings.Defaults), File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_and_leaves_the_old_file()
    {
        File.WriteAllText(SettingsPath, "{}");
        Directory.CreateDirectory(SettingsPath + ".tmp"); // the temp file's place is taken

        Assert.False(SettingsFile.Save(SettingsPath, DesktopSettings.Defaults with { Fullscreen = true }, _log));

        // The failure strikes at the temp file, before the real one is replaced, so its {}
        // survives.
        Assert.Equal("{}", File.ReadAllText(SettingsPath));
        Assert.Single(_log.Recent);
    }
}
