/*
 * Drives the loading screen through LoadingScreenController's static requests and checks which
 * window, atlases and music each change leaves behind. Most tests start from AtMainScreen, which
 * runs the first frame and the splash, then send a request and call Settle so that the wait, the
 * swap and the fades can end. AssertScreen and AssertSets then compare the outcome with
 * GameManager, UIWindow and the atlas manager. Much of that state is reached through statics, so a
 * test owns its scene or host and disposes it at the end.
 */
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Enums.AtlasOrder;

namespace Tovanka.Game.Tests;

public class ScreenLoadingTests
{
    /// <summary>
    /// AssertSets walks this list, so a set missing from a call's arguments is asserted as
    /// released. A set left out of this list would go unchecked.
    /// </summary>
    private static readonly Enums.AtlasOrder[] AllSets = [MENUONLY_UI, SHARED_UI, INGAME_UI, INGAME_UI2, FONTS, TITLE_UI];

    /// <summary>
    /// The steps build on one another, because what is released depends on the screen before.
    /// TITLE_UI goes when the game screen loads and returns with the main screen, while INGAME_UI2
    /// and the dancer atlases are held for the game screen alone.
    /// </summary>
    [Fact]
    public void Each_screen_ends_active_with_its_atlases_loaded_and_the_others_released()
    {
        using var f = new ScreenFlow().AtMainScreen();
        AssertScreen(f, GameManager.MainScreen, Enums.GameScreens.MAIN_MENU);
        AssertSets(f, MENUONLY_UI, TITLE_UI, SHARED_UI, INGAME_UI, FONTS);
        Assert.Equal(0, DancerAtlasesLoaded(f));
        // The interface fonts follow the floating font, which the loading screen read at its creation.
        Assert.NotNull(f.Atlases.GetReferenceFont(5)!.Replacement);
        Assert.NotNull(f.Atlases.GetReferenceFont((int)Enums.FontOrder.VIOLET_FLOATING_FONT)!.Replacement);

        LoadingScreenController.LoadGameScreen();
        f.Settle();
        AssertScreen(f, GameManager.GameScreen, Enums.GameScreens.GAME_SCREEN);
        AssertSets(f, MENUONLY_UI, SHARED_UI, INGAME_UI, INGAME_UI2, FONTS);
        Assert.Equal(9, DancerAtlasesLoaded(f));

        LoadingScreenController.LoadResultScreen();
        f.Settle();
        AssertScreen(f, GameManager.ResultScreen, Enums.GameScreens.RESULT_SCREEN);
        AssertSets(f, MENUONLY_UI, SHARED_UI, INGAME_UI, FONTS);
        Assert.Equal(0, DancerAtlasesLoaded(f));

        // From the result screen the help swaps no atlas.
        LoadingScreenController.LoadHowToScreen();
        f.Settle();
        AssertScreen(f, GameManager.HowToScreen, Enums.GameScreens.HELP_SCREEN);
        // TITLE_UI stays released here, yet the same request sent from the main menu keeps it: the
        // help screens leave the sets as they find them.
        AssertSets(f, MENUONLY_UI, SHARED_UI, INGAME_UI, FONTS);

        LoadingScreenController.LoadMainScreen();
        f.Settle();
        AssertScreen(f, GameManager.MainScreen, Enums.GameScreens.MAIN_MENU);
        AssertSets(f, MENUONLY_UI, TITLE_UI, SHARED_UI, INGAME_UI, FONTS);
    }

    /// <summary>
    /// The info and how-to requests both record HELP_SCREEN, so only the panel tells them apart.
    /// That is why a row's request is paired with its own panel below.
    /// </summary>
    [Theory]
    [InlineData("info", Enums.GameScreens.HELP_SCREEN, "music_loop_main")]
    [InlineData("howto", Enums.GameScreens.HELP_SCREEN, "music_loop_help")]
    [InlineData("privacy", Enums.GameScreens.PRIVACY_SCREEN, "music_loop_main")]
    public void The_help_screens_change_no_atlas_and_only_the_how_to_play_screen_its_music(string request, Enums.GameScreens screen, string music)
    {
        using var f = new ScreenFlow().AtMainScreen();

        var panel = request switch
        {
            "info" => Run(LoadingScreenController.LoadInfoScreen, GameManager.InfoScreen),
            "howto" => Run(LoadingScreenController.LoadHowToScreen, GameManager.HowToScreen),
            _ => Run(LoadingScreenController.LoadPrivacyScreen, GameManager.PrivacyScreen),
        };
        f.Settle();

        AssertScreen(f, panel, screen);
        AssertSets(f, MENUONLY_UI, TITLE_UI, SHARED_UI, INGAME_UI, FONTS);
        Assert.True(f.Scene.Music.IsPlaying(music));
        // The menu clip started once, on the way to the main screen. A count of 2 would mean that
        // a help screen had restarted it.
        Assert.Equal(1, f.Audio.Count("music_loop_main"));
        Assert.True(f.Scene.SharedBackground.Owner.ActiveSelf);

        // Arguments are evaluated before the body runs, so the panel is read from GameManager
        // before the request is sent.
        static Tovanka.Widgets.Panel? Run(Action request, Tovanka.Widgets.Panel? target)
        {
            request();
            return target;
        }
    }

    [Fact]
    public void The_splash_shows_only_at_the_first_main_screen_request_without_the_overlay()
    {
        using var f = new ScreenFlow();
        var loader = f.Scene.Loader;
        Assert.False(loader.splashScreen!.Owner.ActiveSelf);
        f.Scene.Started();

        Assert.True(loader.splashScreen.Owner.ActiveSelf);
        Assert.True(loader.splashLogo!.Owner.ActiveSelf);
        Assert.True(loader.splashLegal!.Owner.ActiveSelf);
        Assert.False(loader.loadingLabel!.Owner.ActiveSelf);
        Assert.Same(GameManager.LoadingScreen, Tovanka.Game.UIWindow.current);
        // At 1.9 s the splash still holds and the main panel is not yet on. The further 0.5 s
        // below makes 2.4 s, the time AtMainScreen allows for the swap and the fade-in.
        f.Scene.Host.RunFor(1.9f);
        Assert.False(f.Scene.Overlay.ActiveSelf);
        Assert.False(ScreenFlow.MainPanel!.Owner.ActiveSelf);

        f.Scene.Host.RunFor(0.5f);
        AssertScreen(f, GameManager.MainScreen, Enums.GameScreens.MAIN_MENU);
        Assert.False(loader.splashScreen.Owner.ActiveSelf);
        Assert.Equal(1, f.Audio.Count("music_loop_main"));

        // Asking for the same screen again is still a full change, but it runs under the overlay
        // instead of the splash.
        LoadingScreenController.LoadMainScreen();
        Assert.False(loader.splashScreen.Owner.ActiveSelf);
        Assert.True(f.Scene.Overlay.ActiveSelf);
        f.Settle();
        AssertScreen(f, GameManager.MainScreen, Enums.GameScreens.MAIN_MENU);
        // The menu music already plays: it is not started again.
        Assert.Equal(1, f.Audio.Count("music_loop_main"));
    }

    [Fact]
    public void The_loading_panel_says_loading_and_fades_in_with_its_background()
    {
        using var f = new ScreenFlow().AtMainScreen();
        var loader = f.Scene.Loader;
        Assert.False(loader.Owner.ActiveSelf);

        LoadingScreenController.LoadGameScreen();

        Assert.Equal("Loading...", loader.loadingLabel!.Text);
        Assert.True(loader.loadingLabel.Owner.ActiveSelf);
        // No frame has run since the request, so the background must start from fully transparent.
        Assert.Equal(0f, loader.loadingBackground!.Alpha);
        // Sampled before the swap turns the loader off. The background is less than half visible
        // while the panel around it is above 0.8, so the two fade at different rates.
        f.Scene.Host.RunFor(0.45f);
        Assert.InRange(loader.loadingBackground.Alpha, 0.35f, 0.5f);
        Assert.True(loader.Owner.GetBehaviour<Tovanka.Widgets.Panel>()!.Alpha > 0.8f);

        f.Settle();
        Assert.False(loader.Owner.ActiveSelf);
        Assert.False(loader.loadingLabel.Owner.ActiveSelf);
        // Skip(1) drops the menu music played on the way to the main screen. The exact list then
        // proves that the game intro is the one music clip the change started.
        Assert.Equal(["music_sting_gameintro"], f.Audio.Played.Where(p => p.StartsWith("music_", StringComparison.Ordinal)).Skip(1));
    }

    [Fact]
    public void At_time_scale_zero_the_overlay_and_the_windows_fade_but_the_change_waits_for_time_to_run()
    {
        using var f = new ScreenFlow().AtMainScreen();
        f.World.Time.TimeScale = 0f;

        LoadingScreenController.LoadGameScreen();
        f.Scene.Host.RunFor(2f);

        // Two seconds are far longer than a normal change. The fades reach their ends because they
        // ignore the time scale, but the wait before the swap does not advance, so the current
        // screen stays MAIN_MENU.
        Assert.Equal(1f, TweenAlpha.GetAlpha(f.Scene.Overlay));
        Assert.False(ScreenFlow.MainPanel!.Owner.ActiveSelf);
        Assert.Equal(1f, GameManager.LoadingScreen!.Alpha);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);

        // Time runs again, and the pending change completes within one Settle without a second
        // request.
        f.World.Time.TimeScale = 1f;
        f.Settle();
        AssertScreen(f, GameManager.GameScreen, Enums.GameScreens.GAME_SCREEN);
        Assert.Equal(0f, TweenAlpha.GetAlpha(f.Scene.Overlay));
    }

    [Fact]
    public void A_request_during_another_change_finishes_too_and_the_last_one_decides_the_screen()
    {
        using var f = new ScreenFlow();
        f.Scene.Started();
        f.Scene.Host.RunFor(0.2f);

        // The game screen comes first and turns the loading panel off; the splash's main screen still follows.
        LoadingScreenController.LoadGameScreen();
        // This ends 1.2 s after the start, while the splash is still waiting. The next 1.3 s bring
        // the total to 2.5 s, just past the 2.4 s that the splash's change needs.
        f.Scene.Host.RunFor(1f);
        AssertScreen(f, GameManager.GameScreen, Enums.GameScreens.GAME_SCREEN);
        Assert.False(f.Scene.Loader.Owner.ActiveSelf);

        f.Scene.Host.RunFor(1.3f);
        AssertScreen(f, GameManager.MainScreen, Enums.GameScreens.MAIN_MENU);
        Assert.False(f.Scene.Loader.splashScreen!.Owner.ActiveSelf);
        AssertSets(f, MENUONLY_UI, TITLE_UI, SHARED_UI, INGAME_UI, FONTS);
    }

    [Fact]
    public void A_result_request_hides_the_dancer_picture_and_the_sequins_that_the_result_screen_brings_back()
    {
        using var f = new ScreenFlow().AtMainScreen();
        var shared = SharedTextureManager.Instance;
        Assert.True(shared.mainTovanka!.ActiveSelf);

        LoadingScreenController.LoadResultScreen();
        // Checked before any frame runs, so the request itself has to hide the three decorations,
        // not the later swap.
        Assert.False(shared.mainTovanka.ActiveSelf);
        Assert.False(shared.sequinsBottomLeft!.ActiveSelf);
        Assert.False(shared.sequinsTopRight!.ActiveSelf);

        f.Settle();
        // Only the sequins come back; the dancer picture stays hidden on the result screen.
        Assert.False(shared.mainTovanka.ActiveSelf);
        Assert.True(shared.sequinsBottomLeft.ActiveSelf);
        Assert.True(shared.sequinsTopRight.ActiveSelf);
    }

    [Fact]
    public void Without_panels_overlay_or_atlases_every_request_and_button_still_records_its_screen()
    {
        // A bare host with a GameManager and nothing else: no panels, overlay or atlases are
        // assigned, so the requests must cope with their absence.
        using var host = new Tovanka.Engine.Hosting.HeadlessHost(3, 960, 640);
        host.World.Scene.CreateObject("Managers").AddBehaviour<GameManager>();
        host.RunFor(2.5f, 0.1f);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);

        (Action Request, Enums.GameScreens Screen)[] steps =
        [
            (LoadingScreenController.LoadInfoScreen, Enums.GameScreens.HELP_SCREEN),
            (LoadingScreenController.LoadPrivacyScreen, Enums.GameScreens.PRIVACY_SCREEN),
            (LoadingScreenController.LoadHowToScreen, Enums.GameScreens.HELP_SCREEN),
            (() => MainScreenController.Instance.GoToGameScreen(null), Enums.GameScreens.GAME_SCREEN),
            (LoadingScreenController.LoadResultScreen, Enums.GameScreens.RESULT_SCREEN),
            (() => ResultScreemController.Instance.GoToMainScreen(null), Enums.GameScreens.MAIN_MENU),
            (() => MainScreenController.Instance.GoToPrivacyScreen(null), Enums.GameScreens.PRIVACY_SCREEN),
            (() => InfoScreenController.Instance.GoToMainScreen(null), Enums.GameScreens.MAIN_MENU),
        ];
        // The steps run in one world, one after another, and mix direct requests with button
        // handlers called with a null sender. One second in steps of 0.1 s lets a change finish
        // before the next begins.
        foreach (var (request, screen) in steps)
        {
            request();
            host.RunFor(1f, 0.1f);
            Assert.Equal(screen, GameManager.CurrentScreen);
        }

        // There was no panel to show, so the window stack was never filled although the screen was
        // recorded each time.
        Assert.Null(Tovanka.Game.UIWindow.current);
    }

    /// <summary>
    /// Holds only for a settled change: the panel must be the current window at exactly full alpha
    /// with no fade left, so callers let the time run first.
    /// </summary>
    private static void AssertScreen(ScreenFlow f, Tovanka.Widgets.Panel? panel, Enums.GameScreens screen)
    {
        Assert.NotNull(panel);
        Assert.Same(panel, Tovanka.Game.UIWindow.current);
        Assert.Equal(screen, GameManager.CurrentScreen);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);
        Assert.True(Tovanka.Game.UIWindow.NothingFading);
        foreach (var other in (Tovanka.Widgets.Panel?[])[GameManager.MainScreen, GameManager.ResultScreen, GameManager.HowToScreen,
            GameManager.PrivacyScreen, GameManager.InfoScreen, GameManager.LoadingScreen])
        {
            // The message is built on each pass, not just on failure, so the listed panels must
            // all exist. ScreenFlow assigns them.
            Assert.True(other == panel || !other!.Owner.ActiveSelf, other!.Owner.Name + " is still shown");
        }
    }

    /// <summary>
    /// Checks both directions in two places: the reference atlas must have a replacement, and the
    /// real atlas must be in memory, exactly when the set is listed. With INGAME_UI2 not listed,
    /// expected is false, so a leftover replacement or a resource still loaded fails.
    /// </summary>
    private static void AssertSets(ScreenFlow f, params Enums.AtlasOrder[] loaded)
    {
        foreach (var set in AllSets)
        {
            var expected = loaded.Contains(set);
            Assert.True(expected == (f.Reference(set).Replacement != null), $"{set} loaded: expected {expected}");
            Assert.True(expected == f.InMemory(set), $"{set} in memory: expected {expected}");
        }
    }

    /// <summary>
    /// Reference atlases from index ATLAS_SETS on belong to the dancers, after the interface sets.
    /// One counts as loaded when it has a replacement, which gives 9 on the game screen and 0 on
    /// the main screen.
    /// </summary>
    private static int DancerAtlasesLoaded(ScreenFlow f)
    {
        var count = 0;
        for (var i = AtlasManager.ATLAS_SETS; i < f.Atlases.referenceAtlases.Count; i++)
        {
            count += f.Atlases.GetReferenceAtlas(i)!.Replacement != null ? 1 : 0;
        }

        return count;
    }
}
