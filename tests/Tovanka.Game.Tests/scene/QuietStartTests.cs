namespace Tovanka.Game.Tests;

/// <summary>A normal start logs no warning, so that a real one stands out in the log.</summary>
public sealed class QuietStartTests
{
    [Fact]
    public void Start_up_the_main_screen_and_a_first_game_log_no_warning()
    {
        using var play = new PlayedScene().Playing();
        play.Host.RunFor(2f);

        Assert.Empty(play.Warnings);

        // The dancer's set-up of her first pose is still written down, at debug level.
        Assert.True(play.World.Log.Contains("mCurrentAnimation is null"));
    }
}
