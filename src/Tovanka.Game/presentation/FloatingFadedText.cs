using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Game;

/// <summary>A text that rises 40 units and fades over its time span, then removes its object.</summary>
public sealed class FloatingFadedText : Behaviour
{
    private float mTimeSpanLeft = 2f;
    private float mCurrUpdateTime;
    private float mPrevUpdateTime;

    /// <summary>Takes effect only when called before the first frame.</summary>
    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft = lifeSpan;

    protected override void OnStart()
    {
        mCurrUpdateTime = Time.Time;
        mPrevUpdateTime = mCurrUpdateTime;
        var from = Owner.LocalPosition;
        TweenPosition.Begin(Owner, mTimeSpanLeft, from + new Vector3(0f, 40f, 0f));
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
