using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Destroys its object once it has lived <see cref="lifeCycle"/> seconds of unpaused game time. The clock starts
/// on the first frame, so a value set right after adding the behaviour counts.
/// </summary>
public class DestroyAfterTime : Behaviour
{
    /// <summary>Seconds of life.</summary>
    public float lifeCycle = 10f;

    // Game clock of the last counted frame; 0 until the first frame.
    private float mLastTime;
    private float lifeTimeLength;

    protected override void OnUpdate()
    {
        var now = Time.Time;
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
