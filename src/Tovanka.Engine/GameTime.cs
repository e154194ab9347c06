namespace Tovanka.Engine;

/// <summary>
/// The world's clock, in seconds. Scaled time runs at <see cref="TimeScale"/> × real time and drives the
/// fixed steps, scaled waits and delayed destruction; real time drives the frame systems (tweens).
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step, seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    // A frame of exactly 0.02 s arrives as the float 0.0199999995…; it must still make one step.
    private const double StepTolerance = 1e-6;

    private readonly int _maxFixedSteps;
    private readonly float _maxFrameDelta;
    private double _time;
    private double _realTime;
    private double _accumulator;
    private float _timeScale = 1f;
    private float _frameDelta;

    internal GameTime(int maxFixedStepsPerFrame, float maxFrameDelta)
    {
        _maxFixedSteps = Math.Max(1, maxFixedStepsPerFrame);
        _maxFrameDelta = float.IsFinite(maxFrameDelta) && maxFrameDelta > 0 ? maxFrameDelta : 0.1f;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => (float)_time;

    /// <summary>Scaled length of this frame; inside a fixed step, the fixed step; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    public float RealTime => (float)_realTime;

    /// <summary>Real length of this frame, after the clamp to the longest frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Speed of scaled time; 0 pauses scaled time, waits and fixed steps. Negative or NaN counts as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value <= 0f ? 0f : Math.Min(value, 100f);
    }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Fixed steps that ran in the current (or last) frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    internal double TimeExact => _time;

    internal double RealTimeExact => _realTime;

    /// <summary>Advances both clocks by one frame; a stall longer than the clamp counts as the clamp.</summary>
    internal void BeginFrame(float realDelta)
    {
        var delta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, _maxFrameDelta) : 0f;
        FrameCount++;
        RealDeltaTime = delta;
        _realTime += delta;
        _frameDelta = delta * _timeScale;
        DeltaTime = _frameDelta;
        _time += _frameDelta;
        _accumulator += _frameDelta;
        FixedStepsThisFrame = 0;
    }

    /// <summary>True when one more fixed step is due this frame; the step then runs with DeltaTime = the fixed step.</summary>
    internal bool BeginFixedStep()
    {
        if (_timeScale <= 0f || FixedStepsThisFrame >= _maxFixedSteps || _accumulator + StepTolerance < FixedStep)
        {
            return false;
        }

        _accumulator -= FixedStep;
        FixedStepsThisFrame++;
        InFixedStep = true;
        DeltaTime = FixedStep;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }

    /// <summary>After the fixed steps: steps beyond the cap are dropped, only the part of a step is kept.</summary>
    internal void EndFixedSteps()
    {
        if (_accumulator + StepTolerance >= FixedStep)
        {
            _accumulator %= FixedStep;
        }

        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
    }
}
