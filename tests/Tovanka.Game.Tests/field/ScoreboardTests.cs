/*
 * Checks how the scoreboard turns raw points and stars into totals, when it announces a new best
 * score and when its game clock advances. Each test builds its own GameScene, calls s.Score
 * directly and reads the totals back. The multiplier and the double-star flag are static members
 * of DanceSessionManager, so they are set there and not on the scene.
 */
namespace Tovanka.Game.Tests;

public class ScoreboardTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(5, 25)]
    public void Points_are_multiplied_by_the_active_multiplier(int multiplier, int expected)
    {
        using var s = new GameScene().Playing();
        // Zero means that no multiplier is running: 5 points then stay 5 and do not become 0,
        // while 3 gives 5 × 3 = 15.
        DanceSessionManager.SelectedMulitplierAmount = multiplier;

        s.Score.AddPoints(5);

        Assert.Equal(expected, s.Score.CollectedPoints);
    }

    [Fact]
    public void Stars_count_double_after_double_stars_were_collected()
    {
        using var s = new GameScene().Playing();

        s.Score.AddStars(1);
        DanceSessionManager.CollectedDoubleStar = true;
        // The flag works from here on only: 1 star before it plus 2 for this one makes 3, not 4.
        s.Score.AddStars(1);

        Assert.Equal(3, s.Score.CollectedStars);
    }

    [Fact]
    public void A_new_best_is_announced_once_a_game()
    {
        // With a stored best of 10, the first 6 points stay below it and the second 6 make 12,
        // which passes it.
        using var s = new GameScene(storedProfile: store => store.SetInt("BSKey", 10)).Playing();

        s.Score.AddPoints(6);
        Assert.False(s.Score.AnnouncedNewBestScore);
        s.Score.AddPoints(6);
        Assert.True(s.Score.AnnouncedNewBestScore);
        var sound = AudioManager.Sound!;
        Assert.True(sound.IsPlaying("achievement_newbest"));

        // Silenced first, so that the next check can tell a fresh announcement from the old one
        // still sounding; 18 points are again above 10.
        sound.Stop();
        s.Score.AddPoints(6);
        Assert.False(sound.IsPlaying("achievement_newbest"));

        s.Game.NewBestScore = true;
        s.Score.ResetScoreboard();
        Assert.False(s.Game.NewBestScore);
        Assert.False(s.Score.AnnouncedNewBestScore);
        Assert.Equal(0, s.Score.CollectedPoints);
        // After the reset 11 points beat 10 in one go, so the announcement must have been armed
        // again.
        s.Score.AddPoints(11);
        Assert.True(sound.IsPlaying("achievement_newbest"));
    }

    [Fact]
    public void With_no_best_score_the_first_point_is_a_new_best()
    {
        using var s = new GameScene().Playing();

        s.Score.AddPoints(1);

        Assert.True(s.Score.AnnouncedNewBestScore);
    }

    [Fact]
    public void Game_time_grows_only_while_a_game_runs_unpaused()
    {
        using var s = new GameScene().InSession();
        s.Host.RunFor(3f, 0.0625f);
        Assert.Equal(0f, s.Score.CurrentGameTime);

        s.Game.EnterGameMode();
        s.Host.RunFor(2f, 0.0625f);
        Assert.Equal(2f, s.Score.CurrentGameTime, 0.001f);

        s.Game.PauseGameMode();
        s.Host.RunFor(5f, 0.0625f);
        s.Game.ResumeGameMode();
        s.Host.RunFor(1f, 0.0625f);

        // 2 s before the pause and 1 s after it; the 5 paused seconds add nothing.
        Assert.Equal(3f, s.Score.CurrentGameTime, 0.001f);
    }
}
