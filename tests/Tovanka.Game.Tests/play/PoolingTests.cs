/*
 * Plays one seeded, scripted game twice, with effect copies pooled and then created fresh, and
 * demands identical results. Play sets the switch on the effect templates before the game starts,
 * forces starbursts at fixed frames and returns the game record, a trace of star positions and the
 * next random number for the test to compare.
 */
using Tovanka.Engine;
using Tovanka.Play;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>Pooled effects play the same game as fresh copies: same seed and taps, same game, same random draws.</summary>
public sealed class PoolingTests
{
    [Fact]
    public void A_game_with_repeated_STARBURST_plays_the_same_with_pooled_effects_as_with_fresh_copies()
    {
        var pooled = Play(pool: true);
        var fresh = Play(pool: false);

        // These two checks keep the comparison meaningful: without several starbursts and many
        // reused copies, equal games would prove little about pooling.
        Assert.True(pooled.Starbursts >= 3, pooled.Record);
        Assert.True(pooled.Reused > 100, $"{pooled.Reused} copies handed out again");
        Assert.Equal(0, fresh.Reused);
        Assert.Equal(fresh.Record, pooled.Record);
        Assert.Equal(fresh.Trace, pooled.Trace);
        // Equal next draws show that both runs left the random generator in the same state, even
        // where an extra draw had not yet moved a star.
        Assert.Equal(fresh.NextDraw, pooled.NextDraw);
    }

    private static (string Record, string Trace, uint NextDraw, int Starbursts, long Reused) Play(bool pool)
    {
        using var session = new PlaySession(seed: 11, tipsSeen: true);
        var player = new ScriptedPlayer(session, seed: 11);
        var spawner = session.Scene.Spawner;
        // The particle is a template of its own, reached through its effect, so both it and the
        // effect need the switch.
        var particle = spawner.StarHitParticleEffect!.GetBehaviour<StarParticleSystem>()!.starParticle!;
        SceneObject[] pooled = [particle, spawner.PoseParticleEffect!.GetBehaviour<StarParticleSystem>()!.starParticle!,
            spawner.StarBurst!, spawner.SequinBurst!, spawner.PowerUpBurst!, spawner.StarHitParticleEffect, spawner.PoseParticleEffect];
        foreach (var template in pooled)
        {
            template.PoolCopies = pool;
        }

        var trace = new System.Text.StringBuilder();
        var starbursts = 0;
        Assert.True(session.RunUntil(() => { player.Act(); return session.InGame; }, 60f));
        for (var frame = 1; frame <= 40 * session.FramesPerSecond && session.InGame; frame++)
        {
            var dance = DanceSessionManager.Instance;
            // Every five seconds of frames the missing stars are granted, unless a super pose is
            // running or already due; over 40 s that gives at most eight chances.
            if (frame % (5 * session.FramesPerSecond) == 0 && !dance.IsSuperPoseMode() && dance.StarsLeftBeforeSuperPose > 0)
            {
                Scoreboard.Instance.AddStars(NUM_STARS_FOR_SUPER_POSE);
            }

            // Read before the step so that only the change into super pose counts: one lasting 200
            // frames adds one, not 200.
            var wasStarburst = dance.IsSuperPoseMode();
            player.Act();
            session.Step();
            starbursts += !wasStarburst && DanceSessionManager.Instance.IsSuperPoseMode() ? 1 : 0;
            if (frame % 30 == 0)
            {
                foreach (var star in session.Stars([]))
                {
                    trace.Append(System.FormattableString.Invariant($"{star.LocalPosition.X:0.000},{star.LocalPosition.Y:0.000};"));
                }

                // Closes each sample, even one without stars, so the same positions seen half a
                // second apart give different traces.
                trace.Append('|');
            }
        }

        return (session.Current!.ToString(), trace.ToString(), session.World.Random.NextUInt(), starbursts, session.World.Scene.ReusedCount);
    }
}
