/*
 * Runs the game screen through its life on a test stage: showing, scoring, pausing, confirming an
 * exit, losing focus and being hidden. Most tests start from a stage that is already playing, act
 * through taps, drags, app updates or direct calls to the controller, then read the screen's
 * objects together with the game, session and scoreboard state. The click count is cumulative
 * within a test, so each expected number includes the earlier steps. Frames must run between an
 * action and its check wherever the screen only reacts in its update.
 */
using System.Numerics;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game.Tests;

public class GameScreenTests
{
    [Fact]
    public void Showing_the_screen_sets_up_a_new_game_with_its_texts()
    {
        using var s = new ScreenStage();
        // The screen is turned off first so that turning it on below runs its showing code again,
        // this time over a state that was spoiled on purpose: leftover points, open menus and a
        // hidden pause button.
        s.Screen.Enabled = false;
        s.Stage.Clear();
        var prompt = s.Screen.tapToBeginUI!.Owner;
        // A hidden child under the prompt shows later that the prompt is activated together with
        // its children, not just by itself.
        var underPrompt = s.World.Scene.CreateObject("Arrow", prompt);
        underPrompt.SetActive(false);
        s.Stage.Host.Frame();
        Scoreboard.Instance.AddPoints(50);
        s.Screen.pauseMenu!.Owner.SetActive(true);
        s.Screen.areYouSureMenu!.Owner.SetActive(true);
        s.Screen.gameOverPanel!.SetActive(true);
        s.Screen.pauseButton!.SetActive(false);

        s.Screen.Enabled = true;
        s.Stage.Host.RunFor(0.2f);

        Assert.False(s.Screen.pauseMenu.Owner.ActiveSelf);
        Assert.False(s.Screen.areYouSureMenu.Owner.ActiveSelf);
        Assert.False(s.Screen.gameOverPanel.ActiveSelf);
        Assert.True(s.Screen.pauseButton.ActiveSelf);
        Assert.False(s.Screen.superPoseBG!.ActiveSelf);
        Assert.Equal([false, false, false], Decorations(s));
        Assert.Equal(0, Scoreboard.Instance.CollectedPoints);
        Assert.True(DanceSessionManager.CanTouch);
        Assert.Single(s.Stage.Tagged(Tags.FLOWER));
        Assert.Equal(
            ["Are you sure you'd like to exit the game now?", "Yes", "No", "", "Resume", "New", "Main", "Tap the star.", "Score: 0"],
            [s.Screen.confirmMessage!.Text, s.Screen.confirmYes!.Text, s.Screen.confirmNo!.Text, s.Screen.pausedTitle!.Text,
                s.Screen.pausedResume!.Text, s.Screen.pausedNew!.Text, s.Screen.pausedMain!.Text, s.Screen.tapToBeginUI!.Text,
                s.Screen.scoreLabel!.Text]);

        // The prompt shows with what lies under it, faded up to 0.6.
        Assert.True(prompt.ActiveSelf);
        // Without this check, a prompt that woke only its own object would still pass.
        Assert.True(underPrompt.ActiveSelf);
        Assert.Equal(0.6f, TweenAlpha.GetAlpha(prompt), 3);

        // Touches are recorded: a leftward drag sets the swipe direction.
        s.Drag(-50f);
        // X takes the sign of the drag, so -50 gives -1. The last test on leaving the screen
        // relies on the same value.
        Assert.Equal(new Vector2(-1f, 1f), TouchManager.Instance.SwipeDirection);
    }

    [Theory]
    [InlineData(1234567, "Score: 1,234,567")]
    [InlineData(999, "Score: 999")]
    [InlineData(1000, "Score: 1,000")]
    public void The_score_line_shows_the_points_with_thousands_separators(int points, string line)
    {
        using var s = new ScreenStage().Playing();

        Scoreboard.Instance.AddPoints(points);
        // The label is refreshed by a frame, not by adding points, so at least one must pass
        // before it is read.
        s.Frames(1);

        Assert.Equal(line, s.Screen.scoreLabel!.Text);
    }

    [Fact]
    public void The_score_text_is_made_anew_only_when_the_points_change()
    {
        using var s = new ScreenStage().Playing();
        Scoreboard.Instance.AddPoints(20);
        s.Frames(1);
        var shown = s.Screen.scoreLabel!.Text;

        s.Frames(3);
        // Same compares references: a text rebuilt each frame with equal characters would fail
        // here, which is how needless string building is caught.
        Assert.Same(shown, s.Screen.scoreLabel.Text);

        Scoreboard.Instance.AddPoints(5);
        s.Frames(1);
        Assert.Equal("Score: 25", s.Screen.scoreLabel.Text);
    }

    [Fact]
    public void The_pause_button_freezes_the_game_and_resume_lets_it_run_again()
    {
        using var s = new ScreenStage().Playing();
        // Taken as a baseline because the count is compared after the tap, so volumes already on
        // the stage do not matter.
        var clicksBefore = s.Stage.Tagged(Tags.CLICK_COLLIDER).Count;

        s.Tap(s.Screen.pauseButton);

        Assert.True(s.Game.IsGamePaused());
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(s.Screen.pauseMenu!.Owner.ActiveSelf);
        Assert.False(s.Screen.pauseButton!.ActiveSelf);
        Assert.False(s.Stage.Dancer.ActiveSelf);
        Assert.False(s.Stage.Container.ActiveSelf);
        // Pausing brings out both sequins but leaves the menu's dancer picture hidden; resuming
        // hides the sequins again.
        Assert.Equal([false, true, true], Decorations(s));
        Assert.Equal(1, s.Clicks);
        // The tap on the pause button's corner made no click volume on the stage.
        Assert.Equal(clicksBefore, s.Stage.Tagged(Tags.CLICK_COLLIDER).Count);

        // A second pause stacks nothing: one resume is enough.
        s.Screen.LeaveAppShowPause();
        // The second pause came from a direct call that adds no click, so this tap brings the
        // count from 1 to 2.
        s.Tap(s.Screen.resumeButton);

        Assert.False(s.Game.IsGamePaused());
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.Screen.pauseMenu.Owner.ActiveSelf);
        Assert.True(s.Screen.pauseButton.ActiveSelf);
        Assert.True(s.Stage.Dancer.ActiveSelf);
        Assert.Equal([false, false, false], Decorations(s));
        Assert.Equal(2, s.Clicks);

        // Resume while running only clicks.
        s.Screen.RemovePauseScreen(null);
        // Resuming a game that is not paused must leave the button and menu as they were, yet the
        // call still counts as click 3.
        Assert.True(s.Screen.pauseButton.ActiveSelf);
        Assert.False(s.Screen.pauseMenu.Owner.ActiveSelf);
        Assert.Equal(3, s.Clicks);
    }

    [Fact]
    public void No_after_main_returns_to_the_pause_menu_with_nothing_pending()
    {
        using var s = new ScreenStage().Playing();
        s.Tap(s.Screen.pauseButton);
        s.Tap(s.Screen.mainMenuButton);

        Assert.True(s.Screen.areYouSureMenu!.Owner.ActiveSelf);
        Assert.False(s.Screen.pauseMenu!.Owner.ActiveSelf);

        s.Tap(s.Screen.noButton);

        Assert.True(s.Screen.pauseMenu.Owner.ActiveSelf);
        Assert.False(s.Screen.areYouSureMenu.Owner.ActiveSelf);
        // Nothing is pending: a "Yes" now leaves nothing and the game stays paused.
        s.Screen.ConfirmAction(null);
        s.Stage.Host.RunFor(1f);
        Assert.True(s.Game.IsGamePaused());
        Assert.True(s.Game.HasGameStarted());
        // Pause, main menu and "No" make three clicks; the direct confirm call adds the fourth
        // even though it has nothing to carry out.
        Assert.Equal(4, s.Clicks);
    }

    [Theory]
    [InlineData(false, Enums.GameScreens.MAIN_MENU)]
    [InlineData(true, Enums.GameScreens.GAME_SCREEN)]
    public void Yes_leaves_for_the_main_screen_or_restarts(bool restart, Enums.GameScreens next)
    {
        using var s = new ScreenStage().Playing();
        // An extra flower on the stage makes the later empty check prove that "Yes" clears the
        // stage.
        s.Stage.Flower(0f, 50f);
        s.Tap(s.Screen.pauseButton);
        s.Tap(restart ? s.Screen.newGameButton : s.Screen.mainMenuButton);

        s.Tap(s.Screen.yesButton);

        // These checks run straight after the tap, before the screen change is waited for: the
        // game is already unpaused, ended and cleared by then.
        Assert.False(s.Game.IsGamePaused());
        Assert.False(s.Game.HasGameStarted());
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.Empty(s.Stage.Tagged(Tags.FLOWER));
        // Waits up to three seconds for both conditions, since the current screen can match while
        // windows are still fading.
        Assert.True(s.Stage.Host.RunUntil(() => GameManager.CurrentScreen == next && UIWindow.NothingFading, 3f));

        // A restart shows the screen again for a new game: the panel closed, a game waiting; the main screen hides it.
        Assert.Equal(restart, s.Screen.Owner.ActiveInHierarchy);
        // The stage was empty a moment ago, so the single flower after a restart is a new one; the
        // main screen gets none.
        Assert.Equal(restart ? 1 : 0, s.Stage.Tagged(Tags.FLOWER).Count);
        if (restart)
        {
            Assert.False(s.Screen.areYouSureMenu!.Owner.ActiveSelf);
            Assert.True(s.Screen.pauseButton!.ActiveSelf);
            Assert.Equal("Tap the star.", s.Screen.tapToBeginUI!.Text);
        }
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_game_without_a_click()
    {
        using var s = new ScreenStage().Playing();

        s.World.App.Update(focused: false, backPressed: false);

        Assert.True(s.Game.IsGamePaused());
        Assert.True(s.Screen.pauseMenu!.Owner.ActiveSelf);
        // The pause menu opens here through the app's focus state and not a button, so no click is
        // counted.
        Assert.Equal(0, s.Clicks);

        // Coming back leaves the pause menu up for the player to resume.
        s.World.App.Update(focused: true, backPressed: false);
        s.Frames(2);
        Assert.True(s.Game.IsGamePaused());
    }

    [Fact]
    public void Esc_counts_as_the_pause_button_and_a_hidden_screen_ignores_the_window()
    {
        using var s = new ScreenStage().Playing();

        s.World.App.Update(focused: true, backPressed: true);
        Assert.True(s.Game.IsGamePaused());
        Assert.Equal(1, s.Clicks);
        // The game must be running again before the next step, or the final check could not tell
        // an ignored key from an earlier pause.
        s.Screen.RemovePauseScreen(null);

        s.Screen.Enabled = false;
        // Both triggers are sent in one update, lost focus and the back key, and a disabled screen
        // must answer neither.
        s.World.App.Update(focused: false, backPressed: true);
        Assert.False(s.Game.IsGamePaused());
    }

    [Fact]
    public void Leaving_the_screen_stops_the_burst_and_hides_the_indicator_prompt_and_game_over_panel()
    {
        using var s = new ScreenStage().Playing();
        // Sets the recorded direction to (-1, 1), the value that must survive the rightward drag
        // at the end.
        s.Drag(-50f);
        s.Session.SetSuperPoseMode(true);
        s.Session.SetFlowerBounceMode(true);
        s.Screen.ShowGameOverPanel();
        s.Stage.Host.RunFor(0.5f);
        // Confirms that the burst has really grown past 3, so the scale of 1 checked after leaving
        // can only come from a reset.
        Assert.True(s.Screen.superPoseBGScaleAnimation!.LocalScale.X > 3f);

        s.Screen.Enabled = false;

        // No frame runs between disabling and these checks, so the clean-up has to happen at once
        // when the screen is disabled and not in a later update.
        Assert.Equal(new Vector3(1f, 1f, 0f), s.Screen.superPoseBGScaleAnimation.LocalScale);
        Assert.False(s.Screen.superPoseBGScaleAnimation.ActiveSelf);
        Assert.False(s.Screen.superPoseBG!.ActiveSelf);
        Assert.False(s.Screen.flowerBounceUI!.ActiveSelf);
        // The indicator's fade behaviour must be gone as well, not merely hidden along with its
        // object.
        Assert.Null(s.Screen.flowerBounceUI.GetBehaviour<FadeInFadeOut>());
        Assert.False(s.Screen.tapToBeginUI!.Owner.ActiveSelf);
        Assert.False(s.Screen.gameOverPanel!.ActiveSelf);

        // Touch recording stopped: a rightward drag leaves the last direction as it was.
        s.Drag(50f);
        Assert.Equal(new Vector2(-1f, 1f), TouchManager.Instance.SwipeDirection);
    }

    [Fact]
    public void The_burst_stands_still_while_paused()
    {
        using var s = new ScreenStage().Playing();
        s.Screen.StartSuperPoseBGAnimation();
        s.Stage.Host.RunFor(0.2f);
        s.Screen.LeaveAppShowPause();
        // Read after pausing, so it holds the scale at which the burst was stopped part-way.
        var scale = s.Screen.superPoseBGScaleAnimation!.LocalScale.X;

        s.Stage.Host.RunFor(1f);

        // Compared without a tolerance: a full second of host time must not move the scale at all
        // while the game is paused.
        Assert.Equal(scale, s.Screen.superPoseBGScaleAnimation.LocalScale.X);
    }

    [Fact]
    public void The_screens_own_controller_takes_over_from_a_stand_in_made_before_the_screen_first_showed()
    {
        using var host = new Engine.Hosting.HeadlessHost(1, 960, 640);
        var screenObject = host.World.Scene.CreateObject("GameScreen");
        // The object is made inactive before the controller is added, so the controller has not
        // yet started when the lookup below is made.
        screenObject.SetActive(false);
        var own = screenObject.AddBehaviour(new GameScreenController { Enabled = false });

        // Asked while the screen is hidden, the lookup has only a stand-in to give.
        Assert.NotSame(own, GameScreenController.Instance);

        screenObject.SetActive(true);
        // The test activates only the object and leaves Enabled as false, so taking over must not
        // depend on the test enabling the controller.
        Assert.Same(own, GameScreenController.Instance);
    }

    // The menu's dancer picture, then the lower-left and upper-right sequins: shown or not.
    private static bool[] Decorations(ScreenStage s) =>
        [s.Shared.mainTovanka!.ActiveSelf, s.Shared.sequinsBottomLeft!.ActiveSelf, s.Shared.sequinsTopRight!.ActiveSelf];
}
