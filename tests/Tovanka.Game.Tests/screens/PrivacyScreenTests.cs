/*
 * Checks the age gate in front of the privacy page, from the links and keypad to the browser. The
 * constructor sets the address and shows the screen, so each test starts there with both panels
 * shut. A link opens the age panel, Type taps the digits, and submit ends in an opened address,
 * the sorry panel or a message that keeps the age panel open. The stage's recording browser and
 * click count show what happened, and its stopped clock keeps the ages fixed.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>
/// The privacy screen with its scrolling text, two links and back button, the age panel (a row of ten digit keys,
/// backspace, submit, cancel and the eight digit labels) and the sorry panel. Today is 15 June 2026; every key is
/// tapped through the widget kit.
/// </summary>
public sealed class PrivacyScreenTests : IDisposable
{
    private const string Address = "https://tovanka.example/privacy";

    /// <summary>
    /// Created before the constructor body runs, which already needs the built scene.
    /// </summary>
    private readonly MenuStage _stage = new();
    private readonly PrivacyScreenController _privacy;
    /// <summary>
    /// Indexed by the digit itself, so key 7 stands at index 7; Type relies on this.
    /// </summary>
    private readonly SceneObject[] _keys = new SceneObject[10];

    public PrivacyScreenTests()
    {
        // The address is static and some tests replace it, so it is set anew for each test.
        PrivacyScreenController.PrivacyAddress = Address;
        _privacy = _stage.Built.PrivacyScreen.Owner.GetBehaviour<PrivacyScreenController>()!;
        SceneObject?[] keys = [_privacy.button0, _privacy.button1, _privacy.button2, _privacy.button3, _privacy.button4,
            _privacy.button5, _privacy.button6, _privacy.button7, _privacy.button8, _privacy.button9];
        for (var d = 0; d < 10; d++)
        {
            _keys[d] = keys[d]!;
        }

        // The load call only starts the change of screen; ScreenAfterChanges runs the host until
        // it has finished.
        LoadingScreenController.LoadPrivacyScreen();
        Assert.Equal(Enums.GameScreens.PRIVACY_SCREEN, _stage.ScreenAfterChanges());
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Kept in the order in which the keypad fills them, day, month, year, so that Typed reads as
    /// one eight-character string.
    /// </summary>
    private LabelWidget[] DigitLabels =>
        [_privacy.day1!, _privacy.day2!, _privacy.month1!, _privacy.month2!, _privacy.year1!, _privacy.year2!, _privacy.year3!, _privacy.year4!];

    private string Typed => string.Concat(DigitLabels.Select(l => l.Text));

    private bool SubmitEnabled => _privacy.submitButton!.GetBehaviour<ImageButton>()!.IsEnabled;

    private bool AgePanelOpen => _privacy.agePanel!.ActiveSelf;

    private bool SorryPanelOpen => _privacy.sorryPanel!.ActiveSelf;

    /// <summary>
    /// Takes only the characters 0 to 9, since c - '0' is used as the index: '7' gives 7. The age
    /// panel must be open for the taps to enter anything, and each digit that is accepted plays one
    /// click.
    /// </summary>
    private void Type(string digits)
    {
        foreach (var c in digits)
        {
            _stage.Tap(_keys[c - '0']);
        }
    }

    [Fact]
    public void Showing_the_screen_starts_with_the_text_at_the_top_both_panels_shut_and_the_words_of_its_text_keys()
    {
        // A local y of 0 is the text's unscrolled position.
        Assert.Equal(0f, _privacy._uiDraggablePanel!.Owner.LocalPosition.Y);
        var clip = _privacy._uiDraggablePanel.Panel!;
        Assert.Equal(new Vector2(clip.ClipRegion.X, clip.ClipRegion.Y), clip.ClipCenter); // the clip stayed where it was built
        Assert.False(AgePanelOpen);
        Assert.False(SorryPanelOpen);
        Assert.False(SubmitEnabled);
        // The player reads words, never the keys the screen sets.
        Assert.Equal("Please enter your date of birth.", _privacy.enterDesc!.Text);
        Assert.Equal("Submit", _privacy.submitLbl!.Text);
        Assert.Equal("Continue", _privacy.continueLbl!.Text);
        Assert.StartsWith("Sorry, you need to be 18 or older", _privacy.sorryMessaage!.Text, StringComparison.Ordinal);
        Assert.Equal("DDMMYYYY", Typed);
        // The main screen shows these three decorations, so the privacy screen has to hide them.
        Assert.False(_stage.Shared.mainTovanka!.ActiveSelf);
        Assert.False(_stage.Shared.sequinsTopRight!.ActiveSelf);
        Assert.False(_stage.Shared.sequinsBottomLeft!.ActiveSelf);
    }

    [Fact]
    public void The_keypad_fills_the_digits_in_order_and_submit_waits_for_all_eight()
    {
        _stage.Tap(_privacy.link2);
        Assert.True(AgePanelOpen);
        Assert.Equal(1, _stage.Clicks);

        // Seven digits fill the day, the month and three places of the year; the eighth place
        // keeps its grey-out letter Y and its placeholder colour, and submit stays disabled.
        Type("1506200");
        Assert.Equal("1506200Y", Typed);
        Assert.False(SubmitEnabled);
        Assert.All(DigitLabels.Take(7), l => Assert.Equal(PrivacyScreenController.DIGIT_COLOR, l.Color));
        Assert.Equal(PrivacyScreenController.PLACEHOLDER_COLOR, _privacy.year4!.Color);

        Type("8");
        Assert.True(SubmitEnabled);
        // One click for the link and eight for the digits.
        Assert.Equal(9, _stage.Clicks);

        Type("3"); // all eight are in: no digit and no sound
        Assert.Equal("15062008", Typed);
        Assert.Equal(9, _stage.Clicks);

        // Backspace takes back the last digit alone and restores that place's letter and colour,
        // which disables submit again.
        _stage.Tap(_privacy.backspaceButton);
        Assert.Equal("1506200Y", Typed);
        Assert.Equal(PrivacyScreenController.PLACEHOLDER_COLOR, _privacy.year4!.Color);
        Assert.False(SubmitEnabled);
        _stage.Tap(_privacy.submitButton); // disabled: the tap does nothing
        Assert.True(AgePanelOpen);
        Assert.Empty(_stage.Browser.Opened);

        Type("7");
        Assert.True(SubmitEnabled);
        for (var i = 0; i < 8; i++)
        {
            _stage.Tap(_privacy.backspaceButton);
        }

        Assert.Equal("DDMMYYYY", Typed);
        var clicks = _stage.Clicks;
        _stage.Tap(_privacy.backspaceButton); // nothing entered: only the click
        Assert.Equal("DDMMYYYY", Typed);
        Assert.Equal(clicks + 1, _stage.Clicks);
        // The next digit lands in the first place, so backspacing on an empty entry has not moved
        // the position below zero.
        Type("3");
        Assert.Equal("3DMMYYYY", Typed);
    }

    /// <summary>
    /// What the player ends up with. Invalid and Future both keep the age panel open and differ
    /// only in the message shown.
    /// </summary>
    public enum Outcome
    {
        Opened,
        Sorry,
        Invalid,
        Future,
    }

    /// <summary>
    /// With today at 15 June 2026, the latest birth date let in is 15 June 2008. The rows 01072008
    /// and 31052008 go against a check that looks at the day alone: day 1 is refused because July
    /// is still to come, day 31 passes because May is over. Dates that don't exist are told apart
    /// from real ones in the future, and neither counts as a refusal for age.
    /// </summary>
    [Theory]
    [InlineData("15062008", Outcome.Opened)] // the 18th birthday is today
    [InlineData("16062008", Outcome.Sorry)] // one day short
    [InlineData("01072008", Outcome.Sorry)]
    [InlineData("31052008", Outcome.Opened)]
    [InlineData("31122007", Outcome.Opened)]
    [InlineData("01012009", Outcome.Sorry)]
    [InlineData("29022008", Outcome.Opened)] // a leap day that exists
    [InlineData("15062026", Outcome.Sorry)] // born today
    [InlineData("01131990", Outcome.Invalid)] // month 13
    [InlineData("00011990", Outcome.Invalid)]
    [InlineData("01001990", Outcome.Invalid)]
    [InlineData("32071990", Outcome.Invalid)]
    [InlineData("32031990", Outcome.Invalid)] // day 32, even in a month before June
    [InlineData("31022000", Outcome.Invalid)] // 31 February
    [InlineData("29022007", Outcome.Invalid)] // no leap day in 2007
    [InlineData("31041990", Outcome.Invalid)]
    [InlineData("16062026", Outcome.Future)] // tomorrow: a real date, still to come
    [InlineData("01012030", Outcome.Future)]
    [InlineData("01010000", Outcome.Invalid)]
    public void A_birth_date_opens_the_privacy_page_only_at_18_or_over_and_an_impossible_one_is_kept_for_correction(string date, Outcome outcome)
    {
        _stage.Tap(_privacy.link1);
        Type(date);
        _stage.Tap(_privacy.submitButton);

        // Comparing the whole list also shows that a passed check opens the page exactly once and
        // the other outcomes open nothing.
        Assert.Equal(outcome == Outcome.Opened ? [Address] : [], _stage.Browser.Opened);
        Assert.Equal(outcome == Outcome.Sorry, SorryPanelOpen);
        Assert.Equal(outcome is Outcome.Invalid or Outcome.Future, AgePanelOpen);
        if (outcome is Outcome.Invalid or Outcome.Future)
        {
            Assert.Equal(date, Typed); // nothing the player typed is lost
            var says = outcome == Outcome.Future ? PrivacyScreenController.FUTURE_DATE_DESC : PrivacyScreenController.INVALID_DATE_DESC;
            Assert.Equal(says, _privacy.enterDesc!.Text);
            // All eight digits are still in, so submit stays enabled after a rejected date.
            Assert.True(SubmitEnabled);
            _stage.Tap(_privacy.backspaceButton); // correcting a digit brings the instruction back
            Assert.Equal(TextTable.Get("AgeCheckDesc"), _privacy.enterDesc.Text);
        }
        else
        {
            Assert.Equal("DDMMYYYY", Typed); // the panel closed and its digits were reset
        }
    }

    [Fact]
    public void After_a_refusal_the_sorry_panel_closes_and_the_player_may_try_again_at_once()
    {
        _stage.Tap(_privacy.link1);
        // One day short of 18, so the sorry panel opens.
        Type("16062008");
        _stage.Tap(_privacy.submitButton);
        Assert.True(SorryPanelOpen);

        _stage.Tap(_privacy.link1); // the links wait while the sorry panel is open
        Assert.False(AgePanelOpen);
        _stage.Tap(_privacy.sorryExitButton);
        Assert.False(SorryPanelOpen);

        _stage.Tap(_privacy.link1);
        Type("15062008");
        _stage.Tap(_privacy.submitButton);
        // The single entry comes from the second try; the refused one left nothing behind.
        Assert.Equal([Address], _stage.Browser.Opened);
        Assert.False(AgePanelOpen);
        Assert.False(SorryPanelOpen);
    }

    [Fact]
    public void The_back_button_and_key_work_only_while_both_panels_are_shut()
    {
        // With the age panel open, neither the back button nor the key may leave the screen. The
        // count of 1 below is the link's own click, so the blocked back button is silent too.
        _stage.Tap(_privacy.link1);
        _stage.Tap(_privacy.backButton);
        _stage.PressBackKey();
        Assert.Equal(Enums.GameScreens.PRIVACY_SCREEN, _stage.ScreenAfterChanges());
        Assert.Equal(1, _stage.Clicks);

        _stage.Tap(_privacy.ageExitButton); // cancel: no check, digits reset
        Assert.False(AgePanelOpen);
        Assert.Empty(_stage.Browser.Opened);
        _stage.Tap(_privacy.backButton);
        // The link, cancel and back make three clicks.
        Assert.Equal(3, _stage.Clicks);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, _stage.ScreenAfterChanges());

        // The screen is opened a second time because the button has already left it; the key must
        // lead to the main screen as well.
        LoadingScreenController.LoadPrivacyScreen();
        Assert.Equal(Enums.GameScreens.PRIVACY_SCREEN, _stage.ScreenAfterChanges());
        _stage.PressBackKey();
        Assert.Equal(Enums.GameScreens.MAIN_MENU, _stage.ScreenAfterChanges());
    }

    /// <summary>
    /// No address at all, a script, another scheme and a bare file name: none of them may reach the
    /// browser.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://tovanka.example/privacy")]
    [InlineData("privacy.html")]
    public void A_passed_gate_opens_nothing_but_a_web_address(string? address)
    {
        // Replaces the constructor's address after the screen has been shown, so the value that
        // counts is the one in force at submit.
        PrivacyScreenController.PrivacyAddress = address;
        _stage.Tap(_privacy.link1);
        Type("01011990");
        _stage.Tap(_privacy.submitButton);

        // Both panels are shut, as after any passed check. The sorry panel stays closed because
        // the age was accepted and only the address was turned down.
        Assert.Empty(_stage.Browser.Opened);
        Assert.False(AgePanelOpen);
        Assert.False(SorryPanelOpen);
    }

    [Fact]
    public void A_passed_gate_opens_the_page_shipped_in_the_program_folder()
    {
        var page = Path.Combine(_stage.Host.Folder, "privacy.html");
        File.WriteAllText(page, "<html></html>");
        // Turns the path into an absolute file address. Unlike the bare name privacy.html, it
        // names a page that lies in the program folder, and that is accepted.
        PrivacyScreenController.PrivacyAddress = new Uri(page).AbsoluteUri;
        _stage.Tap(_privacy.link1);
        Type("01011990");
        _stage.Tap(_privacy.submitButton);

        Assert.Equal([new Uri(page).AbsoluteUri], _stage.Browser.Opened);
    }

    [Fact]
    public void Showing_the_screen_again_closes_a_panel_left_open_and_clears_its_digits()
    {
        _stage.Tap(_privacy.link1);
        // Leaves three things to reset: an open panel, three digits and a scrolled text.
        Type("150");
        _privacy._uiDraggablePanel!.MoveRelative(new Vector3(0f, 120f, 0f));
        // Switching the screen off and on shows it again without the loading screen, so the reset
        // has to come from the screen's own work on being shown.
        _privacy.Owner.SetActive(false);
        _privacy.Owner.SetActive(true);
        _stage.Host.Frame();

        Assert.False(AgePanelOpen);
        Assert.Equal("DDMMYYYY", Typed);
        Assert.Equal(0f, _privacy._uiDraggablePanel.Owner.LocalPosition.Y);
        _stage.Tap(_privacy.link1); // the links answer again
        Assert.True(AgePanelOpen);
    }
}
