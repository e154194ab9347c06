using System.Numerics;
using Tovanka.Play;

namespace Tovanka.Game.Tests;

/// <summary>The same game at every refresh rate: one seed and one list of timed taps, played at 60, 144 and 240 Hz.</summary>
public sealed class FrameRateTests
{
    private const float Seconds = 90f;
    private const float SampleEvery = 0.5f;

    [Fact]
    public void A_seed_and_timed_taps_give_the_same_stars_within_3_percent_at_60_144_and_240_fps()
    {
        // The taps of a scripted game at 60 fps, from start-up through the main screen into a game.
        List<TimedTap> taps;
        using (var recorded = new PlaySession(seed: 11, framesPerSecond: 60, tipsSeen: true))
        {
            var player = new ScriptedPlayer(recorded, seed: 11);
            while (recorded.RealNow < Seconds)
            {
                player.Act();
                recorded.Step();
            }

            taps = [.. recorded.TapLog.Select(OnCommonTime)];
        }

        var reference = Samples(taps, 60);
        Assert.True(reference.Sum(s => s.Length) > 200, "too few stars to compare: " + string.Join(" ", reference.Select(s => s.Length)));
        foreach (var fps in (int[])[144, 240])
        {
            var samples = Samples(taps, fps);
            Assert.Equal(reference.Count, samples.Count);
            for (var i = 0; i < reference.Count; i++)
            {
                Assert.True(reference[i].Length == samples[i].Length, $"{fps} fps, {i * SampleEvery} s: {samples[i].Length} stars, not {reference[i].Length}");
                for (var k = 0; k < reference[i].Length; k++)
                {
                    // 3 % of the stage's height, 320 virtual pixels.
                    var apart = Vector2.Distance(reference[i][k], samples[i][k]);
                    Assert.True(apart <= 0.03f * 320f, $"{fps} fps, {i * SampleEvery} s, star {k}: {apart:0.0} px apart");
                }
            }
        }
    }

    // Frames at 60, 144 and 240 Hz all fall on twelfths of a second: a tap pressed then is seen at the same game time
    // at each rate. Not released on a half second, where a physics step falls on the same time and the sums of frame
    // times could put it on either side.
    private static TimedTap OnCommonTime(TimedTap tap)
    {
        var twelfths = (int)MathF.Ceiling((tap.Time * 12f) - 0.01f);
        if ((twelfths + 1) % 6 == 0)
        {
            twelfths++;
        }

        return tap with { Time = twelfths / 12f };
    }

    // Where the stars are, every half second of game time, while the taps are played back at a frame rate.
    private static List<Vector2[]> Samples(List<TimedTap> taps, int fps)
    {
        using var session = new PlaySession(seed: 11, framesPerSecond: fps, tipsSeen: true);
        var samples = new List<Vector2[]>();
        var stars = new List<Tovanka.Engine.SceneObject>();
        session.Replay(taps, Seconds, () =>
        {
            if (session.RealNow >= samples.Count * SampleEvery)
            {
                session.Stars(stars);
                samples.Add([.. stars.Select(s => new Vector2(s.LocalPosition.X, s.LocalPosition.Y))]);
            }
        });
        return samples;
    }
}
