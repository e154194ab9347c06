/*
 * Steps the game frame by frame and checks when the session changes its background and which one
 * it picks. Where the full wait is not the point, a test sets the static countdown on
 * DanceSessionManager near the switch and then runs frames of known length. LastBackground and
 * Count read the choice back from the log, so the tests depend on the exact wording of that log
 * line.
 */
using System.Globalization;

namespace Tovanka.Game.Tests;

public class DanceSessionBackgroundTests
{
    private const string Chosen = "Choose new background at ";

    [Fact]
    public void The_overlay_fades_in_over_the_last_half_second_and_the_background_switches_behind_it()
    {
        using var s = new GameScene().Playing();
        var first = LastBackground(s);
        DanceSessionManager.BackgroundTransitionTimeLeft = 0.65f;

        // Time left after each frame is 0.55, 0.45, 0.35, 0.25: the overlay must show from the
        // first, the switch must come only with the fourth.
        s.Host.Frame(0.1f);
        Assert.True(s.GameOverlay.ActiveSelf);
        Assert.Equal(first, LastBackground(s));

        s.Host.Frames(2, 0.1f);
        Assert.Equal(first, LastBackground(s));
        s.Host.Frame(0.1f);
        Assert.NotEqual(first, LastBackground(s));
        Assert.True(s.GameOverlay.ActiveSelf);

        // Another three frames give 0.15, 0.05 and -0.05, so the countdown ends, hides the overlay
        // and starts again in full.
        s.Host.Frames(3, 0.1f);
        Assert.False(s.GameOverlay.ActiveSelf);
        Assert.Equal(GameData.TimeBetweenBackgrounds, DanceSessionManager.BackgroundTransitionTimeLeft);
    }

    [Fact]
    public void A_frame_that_jumps_over_the_window_switches_nothing_that_cycle()
    {
        using var s = new GameScene(maxFrameDelta: 1f).Playing();
        var changes = Count(s);
        // From above the window to below it in one frame; the countdown then runs out on the third frame after.
        DanceSessionManager.BackgroundTransitionTimeLeft = 0.75f;

        s.Host.Frame(0.5f);
        s.Host.Frames(3, 0.1f);

        Assert.Equal(changes, Count(s));
        Assert.False(s.GameOverlay.ActiveSelf);
        Assert.Equal(GameData.TimeBetweenBackgrounds, DanceSessionManager.BackgroundTransitionTimeLeft);
    }

    [Fact]
    public void Every_minute_of_play_brings_another_background()
    {
        using var s = new GameScene().Playing();
        var changes = Count(s);

        // Half a second or more either side of the minute keeps rounding of the frame steps out of
        // the result.
        s.Host.RunFor(59f, 0.1f);
        Assert.Equal(changes, Count(s));
        s.Host.RunFor(1.5f, 0.1f);

        Assert.Equal(changes + 1, Count(s));
    }

    [Fact]
    public void A_background_never_shows_twice_in_a_row_and_each_other_one_can_follow()
    {
        using var s = new GameScene(seed: 7).Playing();
        // Maps each background to those seen directly after it.
        var followers = new Dictionary<int, HashSet<int>>();
        var previous = LastBackground(s);
        var seen = new HashSet<int> { previous };

        for (var i = 0; i < 300; i++)
        {
            // Two frames take 0.45 to 0.25, past the switch point, so each round forces one
            // change.
            DanceSessionManager.BackgroundTransitionTimeLeft = 0.45f;
            s.Host.Frames(2, 0.1f);
            var next = LastBackground(s);
            Assert.NotEqual(previous, next);
            // The logged index must also be the background that is really active in the scene.
            Assert.Equal(next, s.Backgrounds.FindIndex(b => b.Owner.ActiveSelf));
            Assert.Single(s.Backgrounds, b => b.Owner.ActiveSelf);
            if (!followers.TryGetValue(previous, out var set))
            {
                followers[previous] = set = [];
            }

            set.Add(next);
            seen.Add(next);
            previous = next;
        }

        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        Assert.Equal([0, 1, 3, 4], followers[2].Order());
    }

    [Fact]
    public void A_session_starts_on_any_of_the_five_backgrounds()
    {
        var starts = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var s = new GameScene(seed).InSession();
            starts.Add(LastBackground(s));
        }

        Assert.Equal([0, 1, 2, 3, 4], starts.Order());
    }

    private static int Count(GameScene s) => s.World.Log.Recent.Count(l => l.Contains(Chosen, StringComparison.Ordinal));

    private static int LastBackground(GameScene s)
    {
        // Last throws when nothing matches, so a background must have been logged before this is
        // called.
        var line = s.World.Log.Recent.Last(l => l.Contains(Chosen, StringComparison.Ordinal));
        // The number must end the line: "Choose new background at 3" gives 3, while further text
        // would make the parse throw.
        return int.Parse(line.AsSpan(line.IndexOf(Chosen, StringComparison.Ordinal) + Chosen.Length), CultureInfo.InvariantCulture);
    }
}
