using System.Globalization;

namespace Tovanka.Game;

/// <summary>
/// Time left while the game is not paused: seconds of scaled game time, counted down on every frame on which the
/// game controller does not report a pause (the pause menu or a tip). Each reading of the game clock replaces the
/// last one, paused or not, so time spent paused is never counted later. Kept by value in the owner's field.
/// </summary>
public struct Countdown
{
    private float mTimeSpanLeft;
    private float mCounted;
    private float mPrevUpdateTime;

    public Countdown(float seconds) => mTimeSpanLeft = seconds;

    /// <summary>Seconds left; below zero once the span is over.</summary>
    public readonly float TimeLeft => mTimeSpanLeft;

    /// <summary>Unpaused seconds counted since <see cref="Start"/>.</summary>
    public readonly float Counted => mCounted;

    /// <summary>The game clock of the last reading; 0 before the first.</summary>
    public readonly float LastTime => mPrevUpdateTime;

    /// <summary>A new span of <paramref name="seconds"/> from now on.</summary>
    public void SetTimeSpan(float seconds) => mTimeSpanLeft = seconds;

    /// <summary>Takes the first reading of the game clock; nothing is counted yet.</summary>
    public void Start(float now)
    {
        mPrevUpdateTime = now;
        mCounted = 0f;
    }

    /// <summary>Counts the time since the last reading unless <paramref name="paused"/>; answers the time left.</summary>
    public float Count(float now, bool paused)
    {
        var elapsed = now - mPrevUpdateTime;
        mPrevUpdateTime = now;
        if (!paused)
        {
            mTimeSpanLeft -= elapsed;
            mCounted += elapsed;
        }

        return mTimeSpanLeft;
    }

    /// <summary>As <see cref="Count(float, bool)"/>, paused while the game controller says so.</summary>
    public float Count(float now) => Count(now, GameManager.Instance.IsGamePaused());

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{mTimeSpanLeft:0.###} s left");
}
