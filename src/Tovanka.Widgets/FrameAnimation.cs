using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// Plays the sprites of the sprite widget's atlas whose names begin with <see cref="NamePrefix"/>, in ordinal name
/// order, at <see cref="FramesPerSecond"/> of scaled game time (frozen while the time scale is 0 unless
/// <see cref="IgnoreTimeScale"/>). Each frame is shown for a full period; without looping the animation stops on
/// its last frame and then reports that it no longer plays. An animation without frames does not play. The
/// frame list follows the atlas: a swapped reference is read again on the next step.
/// </summary>
public class FrameAnimation : Behaviour
{
    private readonly List<string> _frames = [];
    private string? _namePrefix;
    private bool _framesDirty = true;
    private object? _framesAtlas;
    private float _elapsed;

    public string? NamePrefix
    {
        get => _namePrefix;
        set
        {
            if (!string.Equals(_namePrefix, value, StringComparison.Ordinal))
            {
                _namePrefix = value;
                _framesDirty = true;
            }
        }
    }

    public int FramesPerSecond { get; set; } = 30;

    public bool Loop { get; set; } = true;

    /// <summary>Run on real time instead of scaled game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsPlaying { get; protected set; } = true;

    public int FrameCount
    {
        get
        {
            EnsureFrames();
            return _frames.Count;
        }
    }

    /// <summary>Index of the frame shown.</summary>
    public int CurrentFrame { get; protected set; }

    /// <summary>The sprite widget the frames are shown on: the one on this object.</summary>
    protected SpriteWidget? Sprite => Owner.GetBehaviour<SpriteWidget>();

    /// <summary>The frame names in play order.</summary>
    protected IReadOnlyList<string> FrameNames
    {
        get
        {
            EnsureFrames();
            return _frames;
        }
    }

    /// <summary>Plays on from the frame shown; a finished animation without looping starts again.</summary>
    public virtual void Play()
    {
        EnsureFrames();
        if (!Loop && CurrentFrame >= _frames.Count - 1)
        {
            Restart();
            return;
        }

        IsPlaying = _frames.Count > 0;
    }

    public virtual void Pause() => IsPlaying = false;

    /// <summary>Shows the first frame now and plays from there.</summary>
    public virtual void Restart()
    {
        EnsureFrames();
        _elapsed = 0f;
        CurrentFrame = 0;
        IsPlaying = _frames.Count > 0;
        if (IsPlaying)
        {
            ShowFrame(0);
        }
    }

    /// <summary>Reads the frame names from the atlas again.</summary>
    public virtual void RebuildFrameList()
    {
        _frames.Clear();
        var sprite = Sprite;
        _framesAtlas = sprite?.Atlas?.Resolved;
        sprite?.Atlas?.GetSpriteNames(_namePrefix, _frames);
        _framesDirty = false;
        if (CurrentFrame >= _frames.Count)
        {
            CurrentFrame = Math.Max(0, _frames.Count - 1);
        }
    }

    /// <summary>Puts frame <paramref name="index"/> on the sprite widget.</summary>
    protected virtual void ShowFrame(int index)
    {
        if (Sprite is { } sprite && index >= 0 && index < _frames.Count)
        {
            sprite.SpriteName = _frames[index];
        }
    }

    protected override void OnStart()
    {
        EnsureFrames();
        if (IsPlaying)
        {
            Restart();
        }
    }

    protected override void OnUpdate() => Advance(IgnoreTimeScale ? Time.RealDeltaTime : Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds.</summary>
    protected virtual void Advance(float dt)
    {
        EnsureFrames();
        if (!IsPlaying || _frames.Count == 0 || FramesPerSecond <= 0 || dt <= 0f)
        {
            return;
        }

        var period = 1f / FramesPerSecond;
        _elapsed += dt;
        if (Loop && _elapsed > period * _frames.Count)
        {
            // A long stall skips whole loops instead of stepping through them.
            _elapsed %= period * _frames.Count;
        }

        var frame = CurrentFrame;
        while (_elapsed >= period)
        {
            _elapsed -= period;
            if (frame + 1 < _frames.Count)
            {
                frame++;
            }
            else if (Loop)
            {
                frame = 0;
            }
            else
            {
                IsPlaying = false;
                _elapsed = 0f;
                break;
            }
        }

        if (frame != CurrentFrame)
        {
            CurrentFrame = frame;
            ShowFrame(frame);
        }
    }

    private void EnsureFrames()
    {
        if (_framesDirty || !ReferenceEquals(_framesAtlas, Sprite?.Atlas?.Resolved))
        {
            RebuildFrameList();
        }
    }
}
