using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game;

/// <summary>
/// Pulses its object: fades out and in by turns, each half <see cref="SetFadeTime"/> seconds long, starting with a
/// fade-out on the first frame. The halves are counted in scaled frame time, so the pulse stops while paused.
/// </summary>
public class FadeInOutLoop : Behaviour
{
    private float mNextStage;
    private bool mFadingOut;
    private bool mFadingIn = true;
    private float mFadeIntervals = 0.7f;

    public void SetFadeTime(float intervals) => mFadeIntervals = intervals;

    protected override void OnUpdate()
    {
        mNextStage -= Time.DeltaTime;
        if (mNextStage > 0f)
        {
            return;
        }

        if (mFadingIn)
        {
            mFadingIn = false;
            mFadingOut = true;
            mNextStage = mFadeIntervals;
            EffectTweens.FadeOut(Owner, mFadeIntervals);
        }
        else if (mFadingOut)
        {
            mFadingOut = false;
            mFadingIn = true;
            mNextStage = mFadeIntervals;
            TweenAlpha.Begin(Owner, mFadeIntervals, 1f);
            if (EffectTweens.IsPremultiplied(Owner))
            {
                TweenColor.Begin(Owner, mFadeIntervals, Color.White);
            }
        }
    }
}
