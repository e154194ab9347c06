using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Destroys its object after <see cref="lifeCycle"/> seconds of unpaused game time.</summary>
public sealed class DestroyAfterTime : Behaviour
{
    private float mLastTime;
    private float lifeTimeLength;
    /// <summary>Seconds of life; set right after adding the behaviour.</summary>
    public float lifeCycle = 10f;

    protected override void OnUpdate()
    {
        var now = Time.Time;
        // 0 means not started yet.
        if (mLastTime == 0f)
        {
            mLastTime = now;
            lifeTimeLength = 0f;
        }

        if (GameManager.Instance.IsGamePaused())
        {
            return;
        }

        lifeTimeLength += now - mLastTime;
        if (lifeTimeLength >= lifeCycle)
        {
            Scene.Destroy(Owner);
        }

        mLastTime = now;
    }
}
