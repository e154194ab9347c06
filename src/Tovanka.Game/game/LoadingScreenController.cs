using System.Collections;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// Every change of screen passes through here: the full-screen overlay covers the stage, and after a short
/// wait in scaled time the target screen is recorded and the overlay fades out again. At the first start
/// the splash pictures stay for SPLASH_SCREEN_TIME first.
/// </summary>
public sealed class LoadingScreenController : Behaviour
{
    // Depth of the full-screen overlay during a change: over every panel.
    private const int OverlayDepth = 29;

    private static LoadingScreenController? mInstance;

    public TextureWidget? splashScreen;
    public TextureWidget? splashLogo;
    public TextureWidget? splashLegal;
    public LabelWidget? loadingLabel;
    private bool firstLoad;

    public static LoadingScreenController Instance => Singleton.Get(ref mInstance);

    public static void LoadMainScreen()
    {
        var loader = Instance;
        SetOverlayDepth();
        if (loader.firstLoad)
        {
            loader.ShowSplash(true);
            loader.loadingLabel?.Owner.SetActive(false);
            loader.firstLoad = false;
            loader.StartRoutine(loader.ShowMainScreen(SPLASH_SCREEN_TIME));
            return;
        }

        GameManager.Instance.StartBackgroundTransition(true);
        loader.StartRoutine(loader.ShowMainScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    public static void LoadGameScreen()
    {
        var loader = Instance;
        SetOverlayDepth();
        GameManager.Instance.StartBackgroundTransition(true);
        loader.StartRoutine(loader.ShowGameScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    public static void LoadResultScreen()
    {
        var loader = Instance;
        GameManager.Instance.StartBackgroundTransition(true);
        SetOverlayDepth();
        loader.StartRoutine(loader.ShowResultScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    protected override void OnCreate()
    {
        ShowSplash(false);
        firstLoad = true;
    }

    private IEnumerator ShowMainScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Finish(Enums.GameScreens.MAIN_MENU);
        loadingLabel?.Owner.SetActive(false);
        ShowSplash(false);
    }

    private IEnumerator ShowGameScreen(float delayTime)
    {
        loadingLabel?.Owner.SetActive(true);
        yield return Wait.Seconds(delayTime);
        Finish(Enums.GameScreens.GAME_SCREEN);
        loadingLabel?.Owner.SetActive(false);
    }

    private IEnumerator ShowResultScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Finish(Enums.GameScreens.RESULT_SCREEN);
    }

    private static void Finish(Enums.GameScreens screen)
    {
        GameManager.CurrentScreen = screen;
        GameManager.Instance.EndBackgroundTransition();
    }

    private static void SetOverlayDepth()
    {
        var sprite = GameManager.TransitionBackground?.GetBehaviour<SpriteWidget>();
        if (sprite != null)
        {
            sprite.Depth = OverlayDepth;
        }
    }

    private void ShowSplash(bool show)
    {
        splashScreen?.Owner.SetActive(show);
        splashLogo?.Owner.SetActive(show);
        splashLegal?.Owner.SetActive(show);
    }
}
