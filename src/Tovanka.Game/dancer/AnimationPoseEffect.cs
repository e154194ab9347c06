using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// A fading ghost of a pose: it fades from its opacity to transparent over its fade time (real time); an optional
/// velocity change (world units per second) sets it drifting. The spawner's timed destruction removes it.
/// </summary>
public class AnimationPoseEffect : Behaviour
{
    private float mStartingOpacity;
    private float mTimeTillDestroy;
    private float mGravity;

    internal float StartingOpacity => mStartingOpacity;

    internal float TimeTillDestroy => mTimeTillDestroy;

    public void InitializeEffect(float opacity, Vector3 position, float fadeOutTime, float destroyTime, float gravity)
    {
        // The ghost shows at its own opacity at once and fades from there: a short fade up to it would be replaced
        // by the fade out before it ran, leaving every ghost at full alpha.
        mStartingOpacity = opacity;
        TweenAlpha.SetAlpha(Owner, opacity);
        Owner.LocalPosition = position;
        TweenAlpha.Begin(Owner, fadeOutTime, 0f);
        if (EffectTweens.IsPremultiplied(Owner))
        {
            TweenColor.Begin(Owner, fadeOutTime, new Color(PREMULITPLY_COLOR_FADE, PREMULITPLY_COLOR_FADE, PREMULITPLY_COLOR_FADE, 0f));
        }

        mTimeTillDestroy = destroyTime;
        mGravity = gravity;
        if (mGravity != 0f)
        {
            var body = Owner.GetBehaviour<RigidBody>() ?? Owner.AddBehaviour<RigidBody>();
            body.UseGravity = false;
            body.IsKinematic = false;
            body.AddForce(new Vector3(0f, mGravity, 0f), ForceMode.VelocityChange);
        }
    }
}
