/*
 * Drives the menu screens through a ScreenFlow and checks what the player reads, sees and reaches.
 * Each test builds its own flow at the main screen and disposes it. EndGame plays a scored game to
 * its end and leaves the result screen up, and Button turns a theory row's name into the object to
 * tap. Changes of screen take time, so a test calls Settle before it reads
 * GameManager.CurrentScreen or UIWindow.current, which are static and tell where the flow stands.
 */
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

public class MenuScreenTests
{
    /// <summary>
    /// The rows set the stored best against the new score. Only a higher score is a new best: 2500
    /// over 2000 raises the best line and shows the marks, while the tie at 2000 leaves them
    /// hidden. The last row starts from a best of 0 and needs two thousands separators.
    /// </summary>
    [Theory]
    [InlineData(2000, 1500, "Score: 1,500", "Best Score: 2,000", false)]
    [InlineData(2000, 2500, "Score: 2,500", "Best Score: 2,500", true)]
    [InlineData(2000, 2000, "Score: 2,000", "Best Score: 2,000", false)]
    [InlineData(5000, 999, "Score: 999", "Best Score: 5,000", false)]
    [InlineData(0, 1234567, "Score: 1,234,567", "Best Score: 1,234,567", true)]
    public void The_result_screen_shows_score_best_and_time_and_the_new_best_marks_only_on_a_new_best(
        int best, int score, string scoreText, string bestText, bool marks)
    {
        // Seeding the store fixes the best that the game is measured against, so the expected
        // marks follow from the row alone.
        using var f = new ScreenFlow(store => store.SetInt(Constants.SaveLoad.BEST_SCORE_KEY, best)).AtMainScreen();

        // 65.3 seconds are one minute and 5.3 seconds, shown as 1:05: the fraction is dropped and
        // the seconds are padded to two digits.
        EndGame(f, score, seconds: 65.3f);

        var result = f.Result;
        Assert.Same(GameManager.ResultScreen, UIWindow.current);
        Assert.Equal(scoreText, result.scoreLabel!.Text);
        Assert.Equal(bestText, result.bestScoreLabel!.Text);
        Assert.Equal("1:05", result.timeLabel!.Text);
        // The marks are a text and a graphic on objects of their own, so both are checked. Hiding
        // switches the object off and leaves the text in place, which is why the wording below
        // holds in the rows without marks too.
        Assert.Equal(marks, result.newBestText!.Owner.ActiveSelf);
        Assert.Equal(marks, result.newBestGraphics!.Owner.ActiveSelf);
        Assert.Equal("New\nBest", result.newBestText.Text);
        Assert.Equal("Score:", result.scoreStr);
        Assert.Equal("Best Score:", result.bestScoreStr);
        Assert.Equal("Main", result.mainLbl!.Text);
        Assert.Equal("Play Again", result.playAgainLbl!.Text);
        Assert.Equal("Congratulations!", result.congratsLbl!.Text);
    }

    [Fact]
    public void After_a_new_best_the_next_lower_game_shows_no_marks()
    {
        using var f = new ScreenFlow(store => store.SetInt(Constants.SaveLoad.BEST_SCORE_KEY, 2000)).AtMainScreen();
        // The first game beats 2000 and switches the marks on, so the second has something to
        // switch off; without this step the last two checks could pass on marks that were never
        // shown.
        EndGame(f, 2500, seconds: 1f);
        Assert.True(f.Result.newBestText!.Owner.ActiveSelf);

        // The second game runs in the same flow, so the best of 2500 has to carry over from the
        // first.
        LoadingScreenController.LoadGameScreen();
        f.Settle();
        EndGame(f, 100, seconds: 1f);

        // AddPoints adds to the running score, so 100 here also shows that the new game began at
        // zero; a score carried over would read 2,600.
        Assert.Equal("Score: 100", f.Result.scoreLabel!.Text);
        Assert.Equal("Best Score: 2,500", f.Result.bestScoreLabel!.Text);
        Assert.False(f.Result.newBestText.Owner.ActiveSelf);
        Assert.False(f.Result.newBestGraphics!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_main_screen_writes_its_texts_and_sprites_and_shows_the_shared_decorations()
    {
        using var f = new ScreenFlow().AtMainScreen();
        var main = f.Main;
        var shared = SharedTextureManager.Instance;

        Assert.Equal("Leap into action with Tovanka as she practices for her next ballet recital.", main.gameDescription!.Text);
        Assert.Equal("Start", main.startBtnText!.Text);
        Assert.Equal("game_name", main.titleSprite!.SpriteName);
        Assert.Equal("PrivacySprite", main.privacySprite!.SpriteName);
        Assert.True(shared.mainTovanka!.ActiveSelf);
        Assert.True(shared.sequinsBottomLeft!.ActiveSelf);
        Assert.True(shared.sequinsTopRight!.ActiveSelf);
        Assert.True(f.Scene.SharedBackground.Owner.ActiveSelf);
        // Both sprites are found in the atlases the main screen has loaded.
        Assert.NotNull(main.titleSprite.Sprite);
        Assert.NotNull(main.privacySprite.Sprite);
    }

    /// <summary>
    /// Each row gives the starting screen, the button, the screen it leads to, the clicks heard and
    /// the help's return flag after the tap, with null where the flag is not checked. The info
    /// screen's back button is the one row that expects no click.
    /// </summary>
    [Theory]
    [InlineData("main", "Start", Enums.GameScreens.GAME_SCREEN, 1, null)]
    [InlineData("main", "HowTo", Enums.GameScreens.HELP_SCREEN, 1, true)]
    [InlineData("main", "Privacy", Enums.GameScreens.PRIVACY_SCREEN, 1, null)]
    [InlineData("result", "Main", Enums.GameScreens.MAIN_MENU, 1, null)]
    [InlineData("result", "PlayAgain", Enums.GameScreens.GAME_SCREEN, 1, null)]
    [InlineData("result", "Help", Enums.GameScreens.HELP_SCREEN, 1, false)]
    [InlineData("info", "Back", Enums.GameScreens.MAIN_MENU, 0, null)]
    public void A_tapped_button_plays_its_click_and_leads_to_its_screen(string from, string button, Enums.GameScreens to, int clicks, bool? helpBackToMain)
    {
        using var f = new ScreenFlow().AtMainScreen();
        // The help's back button leads to the main screen only when the main screen opened it.
        HowToPlayScreenController.IS_GOTO_MAIN = helpBackToMain != true;
        // A "main" row needs no case because the flow already stands there. The result screen is
        // reached by ending a game, the info screen through the loading screen.
        switch (from)
        {
            case "result":
                EndGame(f, 10, seconds: 0.5f);
                break;
            case "info":
                LoadingScreenController.LoadInfoScreen();
                f.Settle();
                break;
        }

        // Kept from before the tap so that the end of the test can tell that another window took
        // its place. The check below makes sure that the starting screen has replaced the loading
        // screen, or the tap would meet the wrong window.
        var screen = UIWindow.current!;
        Assert.NotSame(GameManager.LoadingScreen, screen);
        f.Tap(Button(f, button));
        // Counted before Settle, so the click has to come with the tap and not with the screen
        // that follows. The count also takes in the way to the starting screen, which must
        // therefore have played none.
        Assert.Equal(clicks, f.Audio.Count("button_default"));
        f.Settle();

        Assert.Equal(to, GameManager.CurrentScreen);
        Assert.NotSame(screen, UIWindow.current);
        // The flag was set to the opposite of the expected value before the tap: false for a row
        // that wants true, true for one that wants false. It can match only if opening the help
        // wrote it.
        if (helpBackToMain is { } backToMain)
        {
            Assert.Equal(backToMain, HowToPlayScreenController.IS_GOTO_MAIN);
        }
    }

    [Fact]
    public void The_mode_and_goal_screens_set_the_background_and_the_goal_screen_starts_a_game()
    {
        using var f = new ScreenFlow().AtMainScreen();
        var panel = f.World.Scene.CreateObject("GoalScreen", f.Root);
        // Switched off before the behaviours are added, so that their work on being shown waits
        // for SetActive(true) below.
        panel.SetActive(false);
        panel.AddBehaviour<Panel>();
        var goal = panel.AddBehaviour<GoalScreenController>();
        var mode = panel.AddBehaviour<ModeScreenController>();
        // Hidden first, so that the background found active below must have been brought back by
        // showing the panel.
        SharedTextureManager.HideBackground();

        panel.SetActive(true);
        Assert.True(f.Scene.SharedBackground.Owner.ActiveSelf);
        Assert.Same(goal, GoalScreenController.Instance);
        Assert.Same(mode, ModeScreenController.Instance);

        // The handlers are called directly, with null for the object they are given. The three
        // calls run without a Settle between them, and the flow must still end on the game screen
        // without a click.
        mode.GoToGoalsScreen(null);
        mode.GoToTrainingScreen(null);
        goal.GoToGameScreen(null);
        f.Settle();
        Assert.Equal(Enums.GameScreens.GAME_SCREEN, GameManager.CurrentScreen);
        Assert.Equal(0, f.Audio.Count("button_default"));

        // Bound to no button, the main screen's mode handler only clicks.
        f.Main.GoToModeScreen(null);
        Assert.Equal(1, f.Audio.Count("button_default"));
        Assert.Equal(Enums.GameScreens.GAME_SCREEN, GameManager.CurrentScreen);
    }

    // A game of the given score and length ends and the result screen has faded in.
    private static void EndGame(ScreenFlow f, int score, float seconds)
    {
        // The order of the steps matters: the time on the result screen passes between
        // EnterGameMode and EndGameMode, and the points have to be in before the game ends. Settle
        // then waits until the result screen can be read and tapped.
        var game = f.Scene.Game;
        game.EnterGameMode();
        f.Scene.Host.RunFor(seconds);
        f.Scene.Score.AddPoints(score);
        game.EndGameMode();
        f.Settle();
    }

    // The buttons of the theory's rows, by the names of their handlers' targets.
    private static Tovanka.Engine.SceneObject? Button(ScreenFlow f, string name) => name switch
    {
        "Start" => f.Main.startButton,
        "HowTo" => f.Main.howToPlayButton,
        "Privacy" => f.Main.privacyButton,
        "Main" => f.Result.mainMenuButton,
        "PlayAgain" => f.Result.playAgainButton,
        "Help" => f.Result.powerUpButton,
        "Back" => f.Info.backButton,
        _ => null,
    };
}
