using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Turns its object about the view axis from <see cref="StartRotation"/> to <see cref="EndRotation"/> degrees,
/// evenly over <see cref="AnimationLength"/> seconds of scaled time, then turns it back to the start. Nothing in
/// the game starts one; scene objects may carry it.
/// </summary>
public class AttachmentAnimation : Behaviour
{
    private float mCurrLength;
    private float mStartTime;
    private float mInterval;
    private float mStartRot;
    private float mEndRot;
    private float mAnimationLength;
    private bool mRunning;

    public float StartRotation
    {
        get => mStartRot;
        set => mStartRot = value;
    }

    public float EndRotation
    {
        get => mEndRot;
        set => mEndRot = value;
    }

    public float AnimationLength
    {
        get => mAnimationLength;
        set => mAnimationLength = value;
    }

    public bool Running => mRunning;

    /// <summary>Scaled time at the last start, seconds.</summary>
    internal float StartTime => mStartTime;

    public void StartAnimation()
    {
        mRunning = true;
        mStartTime = Time.Time;
        mCurrLength = 0f;

        // Degrees per second; a length of 0 or less ends at the first step.
        mInterval = mAnimationLength > 0f ? (mEndRot - mStartRot) / mAnimationLength : 0f;
        Owner.LocalEulerZ = mStartRot;
    }

    public void EndAnimation()
    {
        mRunning = false;
        mCurrLength = 0f;
        Owner.LocalEulerZ = mStartRot;
    }

    protected override void OnUpdate()
    {
        if (!mRunning)
        {
            return;
        }

        mCurrLength += Time.DeltaTime;
        if (mCurrLength >= mAnimationLength)
        {
            EndAnimation();
            return;
        }

        Owner.LocalEulerZ = mStartRot + (mInterval * mCurrLength);
    }
}
