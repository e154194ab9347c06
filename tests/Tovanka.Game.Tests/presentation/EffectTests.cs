/*
 * Checks timed visual effects (fades, flashes, floating texts, particles, a rotation) by running a
 * headless stage for a known number of frames and reading alpha, position, colour or existence. A
 * test puts a fresh PlayStage into play, attaches one effect to a new object, sets its times, and
 * advances the host just short of a boundary and then just past it. The stage is the only state
 * and is disposed with the test, so nothing carries over. The Sprite helper at the end makes the
 * object that the fade tests act on.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game.Tests;

public class EffectTests
{
    /// <summary>
    /// Only adds up elapsed time in the title test's loop. It has to match the host's default step,
    /// because Host.Frame() is called there without a length.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The object goes on the first frame after its life is used up. A life of 0 survives zero
    /// frames and goes on frame 1; a life of 1 s survives 60 frames and goes on frame 61.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 61)]
    public void A_timed_object_goes_on_the_first_unpaused_frame_after_its_life(float life, int frames)
    {
        using var stage = new PlayStage().Playing();
        var obj = stage.Scene.CreateObject("Timed", stage.Container);
        obj.AddBehaviour<DestroyAfterTime>().lifeCycle = life;

        stage.Host.Frames(frames - 1);
        Assert.False(obj.IsDestroyed);
        stage.Host.Frame();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_timed_object_never_goes_while_the_game_is_paused()
    {
        using var stage = new PlayStage().Playing();
        stage.Game.TutorialGameMode();
        var obj = stage.Scene.CreateObject("Timed", stage.Container);
        // With a life of 0 the object would go on the first unpaused frame, so surviving three
        // seconds here can only come from the pause.
        obj.AddBehaviour<DestroyAfterTime>().lifeCycle = 0f;

        stage.Host.RunFor(3f);
        Assert.False(obj.IsDestroyed);
        stage.Game.ResumeGameMode();
        stage.Host.Frame();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_fade_in_fade_out_of_one_second_and_a_tenth_fades_in_stays_fades_out_and_removes_itself()
    {
        using var stage = new PlayStage().Playing();
        var (obj, sprite) = Sprite(stage);
        var flash = obj.AddBehaviour<FadeInFadeOut>();
        flash.SetIntervals(0.5f, 0.5f);
        flash.RemoveScriptAfter = true;
        // A span of 1.1 s less the two 0.5 s fades leaves 0.1 s at full alpha, from 0.5 s to 0.6
        // s. The check at 0.58 s falls inside that plateau.
        flash.SetTimeSpan(1.1f);
        flash.AllowStart = true;

        stage.Host.RunFor(0.5f);
        Assert.True(sprite.Alpha > 0.95f);
        stage.Host.RunFor(0.08f);
        Assert.True(sprite.Alpha > 0.95f);

        // The fade-out starts at 0.6 s and takes the last 0.5 s.
        stage.Host.RunFor(0.27f);
        // Now at 0.85 s, 0.25 s into a 0.5 s fade-out, so alpha should be near one half.
        Assert.InRange(sprite.Alpha, 0.4f, 0.6f);
        stage.Host.RunFor(0.24f);
        // At 1.09 s the effect is still attached; the next 0.02 s carries it past 1.1 s, where it
        // removes itself but leaves its object alive.
        Assert.NotNull(obj.GetBehaviour<FadeInFadeOut>());
        stage.Host.RunFor(0.02f);
        Assert.Null(obj.GetBehaviour<FadeInFadeOut>());
        Assert.False(obj.IsDestroyed);
        Assert.True(sprite.Alpha < 0.05f);
    }

    [Fact]
    public void A_fade_in_fade_out_that_is_never_allowed_stays_faded_out_for_good()
    {
        using var stage = new PlayStage().Playing();
        var (obj, sprite) = Sprite(stage);
        var flash = obj.AddBehaviour<FadeInFadeOut>();
        flash.RemoveScriptAfter = true;
        // AllowStart is left unset. Running 5 s against a span of 0.1 s shows that the clock alone
        // neither starts the effect nor triggers RemoveScriptAfter.
        flash.SetTimeSpan(0.1f);

        stage.Host.RunFor(5f);

        Assert.Equal(0f, sprite.Alpha);
        Assert.NotNull(obj.GetBehaviour<FadeInFadeOut>());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void A_title_flashes_all_its_stars_but_the_last_one_left_once_per_cycle(int stars, int perCycle)
    {
        using var stage = new PlayStage().Playing();
        var title = stage.Scene.CreateObject("Title", stage.Root);
        // The title stays inactive until Stars is filled, so the flash first runs with its whole
        // list in place.
        title.SetActive(false);
        var flash = title.AddBehaviour<TitleFlash>();
        var sprites = Enumerable.Range(0, stars).Select(i => Sprite(stage, title).sprite).ToList();
        flash.Stars.AddRange(sprites);
        title.SetActive(true);

        // A flash lasts 1.1 s; in the first 1.7 s every flash of the first cycle has begun, none of the next.
        var flashed = new HashSet<SpriteWidget>();
        var starts = 0;
        var flashing = new HashSet<SpriteWidget>();
        for (var t = 0f; t < 1.7f; t += Frame)
        {
            stage.Host.Frame();
            foreach (var sprite in sprites)
            {
                // A star counts as flashing while it carries a FadeInFadeOut, which the flash
                // attaches and which removes itself when done.
                var now = sprite.Owner.GetBehaviour<FadeInFadeOut>() != null;
                // HashSet.Add returns true only on the first frame a flash is seen, so starts
                // counts beginnings and not frames. Because starts and flashed.Count must both
                // equal perCycle, a star that flashed twice would fail the test.
                if (now && flashing.Add(sprite))
                {
                    starts++;
                    flashed.Add(sprite);
                }
                else if (!now)
                {
                    flashing.Remove(sprite);
                }
            }
        }

        Assert.Equal(perCycle, starts);
        Assert.Equal(perCycle, flashed.Count);
        // Only the stars that did not flash are held to alpha 0; one that did may be at any point
        // of its fade.
        Assert.All(sprites, s => Assert.Equal(flashed.Contains(s) ? s.Alpha : 0f, s.Alpha));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_floating_text_rises_40_and_fades_over_its_time_span_then_goes(float span)
    {
        using var stage = new PlayStage().Playing();
        var obj = stage.Scene.CreateObject("Floater", stage.Container);
        obj.LocalPosition = new Vector3(10f, 20f, -100f);
        var label = obj.AddBehaviour<LabelWidget>();
        obj.AddBehaviour<FloatingFadedText>().SetTimeSpan(span);

        stage.Host.RunFor(span / 2f);
        // Halfway through the span the text has risen half of RISE from its starting Y of 20, and
        // alpha is at half as well, so both run linearly in step.
        Assert.Equal(20f + (FloatingFadedText.RISE / 2f), obj.LocalPosition.Y, 1f);
        Assert.Equal(0.5f, label.Alpha, 0.05f);
        Assert.Equal(10f, obj.LocalPosition.X);

        // For a span of 1 s the object is checked at 0.95 s, still there, and at 1.05 s, gone.
        stage.Host.RunFor((span / 2f) - 0.05f);
        Assert.False(obj.IsDestroyed);
        stage.Host.RunFor(0.1f);
        Assert.True(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    public void A_star_burst_makes_120_particles_a_second_at_any_frame_rate_in_the_eight_colours_by_turn(int hz)
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddStarParticleSystem(new Vector3(-40f, 30f, 0f));
        var system = Assert.Single(stage.Named("StarHit"));

        // Half a second of frames uses up its life: 60 particles at 64 Hz as at 128 Hz (binary steps, exact sums).
        stage.Host.Frames(hz / 2, 1f / hz);

        Assert.True(system.IsDestroyed);
        // The particles outlive the system that made them. 120 a second for half a second gives
        // 60, and the first 16 run through the eight colours twice.
        var particles = stage.Named("StarParticle");
        Assert.Equal(60, particles.Count);
        Assert.Equal(STAR_PARTICLES.Concat(STAR_PARTICLES), particles.Take(16).Select(p => p.GetBehaviour<SpriteWidget>()!.SpriteName!));
        Assert.All(particles, p => Assert.False(p.GetBehaviour<RigidBody>()!.UseGravity));
        // The last particle was made on the final frame and has not moved yet, so it still sits at
        // the burst's own position.
        Assert.Equal(new Vector3(-40f, 30f, 0f), particles[^1].LocalPosition);

        stage.Host.Frames(hz, 1f / hz);
        Assert.Empty(stage.Named("StarParticle"));
    }

    [Fact]
    public void A_particle_is_launched_once_in_a_random_direction_and_then_drifts()
    {
        using var stage = new PlayStage().Playing();
        var particle = stage.Scene.CreateObject("Particle", stage.Container);
        particle.AddBehaviour<StarParticle>().InitializeEffect(Vector3.Zero, 9f, 1f);
        stage.Steps(1);
        // The launch happens in the first physics step. Equal velocity three steps later shows
        // that no second push and no gravity acts on the particle.
        var drift = particle.GetBehaviour<RigidBody>()!.Velocity;
        stage.Steps(3);

        Assert.Equal(drift, particle.GetBehaviour<RigidBody>()!.Velocity);
        // The bounds work out to -0.6 and 0.58 on each axis, with no motion in depth.
        Assert.InRange(drift.X, -30f * 0.02f, 29f * 0.02f);
        Assert.InRange(drift.Y, -30f * 0.02f, 29f * 0.02f);
        Assert.Equal(0f, drift.Z);
    }

    [Theory]
    [InlineData("SharedUIReferenceAtlas", 0.5f)]
    [InlineData("GameAtlas", 1f)]
    public void A_fade_out_also_darkens_a_premultiplied_sprite(string atlas, float channel)
    {
        using var stage = new PlayStage().Playing();
        var (obj, sprite) = Sprite(stage);
        // Only the atlas differs between the two cases: with the first the fade also takes red
        // down to 0.5, with the second the colour channels stay at 1 and alpha alone falls.
        sprite.Atlas = Atlas.CreateReference(atlas);
        obj.AddBehaviour<FadeOut>().StartFadeOut(0.2f);

        stage.Host.RunFor(0.6f);

        Assert.Equal(channel, sprite.Color.R, 0.01f);
        Assert.True(sprite.Alpha <= 0.1f);
    }

    [Fact]
    public void A_fade_in_shows_its_object_and_brings_it_to_full_alpha()
    {
        using var stage = new PlayStage().Playing();
        var (obj, sprite) = Sprite(stage);
        sprite.Alpha = 0f;
        // Hidden first, so that StartFadeIn itself has to activate the object; that is asserted
        // before any frame runs.
        obj.SetActive(false);
        obj.AddBehaviour<FadeIn>().StartFadeIn(0.2f);

        Assert.True(obj.ActiveSelf);
        stage.Host.RunFor(0.6f);
        Assert.Equal(1f, sprite.Alpha, 0.01f);
    }

    [Fact]
    public void A_loop_pulses_starting_with_a_fade_out()
    {
        using var stage = new PlayStage().Playing();
        var (obj, sprite) = Sprite(stage);
        obj.AddBehaviour<FadeInOutLoop>().SetFadeTime(0.5f);

        var alphas = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            stage.Host.Frame();
            // Sampled after the frame, so alphas[i] is the state after i + 1 frames: index 29 is
            // 0.5 s, 59 is 1 s and 89 is 1.5 s.
            alphas.Add(sprite.Alpha);
        }

        // Half a second (30 frames) down from the first frame, half a second up, and down again.
        Assert.True(alphas[1] < 1f);
        Assert.True(alphas[29] < 0.05f);
        Assert.True(alphas[59] > 0.95f);
        Assert.True(alphas[89] < 0.05f);
    }

    [Fact]
    public void A_constant_rotation_turns_its_object_at_its_rate_of_scaled_time()
    {
        using var stage = new PlayStage().Playing();
        var obj = stage.Scene.CreateObject("Spinner", stage.Container);
        obj.AddBehaviour<ConstantRotation>().rotationSpeed = new Vector3(0f, 0f, 90f);

        stage.Host.Frames(60);
        Assert.Equal(90f, obj.LocalEulerZ, 0.5f);

        // With the time scale at 0 frames still run but scaled time stands still, so another 30
        // frames must leave the angle at 90 degrees.
        stage.World.Time.TimeScale = 0f;
        stage.Host.Frames(30);
        Assert.Equal(90f, obj.LocalEulerZ, 0.5f);
    }

    private static (SceneObject obj, SpriteWidget sprite) Sprite(PlayStage stage, SceneObject? parent = null)
    {
        var obj = stage.Scene.CreateObject("Sprite", parent ?? stage.Container);
        return (obj, obj.AddBehaviour<SpriteWidget>());
    }
}
