using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>The title screen: the game's description and the Start, how-to-play and privacy buttons.</summary>
public sealed class MainScreenController : Behaviour
{
    private const string Description = "Leap into action with Tovanka as she practices for her next ballet recital.";
    private const string StartText = "Start";
    private const string TitleSprite = "game_name";
    private const string PrivacySprite = "PrivacySprite";


    public SceneObject? startButton;
    public SceneObject? howToPlayButton;
    public SceneObject? privacyButton;

    /// <summary>Carries the sound switch, which handles its own clicks.</summary>
    public SceneObject? soundButton;

    /// <summary>Set in the scene; the game leaves its text alone.</summary>
    public LabelWidget? versionLabel;
    public LabelWidget? gameDescription;
    public LabelWidget? startBtnText;
    public SpriteWidget? titleSprite;
    public SpriteWidget? privacySprite;

    public static MainScreenController Instance => Singleton.Get<MainScreenController>();

    public void GoToGameScreen(SceneObject? pSender)
    {
        MenuScreen.Click();
        LoadingScreenController.LoadGameScreen();
    }

    public void GoToHowToPlayScreen(SceneObject? pSender)
    {
        MenuScreen.Click();
        // The help's back button then returns here.
        HowToPlayScreenController.IS_GOTO_MAIN = true;
        LoadingScreenController.LoadHowToScreen();
    }

    public void GoToPrivacyScreen(SceneObject? pSender)
    {
        MenuScreen.Click();
        LoadingScreenController.LoadPrivacyScreen();
    }

    /// <summary>Bound to no button: there is no mode screen to go to.</summary>
    public void GoToModeScreen(SceneObject? pSender) => MenuScreen.Click();

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        MenuScreen.Bind(howToPlayButton, GoToHowToPlayScreen);
        MenuScreen.Bind(startButton, GoToGameScreen);
        MenuScreen.Bind(privacyButton, GoToPrivacyScreen);
    }

    protected override void OnEnable()
    {
        SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
        SharedTextureManager.ShowMainTovanka(true);
        SharedTextureManager.ShowSequinsBottomLeft(true);
        SharedTextureManager.ShowSequinsTopRight(true);
        MenuScreen.SetText(gameDescription, Description);
        MenuScreen.SetText(startBtnText, StartText);
        MenuScreen.SetSprite(titleSprite, TitleSprite);
        MenuScreen.SetSprite(privacySprite, PrivacySprite);
    }
}
