using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// The privacy screen: a scrolling privacy text and two links. Either link opens the age panel, where the player
/// types a birth date (DD MM YYYY) on a keypad; a player of 18 or over gets the privacy page in the system browser,
/// anyone younger the sorry panel. A date that cannot be a birth date (no such day, or one still to come) keeps the
/// panel and its digits and says which.
/// </summary>
public sealed partial class PrivacyScreenController : Behaviour
{
    private const string ClickSound = "button_default";
    private const int AGE_OF_CONSENT = 18;

    public const string AGE_CHECK_DESC = "AgeCheckDesc";
    public const string AGE_SUBMIT_BTN = "AgeSubmitBtn";
    public const string AGE_CONTINUE_BTN = "AgeContinueBtn";
    public const string AGE_SORRY_DESC = "AgeSorryDesc";

    /// <summary>Shown in place of the instruction when the typed date is no birth date.</summary>
    public const string INVALID_DATE_DESC = "That date does not exist. Please check the day, the month and the year.";

    /// <summary>Shown in place of the instruction when the typed date is a real one that has not come yet.</summary>
    public const string FUTURE_DATE_DESC = "That date has not come yet. Please enter the day you were born.";

    public const string DAY_PLACEHOLDER = "D";
    public const string MONTH_PLACEHOLDER = "M";
    public const string YEAR_PLACEHOLDER = "Y";

    public static readonly Color PLACEHOLDER_COLOR = new(0.6196f, 0.6196f, 0.6196f, 1f);
    public static readonly Color DIGIT_COLOR = new(0.49f, 0.227f, 0.592f, 1f);


    public SceneObject? backButton;
    public SceneObject? link1;
    public SceneObject? link2;
    public DraggablePanel? _uiDraggablePanel;
    public SceneObject? agePanel;
    public SceneObject? ageExitButton;
    public SceneObject? button0;
    public SceneObject? button1;
    public SceneObject? button2;
    public SceneObject? button3;
    public SceneObject? button4;
    public SceneObject? button5;
    public SceneObject? button6;
    public SceneObject? button7;
    public SceneObject? button8;
    public SceneObject? button9;
    public SceneObject? backspaceButton;
    public SceneObject? submitButton;
    public LabelWidget? day1;
    public LabelWidget? day2;
    public LabelWidget? month1;
    public LabelWidget? month2;
    public LabelWidget? year1;
    public LabelWidget? year2;
    public LabelWidget? year3;
    public LabelWidget? year4;
    public LabelWidget? enterDesc;
    public LabelWidget? submitLbl;
    public LabelWidget? continueLbl;
    public LabelWidget? sorryMessaage;
    public SceneObject? sorryPanel;
    public SceneObject? sorryExitButton;

    private bool mAgePanelVisible;
    private bool mSorryPanelVisible;
    private LabelWidget? mCurrentLabel;
    private Action? mOnBackRequested;

    public static PrivacyScreenController Instance => Singleton.Get<PrivacyScreenController>();

    /// <summary>
    /// The configured privacy page: an absolute http(s) address or the file address of the page shipped with the
    /// program. The desktop program sets it from its settings; the browser service refuses anything else. A setting of
    /// the current world.
    /// </summary>
    public static string? PrivacyAddress
    {
        get => WorldState.Of<Settings>().Address;
        set => WorldState.Of<Settings>().Address = value;
    }

    public void GoToMainScreen(SceneObject? pSender)
    {
        if (mAgePanelVisible || mSorryPanelVisible)
        {
            return;
        }

        PlayClick();
        LoadingScreenController.LoadMainScreen();
    }

    public void ShowAgePanel(SceneObject? pSender)
    {
        if (mAgePanelVisible || mSorryPanelVisible)
        {
            return;
        }

        agePanel?.SetActive(true);
        mAgePanelVisible = true;
        SetText(enterDesc, AGE_CHECK_DESC);
        PlayClick();
        NextLabel();
    }

    /// <summary>The cancel button, and the end of every check: the digits go back to their placeholders.</summary>
    public void HideAgePanel(SceneObject? pSender)
    {
        ClearDigits();
        SetText(enterDesc, AGE_CHECK_DESC);
        agePanel?.SetActive(false);
        mAgePanelVisible = false;
        PlayClick();
    }

    public void ShowSorryPanel(SceneObject? pSender)
    {
        sorryPanel?.SetActive(true);
        mSorryPanelVisible = true;
    }

    public void HideSorryPanel(SceneObject? pSender)
    {
        sorryPanel?.SetActive(false);
        mSorryPanelVisible = false;
    }

    public void Enter0(SceneObject? pSender) => Enter(0);

    public void Enter1(SceneObject? pSender) => Enter(1);

    public void Enter2(SceneObject? pSender) => Enter(2);

    public void Enter3(SceneObject? pSender) => Enter(3);

    public void Enter4(SceneObject? pSender) => Enter(4);

    public void Enter5(SceneObject? pSender) => Enter(5);

    public void Enter6(SceneObject? pSender) => Enter(6);

    public void Enter7(SceneObject? pSender) => Enter(7);

    public void Enter8(SceneObject? pSender) => Enter(8);

    public void Enter9(SceneObject? pSender) => Enter(9);

    /// <summary>Clears the last digit entered; with none entered it only clicks.</summary>
    public void BackSpace(SceneObject? pSender)
    {
        PlayClick();
        var previous = mCurrentLabel == null ? Digits.Length - 1 : IndexOf(mCurrentLabel) - 1;
        if (previous < 0)
        {
            return;
        }

        var label = Digits[previous];
        SetPlaceholder(label, previous);
        mCurrentLabel = label;
        SetText(enterDesc, AGE_CHECK_DESC);
        EnableSubmit(false);
    }

    /// <summary>Checks the eight digits against today's date; only reachable while all eight are in.</summary>
    public void Submit(SceneObject? pSender)
    {
        if (!mAgePanelVisible || mCurrentLabel != null)
        {
            return;
        }

        var valid = TryReadBirthDate(out var birth);
        if (!valid || birth > World.Today)
        {
            // Nothing is lost: the panel stays with every digit as typed, and says what is wrong.
            SetText(enterDesc, valid ? FUTURE_DATE_DESC : INVALID_DATE_DESC);
            PlayClick();
            return;
        }

        var today = World.Today;
        var age = today.Year - birth.Year;
        if (age >= AGE_OF_CONSENT)
        {
            Log.Debug("YEAR" + age);
        }

        HideAgePanel(null);
        if (!IsOfAge(birth, today))
        {
            ShowSorryPanel(null);
            return;
        }

        if (string.IsNullOrEmpty(PrivacyAddress))
        {
            Log.Warning("privacy page: no address configured");
            return;
        }

        World.Browser.Open(PrivacyAddress);
    }

    /// <summary>18 or over: the 18th birthday is today or earlier (month and day decide in that year).</summary>
    internal static bool IsOfAge(DateOnly birth, DateOnly today)
    {
        var age = today.Year - birth.Year;
        if (age != AGE_OF_CONSENT)
        {
            return age > AGE_OF_CONSENT;
        }

        return birth.Month < today.Month || (birth.Month == today.Month && birth.Day <= today.Day);
    }

    /// <summary>Makes the first label still showing its placeholder the current one; with none, submit is allowed.</summary>
    internal void NextLabel()
    {
        EnableSubmit(false);
        var digits = Digits;
        for (var i = 0; i < digits.Length; i++)
        {
            if (digits[i] is { } label && label.Text == Placeholder(i))
            {
                mCurrentLabel = label;
                return;
            }
        }

        mCurrentLabel = null;
        EnableSubmit(true);
    }

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        Bind(backButton, GoToMainScreen);
        Bind(link1, ShowAgePanel);
        Bind(link2, ShowAgePanel);
        Bind(button0, Enter0);
        Bind(button1, Enter1);
        Bind(button2, Enter2);
        Bind(button3, Enter3);
        Bind(button4, Enter4);
        Bind(button5, Enter5);
        Bind(button6, Enter6);
        Bind(button7, Enter7);
        Bind(button8, Enter8);
        Bind(button9, Enter9);
        Bind(backspaceButton, BackSpace);
        Bind(ageExitButton, HideAgePanel);
        Bind(submitButton, Submit);
        Bind(sorryExitButton, HideSorryPanel);
        mOnBackRequested = () => GoToMainScreen(null);
    }

    protected override void OnEnable()
    {
        SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
        SharedTextureManager.ShowMainTovanka(false);
        SharedTextureManager.ShowSequinsTopRight(false);
        SharedTextureManager.ShowSequinsBottomLeft(false);
        if (_uiDraggablePanel != null)
        {
            _uiDraggablePanel.MoveRelative(new Vector3(0f, -_uiDraggablePanel.Owner.LocalPosition.Y, 0f));
        }

        // Every showing starts with the privacy text alone and no digits, whatever state the screen was left in.
        EnableSubmit(false);
        agePanel?.SetActive(false);
        sorryPanel?.SetActive(false);
        mAgePanelVisible = false;
        mSorryPanelVisible = false;
        ClearDigits();

        SetText(enterDesc, AGE_CHECK_DESC);
        SetText(submitLbl, AGE_SUBMIT_BTN);
        SetText(continueLbl, AGE_CONTINUE_BTN);
        SetText(sorryMessaage, AGE_SORRY_DESC);
        World.App.BackRequested += mOnBackRequested;
    }

    protected override void OnDisable() => World.App.BackRequested -= mOnBackRequested;

    private static void PlayClick() => AudioManager.Sound.PlaySoundOneShot(ClickSound, 1f);

    private static void SetText(LabelWidget? label, string text)
    {
        if (label != null)
        {
            label.Text = TextTable.Get(text);
        }
    }

    private static void Bind(SceneObject? button, Action<SceneObject> handler)
    {
        if (button != null && !button.IsDestroyed)
        {
            ClickListener.Get(button).Clicked += handler;
        }
    }

    private sealed class Settings
    {
        public string? Address;
    }
}
