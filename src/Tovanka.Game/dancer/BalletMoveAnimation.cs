using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// The frames of one dancer move, played once at the rate the dancer gives (15 frames per second until then).
/// Looping is forced off before the first frame: a looping move would never end, and the dancer lands only when
/// her move's frames have played out.
/// </summary>
public class BalletMoveAnimation : FrameAnimation
{
    /// <summary>Frames per second until the dancer sets the move's own rate.</summary>
    public const int DEFAULT_FPS = 15;

    public BalletMoveAnimation()
    {
        FramesPerSecond = DEFAULT_FPS;
        Loop = false;
    }

    public void SetAnimationByPrefix(string prefix) => NamePrefix = prefix;

    /// <summary>True once the frames have played out, and at once for an empty prefix.</summary>
    public bool FinishedPlaying() => string.IsNullOrEmpty(NamePrefix) || !IsPlaying;

    protected override void OnStart()
    {
        Loop = false;
        base.OnStart();
    }
}
