namespace Tovanka.Engine.Platform;

/// <summary>
/// What the operating system and the window tell the game, free of any window library, so screens can react:
/// the game screen pauses on <see cref="FocusLost"/>, screens treat <see cref="BackRequested"/> as their back
/// or pause button. Raised by the host between frames, before the frame's steps run.
/// </summary>
public interface IAppEvents
{
    /// <summary>The window lost the keyboard focus or was minimised (raised once per loss).</summary>
    event Action? FocusLost;

    /// <summary>The window has the focus again and is not minimised.</summary>
    event Action? FocusRegained;

    /// <summary>The player asked to go back or pause (Esc on the desktop).</summary>
    event Action? BackRequested;

    bool HasFocus { get; }
}
