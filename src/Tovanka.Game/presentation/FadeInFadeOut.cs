using Tovanka.Engine;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game;

/// <summary>
/// Fades its object in, keeps it for its time span and fades it out over the last part of it. Its life
/// counts seconds of game time, not while the game is paused, and starts only once allowed.
/// </summary>
public sealed class FadeInFadeOut : Behaviour
{
    private float mTimeSpanLeft;
    private float mCurrUpdateTime;
    private float mPrevUpdateTime;
    private bool mFadingOut;
    private bool mFadingIn;
    private float mFadeInInterval = 1f;
    private float mFadeOutInterval = 2f;
    private bool mRemoveScriptAfter;
    private bool mAllowStart;

    /// <summary>Remove this behaviour once the life is over; the object stays, faded out.</summary>
    public bool RemoveScriptAfter
    {
        get => mRemoveScriptAfter;
        set => mRemoveScriptAfter = value;
    }

    /// <summary>Nothing runs until this is set.</summary>
    public bool AllowStart
    {
        get => mAllowStart;
        set => mAllowStart = value;
    }

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft = lifeSpan;

    public void SetIntervals(float fadeIn, float fadeOut)
    {
        mFadeInInterval = fadeIn;
        mFadeOutInterval = fadeOut;
    }

    protected override void OnStart()
    {
        TweenAlpha.Begin(Owner, 0.1f, 0f);
        mCurrUpdateTime = Time.Time;
        mPrevUpdateTime = mCurrUpdateTime;
    }

    protected override void OnUpdate()
    {
        // Time spent waiting for the start is counted at the first allowed frame.
        if (!mAllowStart)
        {
            return;
        }

        if (!mFadingIn)
        {
            mFadingIn = true;
            TweenAlpha.Begin(Owner, mFadeInInterval, 1f);
        }

        mCurrUpdateTime = Time.Time;
        if (!GameManager.Instance.IsGamePaused())
        {
            mTimeSpanLeft -= mCurrUpdateTime - mPrevUpdateTime;
        }

        if (mTimeSpanLeft <= mFadeOutInterval && !mFadingOut)
        {
            mFadingOut = true;
            TweenAlpha.Begin(Owner, mFadeOutInterval, 0f);
        }

        mPrevUpdateTime = mCurrUpdateTime;
        if (mTimeSpanLeft < 0f && mRemoveScriptAfter)
        {
            Scene.Destroy(this);
        }
    }
}
