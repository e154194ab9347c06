/*
 * Feeds the tour's scripted input to a built game frame by frame and collects the names of the
 * screenshots it asks for, without writing images.
 */
using Tovanka.Desktop.Tests.Legibility;
using Tovanka.Desktop.Tour;

namespace Tovanka.Desktop.Tests.Tour;

/// <summary>The screenshot tour's script played headless on the real scene: it must reach every shot it names.</summary>
public sealed class ScreenshotTourTests
{
    private static readonly string[] Shots =
    [
        "splash", "main", "game-start", "game", "hit", "tip", "pause", "confirm", "gameover", "result",
        "help-1", "help-2", "help-3", "help-4", "privacy", "agegate", "sorry",
    ];

    [Theory]
    [InlineData(640, 360)]
    [InlineData(2560, 1080)]
    public void The_tour_reaches_every_screen_and_state_without_giving_up(int width, int height)
    {
        using var game = new BuiltGame(width, height);
        var tour = new ScreenshotTour(game.Scene, game.Host.World.Log);
        var taken = new List<string>();
        // 14,400 frames are four minutes at 60 frames a second, a bound that stops a stuck tour
        // from looping forever.
        for (var frame = 0; frame < 60 * 240 && !tour.Done; frame++)
        {
            tour.Next(width, height).Run(game.Host.World);
            tour.AfterDraw(width, height, name =>
            {
                taken.Add(name);
                return name;
            });
        }

        Assert.True(tour.Done, "the tour did not end within four minutes of game time");
        Assert.Empty(tour.GaveUp);
        // Both sides are sorted, so order is free but a missing, extra or repeated shot fails;
        // splash at 640 by 360 is expected as splash-640x360.png.
        Assert.Equal(Shots.Select(s => $"{s}-{width}x{height}.png").Order(), taken.Order());
    }
}
