/*
 * Drives the game manager through a scene built by GameScene and checks what its mode changes
 * leave behind. Each test builds its own scene and brings it to the stage it needs (Started,
 * InSession or Playing). It then calls one of the mode methods, such as EnterGameMode,
 * PauseGameMode or EndGameMode, and reads the clock, the touch lock, the overlays and the stage
 * container. Changes of screen complete only after a wait, so the host has to run for a while
 * before CurrentScreen is read. CurrentScreen and CanTouch are static, so they do not belong to
 * one scene.
 */
using System.Numerics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game.Tests;

public class GameManagerTests
{
    [Fact]
    public void Start_up_loads_the_designer_data_and_the_pose_table()
    {
        using var s = new GameScene().Started();

        Assert.True(s.Data.DesignerDataLoaded);
        Assert.Equal(
            [new(-100f, 50f, 0f), new(0f, 50f, 0f), new(100f, 50f, 0f), new(-100f, -50f, 0f), new(0f, -50f, 0f), new Vector3(100f, -50f, 0f)],
            GameData.StarPositionOffsets);
        Assert.Equal("Tovanka08_Superpose00", s.Game.GetPlayerPoseAnimationPrefix(PLAYER_MOVE_SUPER_POSE));
        Assert.Equal(4, s.Game.GetPlayerPoseAnimationFPS(PLAYER_MOVE_SUPER_POSE));
        Assert.Equal(new Vector2(21f, 120f), s.Game.GetPlayerPoseHitPointOffset(PLAYER_MOVE_SUPER_POSE));
        Assert.Equal(new Vector2(1000.5f, 2000f), s.Game.GetPlayerPoseForce(PLAYER_MOVE_SUPER_POSE));
        Assert.Equal("Tovanka_pose_Default0", s.Game.GetPlayerPoseAnimationPrefix(PLAYER_MOVE_IDLE_LAND));
        Assert.Equal("Tovanka05_bottom_left_&_Centre_leg", s.Game.GetPlayerPoseAttachmentName(PLAYER_MOVE_LOW_KICK));
        Assert.Equal(new Vector3(24f, -8f, 0f), s.Game.GetPlayerPoseAttachmentPos(PLAYER_MOVE_LOW_KICK));
        Assert.Equal(-15f, s.Game.GetPlayerPoseAttachmentEndRotation(PLAYER_MOVE_HIGH_KICK));
        Assert.Equal(30f, s.Game.GetPlayerPoseAttachmentStartRotation(PLAYER_MOVE_MID_KICK));
        Assert.Equal("Tovanka_pose_idle0", s.Game.GetPlayerPoseAnimationPrefix(PLAYER_MOVE_IDLE_LOOP));
        Assert.Equal(Pivot.TopRight, s.Game.GetPlayerPosePivot(PLAYER_MOVE_LOW_KICK));
        Assert.Equal(Pivot.BottomRight, s.Game.GetPlayerPosePivot(PLAYER_MOVE_HIGH_SIDE_HAND));
        Assert.Equal(Pivot.Center, s.Game.GetPlayerPosePivot(PLAYER_MOVE_SUPER_POSE));
    }

    /// <summary>
    /// The two indexes lie just outside the table on either side: PLAYER_NUM_MOVES is one past the
    /// last pose and -1 is one before the first.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_NUM_MOVES)]
    [InlineData(-1)]
    public void A_pose_outside_the_table_is_ignored(int index)
    {
        using var s = new GameScene().Started();

        s.Game.AddPlayerPoseAnimation(index, "x", 99, "y", Vector3.One, Pivot.Left, 1f, 2f, Vector2.One, Vector2.One);

        // The prefix "x" and Pivot.Left serve as markers, so finding either in a slot would mean
        // the rejected write had landed there. This relies on no pose in the real table using
        // Pivot.Left.
        for (var i = 0; i < PLAYER_NUM_MOVES; i++)
        {
            Assert.NotEqual("x", s.Game.GetPlayerPoseAnimationPrefix(i));
            Assert.NotEqual(Pivot.Left, s.Game.GetPlayerPosePivot(i));
        }

        // Reading with a bad index has to give an empty string, not throw.
        Assert.Equal(string.Empty, s.Game.GetPlayerPoseAnimationPrefix(index));
    }

    [Fact]
    public void The_shadow_follows_the_dancer_sideways_only()
    {
        using var s = new GameScene().Started();
        var shadow = s.Shadow.LocalPosition;

        // Moves the dancer on all three axes, so a shadow that copied Y or Z as well would fail
        // the comparison below.
        s.Dancer.LocalPosition = new Vector3(-75f, 90f, 2f);
        s.Host.Frame();

        Assert.Equal(new Vector3(-75f, shadow.Y, shadow.Z), s.Shadow.LocalPosition);
    }

    [Fact]
    public void Without_a_shadow_the_update_only_logs()
    {
        using var s = new GameScene();
        s.Game.playerShadow = null;

        // The update logs once per frame while the shadow is null, so two frames must give exactly
        // two entries and no exception.
        s.Host.Frames(2);

        Assert.Equal(2, s.World.Log.Recent.Count(l => l.Contains("player shadow is null", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_flowers_hit_in_one_frame_enter_the_game_once()
    {
        using var s = new GameScene().InSession();
        s.Dancer.Position = new Vector3(1f, 1f, 0f);

        // The first call starts the game. The points and the new position set after it are what a
        // second start would wipe out, so both must survive the second call.
        s.Game.EnterGameMode();
        s.Score.AddPoints(3);
        s.Dancer.Position = new Vector3(5f, 5f, 0f);
        s.Game.EnterGameMode();

        Assert.True(s.Game.HasGameStarted());
        Assert.Equal(3, s.Score.CollectedPoints);
        Assert.Equal(5f, s.Dancer.Position.X, 1e-4f);
        Assert.Equal(5f, s.Dancer.Position.Y, 1e-4f);
    }

    [Fact]
    public void Entering_the_game_keeps_the_dancer_where_the_first_kick_put_her_and_hides_the_overlays()
    {
        using var s = new GameScene().InSession();
        // Both overlays are switched on first, so finding them inactive afterwards shows that
        // EnterGameMode hid them.
        s.Overlay.SetActive(true);
        s.GameOverlay.SetActive(true);
        s.Dancer.LocalPosition = new Vector3(-40f, 10f, 2f);

        s.Game.EnterGameMode();

        Assert.Equal(new Vector3(-40f, 10f, 2f), s.Dancer.LocalPosition);
        Assert.False(s.Overlay.ActiveSelf);
        Assert.False(s.GameOverlay.ActiveSelf);
    }

    [Fact]
    public void Pause_freezes_time_and_hides_the_stage_objects_until_resume()
    {
        using var s = new GameScene().Playing();

        s.Game.PauseGameMode();
        // Pausing twice must not stack: the single resume below has to bring back the clock, the
        // touch input and the hidden objects.
        s.Game.PauseGameMode();

        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(s.Game.IsGamePaused());
        Assert.False(DanceSessionManager.CanTouch);
        Assert.False(s.Dancer.ActiveSelf);
        Assert.False(s.Container.ActiveSelf);
        Assert.False(s.Game.superPoseBar!.ActiveSelf);

        s.Game.ResumeGameMode();

        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.Game.IsGamePaused());
        Assert.True(DanceSessionManager.CanTouch);
        Assert.True(s.Dancer.ActiveSelf);
        Assert.True(s.Container.ActiveSelf);
        Assert.True(s.Game.superPoseBar!.ActiveSelf);
        Assert.True(s.Game.HasGameStarted());
    }

    /// <summary>
    /// A tip shares the stopped clock, the pause flag and the touch lock with a pause, but the
    /// dancer and the stage container stay active.
    /// </summary>
    [Fact]
    public void A_tip_freezes_time_but_hides_nothing()
    {
        using var s = new GameScene().Playing();

        s.Game.TutorialGameMode();

        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(s.Game.IsGamePaused());
        Assert.False(DanceSessionManager.CanTouch);
        Assert.True(s.Dancer.ActiveSelf);
        Assert.True(s.Container.ActiveSelf);
    }

    [Fact]
    public void Quitting_from_pause_leaves_a_running_clock_an_empty_stage_and_no_overlay()
    {
        using var s = new GameScene().Playing();
        // Puts something on the stage, so that the empty container checked later is a result of
        // quitting.
        s.AddStar();
        s.Game.PauseGameMode();

        s.Game.QuitGameMode();

        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.Game.IsGamePaused());
        Assert.False(s.Game.HasGameStarted());
        Assert.False(DanceSessionManager.CanTouch);
        Assert.False(s.Overlay.ActiveSelf);
        Assert.False(s.GameOverlay.ActiveSelf);
        // One frame runs before the children are counted, because the check is on the container
        // after removals have taken effect.
        s.Host.Frame();
        Assert.Equal(0, s.Container.ChildCount);

        // The wait before a change of screen ends between 0.45 and 0.55 s, so 0.6 s is enough to
        // reach the menu. It passes only if quitting has set the clock running again.
        s.Host.RunFor(0.6f);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);
    }

    [Fact]
    public void Restarting_clears_the_stage_and_asks_for_the_game_screen()
    {
        using var s = new GameScene().Playing();
        // Restarting from a pause is the harder case, since the time scale is 0 here and must be
        // back at 1 for the screen change to go through.
        s.Game.PauseGameMode();

        s.Game.RestartGameMode();
        s.Host.Frame();

        Assert.False(s.Game.HasGameStarted());
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.Equal(0, s.Container.ChildCount);
        Assert.False(s.Overlay.ActiveSelf);
        s.Host.RunFor(0.6f);
        Assert.Equal(Enums.GameScreens.GAME_SCREEN, GameManager.CurrentScreen);
    }

    /// <summary>
    /// The stored best is 50. A score of 49 leaves it alone, a tie at 50 is not a new best, and 51
    /// replaces it and sets NewBestScore.
    /// </summary>
    [Theory]
    [InlineData(49, false, 50)]
    [InlineData(50, false, 50)]
    [InlineData(51, true, 51)]
    public void Ending_records_a_new_best_only_above_the_stored_one(int points, bool newBest, int storedAfter)
    {
        // The best score is written to the store while the scene is being built, so the profile
        // starts from it.
        using var s = new GameScene(storedProfile: store => store.SetInt("BSKey", 50)).Playing();
        s.Score.AddPoints(points);

        s.Game.EndGameMode();
        s.Host.Frame();

        Assert.Equal(newBest, s.Game.NewBestScore);
        // The store and the profile in memory are both checked, since the two must agree after a
        // game ends.
        Assert.Equal(storedAfter, s.World.Store.GetInt("BSKey"));
        Assert.Equal(storedAfter, s.Profile.BestScore);
        Assert.False(s.Game.HasGameStarted());
        Assert.False(DanceSessionManager.CanTouch);
        Assert.Equal(0, s.Container.ChildCount);
        Assert.Equal("music_loop_main", s.Music._currentMusicPlaying);
        s.Host.RunFor(0.6f);
        Assert.Equal(Enums.GameScreens.RESULT_SCREEN, GameManager.CurrentScreen);
    }

    /// <summary>
    /// Unlike quitting and restarting, ending a game does not touch the clock or the pause flag, so
    /// a game ended during a tip stays frozen until something else resumes it.
    /// </summary>
    [Fact]
    public void Ending_keeps_the_time_scale_and_the_pause_flag()
    {
        using var s = new GameScene().Playing();
        s.Game.TutorialGameMode();

        s.Game.EndGameMode();

        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(s.Game.IsGamePaused());
    }

    [Fact]
    public void The_first_main_screen_waits_for_the_splash_and_later_ones_for_the_fade()
    {
        using var s = new GameScene().Started();

        // The first main screen arrives between 1.9 and 2.1 s after start-up, with no overlay
        // during the wait.
        s.Host.RunFor(1.9f);
        Assert.False(s.Overlay.ActiveSelf);
        // HELP_SCREEN is only a marker: overwriting the current screen makes the moment the loader
        // sets MAIN_MENU visible.
        GameManager.CurrentScreen = Enums.GameScreens.HELP_SCREEN;
        s.Host.RunFor(0.2f);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);

        GameManager.CurrentScreen = Enums.GameScreens.HELP_SCREEN;
        LoadingScreenController.LoadMainScreen();
        // Later loads show the overlay at once and swap the screen after about half a second: not
        // yet at 0.45 s, done by 0.55 s.
        Assert.True(s.Overlay.ActiveSelf);
        s.Host.RunFor(0.45f);
        Assert.Equal(Enums.GameScreens.HELP_SCREEN, GameManager.CurrentScreen);
        s.Host.RunFor(0.1f);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);
    }
}
