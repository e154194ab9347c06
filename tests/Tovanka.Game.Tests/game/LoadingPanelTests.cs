using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game.Tests;

/// <summary>What a change of screen shows, on the scene the program builds, read from the widget kit's draw list.</summary>
public sealed class LoadingPanelTests
{
    [Fact]
    public void A_change_of_screen_darkens_the_screen_it_leaves_gradually_and_shows_the_loading_picture_over_it()
    {
        using var play = new PlayedScene().AtMainScreen();
        var picture = play.Objects.Loader.loadingBackground!;
        var overlay = play.Objects.TransitionBackground;

        play.Tap(play.Objects.StartButton);

        // The full-screen overlay fades in from clear, however it was left when it was last hidden.
        Assert.Same(play.Objects.LoadingScreen, UIWindow.current);
        Assert.InRange(TweenAlpha.GetAlpha(overlay), 0f, 0.1f);

        // Over it the loading panel is what the player sees, its picture fading in, until the game screen takes over.
        var peak = 0f;
        while (UIWindow.current == play.Objects.LoadingScreen)
        {
            if (picture.FinalAlpha > 0.05f)
            {
                var top = TopQuadAtCentre(play);
                Assert.True(ReferenceEquals(picture.Texture, top.Texture), $"{top.Texture} drawn over the loading picture");
                peak = Math.Max(peak, top.Color.A);
            }

            play.Host.Frame();
        }

        Assert.True(peak >= 0.4f, $"the loading picture is drawn at alpha {peak} at most");
        Assert.True(TweenAlpha.GetAlpha(overlay) >= 0.9f);

        // And it goes once the game screen has come.
        play.WaitForGameScreen();
        play.Host.RunFor(1f);
        Assert.NotSame(picture.Texture, TopQuadAtCentre(play).Texture);
    }

    // The last quad drawn over the centre of the window that can be seen.
    private static DrawQuad TopQuadAtCentre(PlayedScene play)
    {
        var centre = new Vector2(play.World.Screen.Width / 2f, play.World.Screen.Height / 2f);
        var quads = play.Kit.BuildDrawList().Quads;
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            var q = quads[i];
            var min = Vector2.Min(Vector2.Min(q.TopLeft, q.TopRight), Vector2.Min(q.BottomLeft, q.BottomRight));
            var max = Vector2.Max(Vector2.Max(q.TopLeft, q.TopRight), Vector2.Max(q.BottomLeft, q.BottomRight));
            if (q.Color.A > 0.01f && centre.X >= min.X && centre.X <= max.X && centre.Y >= min.Y && centre.Y <= max.Y)
            {
                return q;
            }
        }

        Assert.Fail("nothing is drawn at the centre of the window");
        return default;
    }
}
