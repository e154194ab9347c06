using Tovanka.Engine;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game;

/// <summary>
/// Once allowed to start: fades in, stays, and fades out so that the fade ends with its life. Life counts unpaused
/// game time; the fades run on real time. Set the values right after adding the behaviour, in the same frame.
/// </summary>
public class FadeInFadeOut : Behaviour
{
    private Countdown mTimeSpanLeft;
    private bool mFadingOut;
    private bool mFadingIn;
    private float mFadeInInterval = 1f;

    // Fade-out duration, seconds; also the life left at which the fade-out starts.
    private float mFadeOutInterval = 2f;
    private bool mRemoveScriptAfter;
    private bool mAllowStart;

    /// <summary>Remove this behaviour (not its object) once the life is over.</summary>
    public bool RemoveScriptAfter
    {
        get => mRemoveScriptAfter;
        set => mRemoveScriptAfter = value;
    }

    /// <summary>Nothing runs, not even the life's clock, until this is set.</summary>
    public bool AllowStart
    {
        get => mAllowStart;
        set => mAllowStart = value;
    }

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft.SetTimeSpan(lifeSpan);

    public void SetIntervals(float fadeIn, float fadeOut)
    {
        mFadeInInterval = fadeIn;
        mFadeOutInterval = fadeOut;
    }

    protected override void OnStart()
    {
        TweenAlpha.Begin(Owner, 0.1f, 0f);
        mTimeSpanLeft.Start(Time.Time);
    }

    protected override void OnUpdate()
    {
        // The previous time stays where it was while waiting, so the wait is counted at the first allowed frame.
        if (!mAllowStart)
        {
            return;
        }

        if (!mFadingIn)
        {
            mFadingIn = true;
            TweenAlpha.Begin(Owner, mFadeInInterval, 1f);
        }

        var left = mTimeSpanLeft.Count(Time.Time);
        if (left <= mFadeOutInterval && !mFadingOut)
        {
            mFadingOut = true;
            TweenAlpha.Begin(Owner, mFadeOutInterval, 0f);
        }

        if (left < 0f && mRemoveScriptAfter)
        {
            Scene.Destroy(this);
        }
    }
}
