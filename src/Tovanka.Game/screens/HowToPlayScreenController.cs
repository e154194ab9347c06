using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// The how-to-play screen: four pages of pictures and texts in a carousel that springs to a page when the finger
/// lifts, a dot per page, and a back button. The texts and pictures are written each time the screen shows.
/// </summary>
public sealed class HowToPlayScreenController : Behaviour
{
    private const string ClickSound = "button_default";
    private const string PictureFolder = "MenuPanel_UI/";

    /// <summary>Picture names of the pages, in page order, read from the current tier's folder.</summary>
    public static readonly string[] PAGE_PICTURES = ["howto_page1", "howto_page2", "howto_page3", "howto_page4"];

    /// <summary>Set by the caller before opening the screen: the back button leads to the main screen. Kept per world.</summary>
    public static bool IS_GOTO_MAIN
    {
        get => WorldState.Of<Caller>().FromMain;
        set => WorldState.Of<Caller>().FromMain = value;
    }

    public SceneObject? backButton;
    public UICenterOnChildCustom? uiCenterOnChild;
    public PageIndicator? pageIndicator;
    public Panel? clippingPanel;
    public LabelWidget? pg1Ln1;
    public LabelWidget? pg1Ln2;
    public LabelWidget? pg1Ln3;
    public LabelWidget? pg2Ln1;
    public LabelWidget? pg3Ln1;
    public LabelWidget? pg3Ln2;
    public LabelWidget? pg3Ln3;
    public LabelWidget? pg3Ln4;
    public LabelWidget? pg4Ln1;

    /// <summary>The picture of each page, in page order (see <see cref="PAGE_PICTURES"/>).</summary>
    public List<TextureWidget?> pagePictures = [];

    private Action? mOnBackRequested;

    public static HowToPlayScreenController Instance => Singleton.Get<HowToPlayScreenController>();

    /// <summary>
    /// The back button: to the main screen when the main screen opened the help; opened from the result screen,
    /// it leads back there.
    /// </summary>
    public void GoToMainScreen(SceneObject? pSender)
    {
        AudioManager.Sound.PlaySoundOneShot(ClickSound, 1f);
        if (IS_GOTO_MAIN)
        {
            LoadingScreenController.LoadMainScreen();
        }
        else
        {
            LoadingScreenController.LoadResultScreen();
        }
    }

    /// <summary>The carousel chose a page: its name is its index, and that dot is filled.</summary>
    public void OnUpdateCenteredObject()
    {
        var page = uiCenterOnChild?.centeredObject;
        if (page != null && int.TryParse(page.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            pageIndicator?.UpdatePage(index);
        }
    }

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        if (backButton != null && !backButton.IsDestroyed)
        {
            ClickListener.Get(backButton).Clicked += GoToMainScreen;
        }

        if (uiCenterOnChild != null)
        {
            uiCenterOnChild.onUpdateCenteredObject = OnUpdateCenteredObject;
        }

        mOnBackRequested = () => GoToMainScreen(null);
        BindPageDots();
    }

    /// <summary>A click on a page's dot turns the carousel to that page.</summary>
    public void GoToPage(int index)
    {
        AudioManager.Sound.PlaySoundOneShot(ClickSound, 1f);
        uiCenterOnChild?.CenterOn(index);
    }

    private void BindPageDots()
    {
        var dots = pageIndicator?.pages ?? [];
        for (var i = 0; i < dots.Length; i++)
        {
            if (dots[i] is { IsDestroyed: false } dot)
            {
                var page = i;
                ClickListener.Get(dot).Clicked += _ => GoToPage(page);
            }
        }
    }

    protected override void OnEnable()
    {
        SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
        SharedTextureManager.ShowMainTovanka(false);
        SharedTextureManager.ShowSequinsTopRight(false);
        SharedTextureManager.ShowSequinsBottomLeft(false);
        FitClipToScreen();
        SetTexts();
        ShowPictures();
        World.App.BackRequested += mOnBackRequested;
    }

    protected override void OnStart() => pageIndicator?.UpdatePage(0);

    protected override void OnDisable()
    {
        World.App.BackRequested -= mOnBackRequested;
        pageIndicator?.UpdatePage(0);
    }

    // The pages scroll under a clip as wide as the screen (virtual pixels), keeping its centre and height.
    private void FitClipToScreen()
    {
        if (clippingPanel == null)
        {
            return;
        }

        if (UiRoot.Find(Scene) is not { } root)
        {
            Log.Warning("help screen: no interface root, the clip keeps its width");
            return;
        }

        var region = clippingPanel.ClipRegion;
        clippingPanel.ClipRegion = region with { Z = root.VirtualWidth };
    }

    private void SetTexts()
    {
        SetText(pg1Ln1, "Tap stars so that Tovanka will reach and leap to keep them in the air.");
        SetText(pg1Ln2, "The more you tap stars, the more points you\u2019ll earn.");
        SetText(pg1Ln3, "Don\u2019t let a star hit the floor and don't hit a black pearl.");
        SetText(pg2Ln1, "Collect gems to unlock STARBURST!\n When STARBURST is flashing,\n tap it to send all stars\n off the screen.");
        SetText(pg3Ln1, "Tap megastars for bonuses.");
        SetText(pg3Ln2, "Tap this star to multiply your points\u2014two, three, or five times!");
        SetText(pg3Ln3, "Tap this star to unlock a rainbow that makes stars bounce instead of hitting the floor.");
        SetText(pg3Ln4, "Tap this star to double the number of gems you collect in a game.");
        SetText(pg4Ln1, "Don\u2019t hit the black pearl!");
    }

    private static void SetText(LabelWidget? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    // Each showing reads the pictures of the tier of that moment; a missing one leaves its page without a picture.
    private void ShowPictures()
    {
        var count = Math.Min(pagePictures.Count, PAGE_PICTURES.Length);
        for (var i = 0; i < count; i++)
        {
            if (pagePictures[i] is { IsDestroyed: false } picture)
            {
                picture.Texture = World.Resources.Load<Texture>(AtlasManagerInfo.TierFolder + PictureFolder + PAGE_PICTURES[i]);
            }
        }
    }

    private sealed class Caller
    {
        public bool FromMain;
    }
}
