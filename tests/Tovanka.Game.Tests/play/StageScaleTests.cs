using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Play;

namespace Tovanka.Game.Tests;

/// <summary>The scale of play on the real scene: how high a kick goes in the window, and what a pose reaches.</summary>
public sealed class StageScaleTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_low_kick_of_the_star_by_the_floor_peaks_near_the_top_of_the_window(int width, int height)
    {
        // The first kick of a game is a low kick of the start star, which hangs 40 virtual pixels above the floor;
        // its spread differs from seed to seed.
        var peaks = new List<float>();
        for (var seed = 1; seed <= 9; seed++)
        {
            using var session = new PlaySession(seed, width, height, tipsSeen: true);
            var player = new ScriptedPlayer(session, seed);
            Assert.True(session.RunUntil(() => { player.Act(); return session.InGame; }, 30f));
            var star = Assert.Single(session.Stars([]));
            var peak = star.LocalPosition.Y;
            Assert.True(session.RunUntil(() =>
            {
                peak = MathF.Max(peak, star.LocalPosition.Y);
                return session.VelocityOf(star).Y < 0f;
            }, 10f));

            peaks.Add((peak - session.StageBottom) / (session.StageTop - session.StageBottom));
        }

        peaks.Sort();
        var report = string.Join(", ", peaks.Select(p => p.ToString("P0", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.InRange(peaks[peaks.Count / 2], 0.7f, 1f);

        // Even the strongest of the spread keeps the star in view: its centre at most half a star above the top.
        Assert.True(peaks[^1] <= 1f + (FlowerPhysics.HALF_WIDTH / 320f), report);
        Assert.True(peaks[0] >= 0.6f, report);
    }

    [Theory]
    [InlineData(false, false, 40f, true)]
    [InlineData(false, false, 60f, false)]
    [InlineData(true, false, 60f, true)]
    [InlineData(true, false, 100f, false)]
    [InlineData(false, true, 250f, true)]
    public void A_pose_strikes_what_lies_at_the_tap_pose_up_doubles_its_reach_and_the_super_pose_takes_the_stage(
        bool poseUp, bool superPose, float apart, bool struck)
    {
        using var session = new PlaySession(seed: 2, tipsSeen: true);
        var player = new ScriptedPlayer(session, seed: 2);
        Assert.True(session.RunUntil(() => { player.Act(); return session.InGame; }, 30f));
        session.RunFor(0.5f);
        DanceSessionManager.CollectedPoseUp = poseUp;
        DanceSessionManager.Instance.SetSuperPoseMode(superPose);

        // One star under the finger, one beside it; both hang in the air, untouched.
        var tapped = new Vector2(0f, -40f);
        var under = Star(session, tapped + new Vector2(8f, -6f));
        var beside = Star(session, new Vector2(tapped.X - apart, tapped.Y));
        session.Tap(tapped);
        session.RunFor(0.3f);

        Assert.True(Kicked(session, under));
        Assert.Equal(struck, Kicked(session, beside));
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_strikes_the_star_under_it_before_and_during_a_game()
    {
        using var session = new PlaySession(seed: 3, tipsSeen: true);
        var player = new ScriptedPlayer(session, seed: 3);
        Assert.True(session.RunUntil(() => { player.Act(); return session.Scene.GameScreen.Owner.ActiveInHierarchy && session.Stars([]).Count == 1; }, 30f));
        session.RunFor(1f);

        // The start star: a 0 ms click on it makes the first kick.
        var start = Assert.Single(session.Stars([]));
        session.Click(new Vector2(start.LocalPosition.X, start.LocalPosition.Y));
        session.RunFor(0.2f);
        Assert.True(session.InGame);
        Assert.True(Kicked(session, start));

        session.RunFor(0.5f);
        var star = Star(session, new Vector2(120f, -60f));
        session.Click(new Vector2(120f, -60f));
        session.RunFor(0.2f);
        Assert.True(Kicked(session, star));
    }

    // A star placed at a stage point, still and untouched (it has not started to fall).
    private static SceneObject Star(PlaySession session, Vector2 at)
    {
        var star = SpawnManager.Instance.AddFlower(false)!;
        star.LocalPosition = new Vector3(at.X, at.Y, star.LocalPosition.Z);
        star.GetBehaviour<RigidBody>()!.Velocity = Vector3.Zero;
        return star;
    }

    // A kick sends a star up at about 2 world units per second; an untouched star only falls.
    private static bool Kicked(PlaySession session, SceneObject star) => star.GetBehaviour<FlowerPhysics>()!.TouchedOnce && session.VelocityOf(star).Y > 0f;
}
