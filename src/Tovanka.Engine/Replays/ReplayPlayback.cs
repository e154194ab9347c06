namespace Tovanka.Engine.Replays;

/// <summary>
/// Feeds a replay's frames to a fresh world, one at a time, paced by a display of any rate: each display frame
/// adds its real time, and every recorded frame whose time has come runs, with its own recorded frame time. So a
/// 60 fps game shown at 144 Hz runs each recorded frame once (some display frames run none), and the world sees
/// exactly the frames it saw when it was recorded. Frames before the game's start run at once, unpaced.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>Most recorded frames one display frame may run when the display falls behind.</summary>
    public const int MaxFramesPerDisplayFrame = 8;

    private FrameReader _frames;
    private double _due;
    private bool _hold;

    public ReplayPlayback(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        _frames = replay.Frames();
    }

    public Replay Replay { get; }

    /// <summary>When set, each frame run is recorded here too, so a watcher of the replayed world sees the same frame indices.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>Called after each recorded frame has run.</summary>
    public Action<HostFrame>? FrameRan { get; set; }

    /// <summary>Frames run so far: the index of the next one.</summary>
    public int FramesRun => _frames.Read;

    public bool AtEnd => _frames.AtEnd;

    /// <summary>True until the frames before the game's start have all run.</summary>
    public bool BeforeGame => _frames.Read < Replay.Summary.StartFrame;

    /// <summary>Ends the display frame after the frame now running (called from <see cref="FrameRan"/>), so the display shows exactly that frame.</summary>
    public void HoldDisplay() => _hold = true;

    /// <summary>Runs the next recorded frame on <paramref name="world"/>; false when there is none left.</summary>
    public bool RunNext(World world)
    {
        if (!_frames.TryNext(out var frame))
        {
            return false;
        }

        Recorder?.Add(frame);
        frame.Run(world);
        FrameRan?.Invoke(frame);
        return true;
    }

    /// <summary>Runs the frames before the game's start until they are done or <paramref name="budget"/> has run out; answers how many ran.</summary>
    public int SkipToGame(World world, int budget)
    {
        var ran = 0;
        while (ran < budget && BeforeGame && RunNext(world))
        {
            ran++;
        }

        return ran;
    }

    /// <summary>One display frame of <paramref name="displayDelta"/> real seconds: runs the recorded frames now due and answers how many.</summary>
    public int Advance(World world, float displayDelta)
    {
        ArgumentNullException.ThrowIfNull(world);
        _due += float.IsFinite(displayDelta) && displayDelta > 0f ? displayDelta : 0f;
        var ran = 0;
        _hold = false;
        while (!_hold && ran < MaxFramesPerDisplayFrame && PeekDelta() is { } next && next <= _due + 1e-6)
        {
            _due -= next;
            RunNext(world);
            ran++;
        }

        // A display that fell far behind does not bank the time: the replay runs slower rather than in bursts.
        if (ran == MaxFramesPerDisplayFrame)
        {
            _due = Math.Min(_due, 0.1);
        }

        return ran;
    }

    private float? PeekDelta()
    {
        var copy = _frames;
        return copy.TryNext(out var frame) ? frame.Delta : null;
    }
}
