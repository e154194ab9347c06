using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// A burst of star particles where a flower is struck: while it lives it makes 120 particles a second of unpaused
/// time (two a frame at 60 frames a second, whatever the display's rate), coloured in turn by the eight particle
/// sprites. The particles go into the falling container and outlive it.
/// </summary>
public class StarParticleSystem : Behaviour
{
    // Counted in game time, not frames: at 144 or 240 Hz a per-frame count made 2.4 or 4 times the particles.
    private const float PARTICLES_PER_SECOND = 120f;

    // A long frame (a stall) makes no more than this many at once.
    private const int MAX_PARTICLES_PER_FRAME = 8;

    /// <summary>The particle template (editor value).</summary>
    public SceneObject? starParticle;

    /// <summary>Particles made so far; picks the colour of the next one.</summary>
    public int starCount;

    private Countdown mTimeSpanLeft;
    private float mFadeOutTime;
    private float mParticlesDue;
    private bool initialized;

    /// <summary>Places the system (local to its parent), gives it <paramref name="destroyTime"/> seconds and each particle <paramref name="fadeOutTime"/>.</summary>
    public void InitializeEffect(Vector3 position, float fadeOutTime, float destroyTime)
    {
        Owner.LocalPosition = position;
        mTimeSpanLeft.SetTimeSpan(destroyTime);
        mTimeSpanLeft.Start(Time.Time);
        mFadeOutTime = fadeOutTime;
        initialized = true;
    }

    protected override void OnUpdate()
    {
        if (!initialized)
        {
            return;
        }

        var paused = GameManager.Instance.IsGamePaused();
        mTimeSpanLeft.Count(Time.Time, paused);
        if (!paused && starParticle != null)
        {
            mParticlesDue = Math.Min(mParticlesDue + (PARTICLES_PER_SECOND * Time.DeltaTime), MAX_PARTICLES_PER_FRAME);
            for (; mParticlesDue >= 1f; mParticlesDue--)
            {
                MakeParticle(starParticle);
            }
        }

        if (mTimeSpanLeft.TimeLeft <= 0f)
        {
            Scene.Destroy(Owner);
        }
    }

    private void MakeParticle(SceneObject template)
    {
        var particle = Scene.Instantiate(template, GameManager.FallingContainer);
        if (particle == null)
        {
            return;
        }

        if (particle.GetBehaviour<SpriteWidget>() is { } sprite)
        {
            sprite.SpriteName = STAR_PARTICLES[starCount % STAR_PARTICLES.Count];
        }

        particle.GetBehaviour<StarParticle>()?.InitializeEffect(Owner.LocalPosition, mFadeOutTime, mFadeOutTime);
        starCount++;
    }
}
