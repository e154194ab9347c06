using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>The dancer and her ghost trail as the player sees them, on the scene the program builds.</summary>
public sealed class DancerOnStageTests
{
    [Fact]
    public void The_first_kick_leaves_her_where_she_struck_until_she_lands_below_it()
    {
        using var play = new PlayedScene().AtGameScreen();
        var dancer = play.Objects.Dancer;
        Assert.Equal(new Vector2(PLAYER_START_X, MIN_PLAYER_POS_Y), Stage(dancer));

        var start = Stage(dancer);
        var flower = play.PixelOf(play.StartFlower());
        play.Host.Press(flower.X, flower.Y);
        Assert.True(play.Host.RunUntil(() => Stage(dancer) != start, 0.5f), "no strike");
        var strike = Stage(dancer);
        play.Host.Release();
        Assert.True(play.Host.RunUntil(play.Game.HasGameStarted, 0.5f));

        // She holds the strike in the air, then drops straight down: no frame shows her anywhere else.
        for (var frame = 0; frame < 90; frame++)
        {
            play.Host.Frame();
            var at = Stage(dancer);
            Assert.Equal(strike.X, at.X);
            Assert.True(at.Y == strike.Y || at.Y == MIN_PLAYER_POS_Y, $"frame {frame}: at {at}");
        }

        Assert.Equal(MIN_PLAYER_POS_Y, Stage(dancer).Y);
    }

    [Theory]
    [InlineData(-1f, 0.55f)] // the left edge, just above the pause button
    [InlineData(-1f, 0.95f)] // the top-left corner
    [InlineData(1f, 0.1f)] // the right edge, low
    [InlineData(1f, 0.95f)] // the top-right corner
    public void A_tap_at_an_edge_keeps_all_of_her_in_the_window_and_clear_of_the_pause_button(float side, float height)
    {
        using var play = new PlayedScene().Playing();
        play.Host.RunFor(1.5f);
        var dancer = play.Objects.Dancer;
        var data = GameData.Instance;
        var x = side < 0 ? data.GetLeftMaxPos() + 4f : data.GetRightMaxPos() - 4f;
        var y = data.GetScreenBottomPos() + (height * (data.GetScreenTopPos() - data.GetScreenBottomPos()));
        var before = Stage(dancer);

        var tap = Pixel(play, x, y);
        play.Host.Tap(tap.X, tap.Y);
        Assert.True(play.Host.RunUntil(() => Stage(dancer) != before, 0.3f), "she did not move");

        // Half her figure is 50 virtual px: her middle stays that far inside the edges and right of the pause button.
        var at = Stage(dancer).X;
        Assert.InRange(at, Math.Max(data.GetLeftMaxPos(), data.GetPauseButtonMaxX()) + 50f - 0.01f, data.GetRightMaxPos() - 50f + 0.01f);
    }

    [Theory]
    [InlineData(-200f, 80f)] // a long reach to the left: three ghosts
    [InlineData(200f, -60f)] // a kick to the right, mirrored
    [InlineData(40f, 70f)] // a short hop: one ghost halfway
    public void Each_ghost_shows_the_pose_on_the_line_to_where_it_is_drawn_at_its_own_opacity(float tapX, float tapY)
    {
        using var play = new PlayedScene().Playing();
        play.Host.RunFor(1.5f);
        var dancer = play.Objects.Dancer;
        var before = Stage(dancer);

        var tap = Pixel(play, tapX, tapY);
        play.Host.Tap(tap.X, tap.Y);
        Assert.True(play.Host.RunUntil(() => Stage(dancer) != before, 0.2f));
        var after = Stage(dancer);
        var jump = after - before;
        var pose = DrawnPose(play);
        var ghosts = Ghosts(play);
        Assert.NotEmpty(ghosts);

        // A ghost at k of the way shows the pose that far along: k = 4/5, 3/5, 2/5 (or 3/4, 1/2; or 1/2).
        var fractions = ghosts.Count switch { 3 => new[] { 0.8f, 0.6f, 0.4f }, 2 => [0.75f, 0.5f], _ => [0.5f] };
        float[] opacities = ghosts.Count == 1 ? [0.2f] : [0.3f, 0.2f, 0.1f];
        for (var i = 0; i < ghosts.Count; i++)
        {
            var expected = pose - ((1f - fractions[i]) * jump);
            var ghost = ghosts[i];
            Assert.Equal(expected.X, Stage(ghost).X, 2);
            Assert.Equal(expected.Y, Stage(ghost).Y, 2);
            Assert.Equal(MathF.Sign(dancer.LocalScale.X), MathF.Sign(ghost.LocalScale.X));
            var alpha = ghost.GetBehaviour<SpriteWidget>()!.Alpha;
            Assert.True(alpha <= opacities[i] + 1e-3f && alpha > 0f, $"ghost {i} at alpha {alpha}");
        }
    }

    [Fact]
    public void The_STARBURST_trail_runs_to_the_centre_where_she_strikes_it()
    {
        using var play = new PlayedScene().Playing();
        play.Host.RunFor(1.5f);
        var dancer = play.Objects.Dancer;
        var before = Stage(dancer);
        Scoreboard.Instance.AddStars(NUM_STARS_FOR_SUPER_POSE);
        play.Host.Frames(NUM_STARS_FOR_SUPER_POSE + 2);
        var ready = play.Objects.SuperPoseBar.FindChild("Ready")!;
        Assert.True(ready.ActiveSelf);

        play.Tap(ready);
        Assert.True(play.Host.RunUntil(() => DanceSessionManager.Instance.IsSuperPoseMode() && Stage(dancer) != before, 0.5f));
        var after = Stage(dancer);
        Assert.Equal(0f, after.X);

        var ghosts = Ghosts(play);
        Assert.NotEmpty(ghosts);
        foreach (var ghost in ghosts)
        {
            var x = Stage(ghost).X;
            Assert.InRange(x, Math.Min(before.X, after.X), Math.Max(before.X, after.X));
        }
    }

    // Stage coordinates: the falling container's, whose origin is the screen's centre (the dancer is its sibling).
    private static Vector2 Stage(SceneObject obj) => new(obj.LocalPosition.X, obj.LocalPosition.Y);

    // Where the dancer's present pose is drawn on the stage: her animation object, mirrored with her.
    private static Vector2 DrawnPose(PlayedScene play)
    {
        var dancer = play.Objects.Dancer;
        var animation = dancer.GetBehaviour<PlayerController>()!.CurrentPlayerAnimation!;
        var world = animation.Position;
        var container = play.Objects.FallingContainer.Position;
        return new Vector2(world.X - container.X, world.Y - container.Y) / GameSceneBuilder.WorldUnitsPerPixel;
    }

    private static List<SceneObject> Ghosts(PlayedScene play)
    {
        var ghosts = new List<SceneObject>();
        var container = play.Objects.FallingContainer;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (child.GetBehaviour<AnimationPoseEffect>() != null && !child.IsDestroyed)
            {
                ghosts.Add(child);
            }
        }

        return ghosts;
    }

    private static Vector2 Pixel(PlayedScene play, float x, float y) => play.Objects.Root.VirtualToDevice(new Vector2(x, y));
}
