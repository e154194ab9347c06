using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>A time span on the STARBURST volume, counting down in unpaused game time; nothing acts on its end.</summary>
public class SuperPoseCollider : Behaviour
{
    private Countdown mTimeSpanLeft = new(15f);

    internal float TimeSpanLeft => mTimeSpanLeft.TimeLeft;

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft.SetTimeSpan(lifeSpan);

    protected override void OnStart() => mTimeSpanLeft.Start(Time.Time);

    protected override void OnUpdate() => mTimeSpanLeft.Count(Time.Time);
}
