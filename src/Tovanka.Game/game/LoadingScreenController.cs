using System.Collections;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// Every change of screen passes through here: the full-screen overlay and the loading panel cover the stage,
/// and after a short wait in scaled time the atlas sets the next screen needs are swapped in, its panel becomes
/// the active window, its music starts, the screen is recorded and the overlay fades out again. At the first
/// start the splash pictures stay for SPLASH_SCREEN_TIME first.
/// </summary>
public sealed class LoadingScreenController : Behaviour
{
    // Depth of the full-screen overlay during a change: over every panel.
    private const int OverlayDepth = 29;
    private const string LoadingText = "Loading...";
    private const string MainMusic = "music_loop_main";
    private const string HelpMusic = "music_loop_help";
    /// <summary>
    /// Two track names in one string, split by a comma: the form handed to PlayMusicByOrder, unlike
    /// the single names above that go to PlayLoopUnlessPlaying.
    /// </summary>
    private const string GameMusic = "music_sting_gameintro,music_loop_game";

    /// <summary>
    /// OnCreate walks this list twice, once to unload and once to load, so a font added here takes
    /// part in both.
    /// </summary>
    private static readonly Enums.FontOrder[] Fonts =
    [
        Enums.FontOrder.FLOATING_FONT, Enums.FontOrder.NEWBEST_FONT, Enums.FontOrder.BLUE_FLOATING_FONT,
        Enums.FontOrder.GOLD_FLOATING_FONT, Enums.FontOrder.VIOLET_FLOATING_FONT,
    ];

    // The atlas sets each screen loads at its swap; a change of screen starts reading them when it begins.
    private static readonly Enums.AtlasOrder[] MainSets =
        [Enums.AtlasOrder.MENUONLY_UI, Enums.AtlasOrder.TITLE_UI, Enums.AtlasOrder.SHARED_UI, Enums.AtlasOrder.INGAME_UI];

    private static readonly Enums.AtlasOrder[] GameSets =
        [Enums.AtlasOrder.MENUONLY_UI, Enums.AtlasOrder.SHARED_UI, Enums.AtlasOrder.INGAME_UI, Enums.AtlasOrder.INGAME_UI2];

    private static readonly Enums.AtlasOrder[] ResultSets = [Enums.AtlasOrder.MENUONLY_UI];

    public LabelWidget? loadingLabel;
    public SceneObject? loadingTransitionObj;
    public TextureWidget? loadingBackground;
    public TextureWidget? splashScreen;
    public TextureWidget? splashLogo;
    public TextureWidget? splashLegal;
    /// <summary>
    /// Set by OnCreate and cleared by the first LoadMainScreen, the one method that reads it; the
    /// other Load methods leave the splash pending.
    /// </summary>
    private bool firstLoad;

    public static LoadingScreenController Instance => Singleton.Get<LoadingScreenController>();

    public static void LoadMainScreen()
    {
        var loader = Instance;
        AtlasManager.Prefetch(MainSets);
        SharedTextureManager.ShowBackground(LOADING_BACKGROUND);
        SetOverlayDepth();
        if (loader.firstLoad)
        {
            loader.ShowSplash(true);
            loader.loadingLabel?.Owner.SetActive(false);
            UIWindow.Show(GameManager.LoadingScreen);
            loader.firstLoad = false;
            Run(loader.ShowMainScreen(SPLASH_SCREEN_TIME));
            return;
        }

        GameManager.Instance.StartBackgroundTransition(true);
        UIWindow.Show(GameManager.LoadingScreen);
        loader.FadeInScreen();
        Run(loader.ShowMainScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    public static void LoadGameScreen()
    {
        var loader = Instance;
        AtlasManager.Prefetch(GameSets);
        Open(loader);
        Run(loader.ShowGameScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    public static void LoadResultScreen()
    {
        var loader = Instance;
        AtlasManager.Prefetch(ResultSets);
        GameManager.Instance.StartBackgroundTransition(true);
        SetOverlayDepth();
        SharedTextureManager.ShowBackground(LOADING_BACKGROUND);
        SharedTextureManager.ShowMainTovanka(false);
        SharedTextureManager.ShowSequinsBottomLeft(false);
        SharedTextureManager.ShowSequinsTopRight(false);
        UIWindow.Show(GameManager.LoadingScreen);
        loader.FadeInScreen();
        Run(loader.ShowResultScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    /// <summary>
    /// Does the steps of Open but also sets the loading background, which Open leaves as it is.
    /// </summary>
    public static void LoadInfoScreen()
    {
        var loader = Instance;
        SetOverlayDepth();
        GameManager.Instance.StartBackgroundTransition(true);
        SharedTextureManager.ShowBackground(LOADING_BACKGROUND);
        UIWindow.Show(GameManager.LoadingScreen);
        loader.FadeInScreen();
        Run(ShowInfoScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    public static void LoadHowToScreen()
    {
        var loader = Instance;
        Open(loader);
        Run(ShowHowToScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    public static void LoadPrivacyScreen()
    {
        var loader = Instance;
        Open(loader);
        Run(ShowPrivacyScreen(LOADING_SCREEN_FADEIN_TIME));
    }

    protected override void OnCreate()
    {
        // Keeps the splash pictures hidden until the first LoadMainScreen turns them on.
        ShowSplash(false);
        // The fonts are read again at start-up so that they match the tier the window opened with.
        AtlasManager.UnloadAtlas(Enums.AtlasOrder.FONTS);
        foreach (var font in Fonts)
        {
            AtlasManager.UnloadFont(font);
        }

        AtlasManager.LoadAtlas(Enums.AtlasOrder.FONTS);
        foreach (var font in Fonts)
        {
            AtlasManager.LoadFont(font);
        }

        firstLoad = true;
    }

    protected override void OnEnable()
    {
        if (loadingBackground != null)
        {
            loadingBackground.Owner.SetActive(true);
            // Starts the picture transparent, so that the fade in FadeInScreen has something to
            // fade from.
            loadingBackground.Color = loadingBackground.Color.WithAlpha(0f);
        }

        TweenAlpha.Begin(Owner, 0.1f, 0f);
        if (loadingLabel != null)
        {
            loadingLabel.Text = LoadingText;
        }
    }

    protected override void OnDisable() => TweenAlpha.Begin(Owner, 0f, 0f);

    private static void Open(LoadingScreenController loader)
    {
        SetOverlayDepth();
        GameManager.Instance.StartBackgroundTransition(true);
        // Show has to come before FadeInScreen. Enabling the panel starts a fade to 0, and in the
        // other order that fade would replace the one to 1. If the loading panel is already the
        // active window, Show returns early and only the fade to 1 is begun.
        UIWindow.Show(GameManager.LoadingScreen);
        loader.FadeInScreen();
    }

    // The loading panel is turned off once the next screen has faded in, and a routine ends with its object,
    // so the routines run on an object that stays active: overlapping requests both finish.
    private static void Run(IEnumerator routine) => ScreenChangeRunner.Instance.StartRoutine(routine);

    private void FadeInScreen()
    {
        // Replaces the fade to 0 that being enabled has just started.
        TweenAlpha.Begin(Owner, LOADING_SCREEN_FADEIN_TIME, 1f);
        if (loadingBackground != null)
        {
            // Takes twice the panel's fade time, which is also twice the wait the routines get
            // after this call.
            TweenAlpha.Begin(loadingBackground.Owner, LOADING_SCREEN_FADEIN_TIME * 2f, 1f);
        }
    }

    private IEnumerator ShowMainScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Unload(Enums.AtlasOrder.MENUONLY_UI, Enums.AtlasOrder.TITLE_UI, Enums.AtlasOrder.SHARED_UI,
            Enums.AtlasOrder.INGAME_UI, Enums.AtlasOrder.INGAME_UI2);
        ReleaseUnused();
        Load(MainSets);
        PlayLoopUnlessPlaying(MainMusic);
        Finish(GameManager.MainScreen, Enums.GameScreens.MAIN_MENU);
        loadingLabel?.Owner.SetActive(false);
        ShowSplash(false);
    }

    private IEnumerator ShowGameScreen(float delayTime)
    {
        loadingLabel?.Owner.SetActive(true);
        yield return Wait.Seconds(delayTime);
        Unload(Enums.AtlasOrder.MENUONLY_UI, Enums.AtlasOrder.TITLE_UI, Enums.AtlasOrder.SHARED_UI, Enums.AtlasOrder.INGAME_UI2);
        ReleaseUnused();
        Load(GameSets);
        AudioManager.Music.PlayMusicByOrder(GameMusic, true, 1f);
        Finish(GameManager.GameScreen, Enums.GameScreens.GAME_SCREEN);
        loadingLabel?.Owner.SetActive(false);
    }

    private IEnumerator ShowResultScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Unload(Enums.AtlasOrder.TITLE_UI, Enums.AtlasOrder.INGAME_UI2);
        ReleaseUnused();
        Load(ResultSets);

        // The end of a game has started the main music; coming back from the help it takes over from the help's.
        PlayLoopUnlessPlaying(MainMusic);
        Finish(GameManager.ResultScreen, Enums.GameScreens.RESULT_SCREEN);
    }

    /// <summary>
    /// Swaps no atlases and leaves the music alone. It records HELP_SCREEN, as the how-to routine
    /// does, so CurrentScreen does not tell these two apart.
    /// </summary>
    private static IEnumerator ShowInfoScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Finish(GameManager.InfoScreen, Enums.GameScreens.HELP_SCREEN);
    }

    private static IEnumerator ShowHowToScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        PlayLoopUnlessPlaying(HelpMusic);
        Finish(GameManager.HowToScreen, Enums.GameScreens.HELP_SCREEN);
    }

    private static IEnumerator ShowPrivacyScreen(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Finish(GameManager.PrivacyScreen, Enums.GameScreens.PRIVACY_SCREEN);
    }

    private static void Unload(params ReadOnlySpan<Enums.AtlasOrder> sets)
    {
        foreach (var set in sets)
        {
            AtlasManager.UnloadAtlas(set);
        }
    }

    private static void Load(params ReadOnlySpan<Enums.AtlasOrder> sets)
    {
        foreach (var set in sets)
        {
            AtlasManager.LoadAtlas(set);
        }

        AtlasManager.EndPrefetch();
    }

    // Panels rebuild their drawing data for the swapped atlases, and the atlases no reference forwards to any
    // more are freed.
    private void ReleaseUnused()
    {
        Panel.RefreshAll(Scene);
        World.Resources.UnloadUnused();
    }

    /// <summary>
    /// Lets a loop that is already playing run on instead of starting it over, for example when the
    /// main screen follows the result screen.
    /// </summary>
    private static void PlayLoopUnlessPlaying(string music)
    {
        var player = AudioManager.Music;
        if (!player.IsPlaying(music))
        {
            player.PlayMusicLoop(music, 1f);
        }
    }

    /// <summary>
    /// The loading panel starts to fade out here, and the target fades in only once nothing else is
    /// fading, so CurrentScreen changes before the new screen is visible. With a null panel, the
    /// loading panel still fades out and the screen is still recorded, but no window is active.
    /// </summary>
    private static void Finish(Panel? screen, Enums.GameScreens current)
    {
        UIWindow.Show(screen);
        GameManager.CurrentScreen = current;
        GameManager.Instance.EndBackgroundTransition();
    }

    /// <summary>
    /// Does nothing when the overlay or its sprite widget is missing; the change of screen then
    /// goes on with the depth unset.
    /// </summary>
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
