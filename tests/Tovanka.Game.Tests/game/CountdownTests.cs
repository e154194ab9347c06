using System.Globalization;

namespace Tovanka.Game.Tests;

/// <summary>The one rule every lifetime of the game follows: time left while the game is not paused.</summary>
public class CountdownTests
{
    [Theory]
    // Clock readings after a start at 1 s, each with the pause state of its frame.
    [InlineData(2f, "1.5,2,2.5", "", 0.5f, 1.5f)]
    // Paused frames count nothing, and the time they span is not counted on the next unpaused frame either.
    [InlineData(2f, "1.5,4,4.5", "4", 1f, 1f)]
    // The span runs out below zero: callers decide whether zero itself is the end.
    [InlineData(1f, "1.5,2,2.5", "", -0.5f, 1.5f)]
    // A clock that stands still (time scale 0) counts nothing, paused or not.
    [InlineData(1f, "1,1,1", "", 1f, 0f)]
    public void Counts_unpaused_game_time_only(float span, string readings, string pausedAt, float left, float counted)
    {
        var paused = pausedAt.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToHashSet();
        var countdown = new Countdown(span);
        countdown.Start(1f);
        foreach (var now in readings.Split(',').Select(Parse))
        {
            countdown.Count(now, paused.Contains(now));
        }

        Assert.Equal(left, countdown.TimeLeft, 4);
        Assert.Equal(counted, countdown.Counted, 4);
        Assert.Equal(Parse(readings.Split(',')[^1]), countdown.LastTime);
    }

    [Fact]
    public void A_new_span_restarts_the_time_left_from_now()
    {
        var countdown = new Countdown(5f);
        countdown.Start(0.5f);
        countdown.Count(3f, paused: false);
        countdown.SetTimeSpan(2f);
        Assert.Equal(2f, countdown.TimeLeft);
        Assert.Equal(1.5f, countdown.Count(3.5f, paused: false), 4);
    }

    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
