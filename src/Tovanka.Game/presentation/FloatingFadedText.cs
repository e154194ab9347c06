using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game;

/// <summary>
/// A text that rises 40 virtual pixels and fades out over its time span (2 s unless set before its first frame),
/// then removes its object. The tweens run on real time; the life counts unpaused game time.
/// </summary>
public class FloatingFadedText : Behaviour
{
    /// <summary>How far the text rises, virtual pixels.</summary>
    internal const float RISE = 40f;

    private float mTimeSpanLeft = 2f;
    private float mCurrUpdateTime;
    private float mPrevUpdateTime;

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft = lifeSpan;

    protected override void OnStart()
    {
        mCurrUpdateTime = Time.Time;
        mPrevUpdateTime = mCurrUpdateTime;
        TweenPosition.Begin(Owner, mTimeSpanLeft, Owner.LocalPosition + new Vector3(0f, RISE, 0f));
        TweenAlpha.Begin(Owner, mTimeSpanLeft, 0f);
    }

    protected override void OnUpdate()
    {
        mCurrUpdateTime = Time.Time;
        if (!GameManager.Instance.IsGamePaused())
        {
            mTimeSpanLeft -= mCurrUpdateTime - mPrevUpdateTime;
        }

        if (mTimeSpanLeft < 0f)
        {
            Scene.DestroyNow(Owner);
            return;
        }

        mPrevUpdateTime = mCurrUpdateTime;
    }
}
