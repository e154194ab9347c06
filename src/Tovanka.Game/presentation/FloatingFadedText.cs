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

    private Countdown mTimeSpanLeft = new(2f);

    public void SetTimeSpan(float lifeSpan) => mTimeSpanLeft.SetTimeSpan(lifeSpan);

    protected override void OnStart()
    {
        mTimeSpanLeft.Start(Time.Time);
        var span = mTimeSpanLeft.TimeLeft;
        TweenPosition.Begin(Owner, span, Owner.LocalPosition + new Vector3(0f, RISE, 0f));
        TweenAlpha.Begin(Owner, span, 0f);
    }

    protected override void OnUpdate()
    {
        if (mTimeSpanLeft.Count(Time.Time) < 0f)
        {
            Scene.DestroyNow(Owner);
        }
    }
}
