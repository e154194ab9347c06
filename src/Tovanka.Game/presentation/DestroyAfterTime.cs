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

    private Countdown mLife;

    // The game clock of the last reading; 0 until the first frame.
    private float mLastTime => mLife.LastTime;

    // Unpaused seconds lived.
    private float lifeTimeLength => mLife.Counted;

    protected override void OnUpdate()
    {
        var now = Time.Time;
        if (mLastTime == 0f)
        {
            mLife.Start(now);
        }

        var paused = GameManager.Instance.IsGamePaused();
        mLife.Count(now, paused);
        if (!paused && lifeTimeLength >= lifeCycle)
        {
            Scene.Destroy(Owner);
        }
    }
}
