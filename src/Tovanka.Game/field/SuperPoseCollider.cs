using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>A time span on the STARBURST volume, counting down in unpaused game time; nothing acts on its end.</summary>
public class SuperPoseCollider : Behaviour
{
    private float mTimeSpanLeft = 15f;
    private float mCurrUpdateTime;
    private float mPrevUpdateTime;

    internal float TimeSpanLeft => mTimeSpanLeft;

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft = lifeSpan;

    protected override void OnStart()
    {
        mCurrUpdateTime = Time.Time;
        mPrevUpdateTime = mCurrUpdateTime;
    }

    protected override void OnUpdate()
    {
        mCurrUpdateTime = Time.Time;
        if (!GameManager.Instance.IsGamePaused())
        {
            mTimeSpanLeft -= mCurrUpdateTime - mPrevUpdateTime;
        }

        mPrevUpdateTime = mCurrUpdateTime;
    }
}
