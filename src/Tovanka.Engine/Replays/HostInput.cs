namespace Tovanka.Engine.Replays;

/// <summary>The switches a host feeds a world in one frame, as they are kept in a replay.</summary>
[Flags]
public enum HostInput : byte
{
    None = 0,

    /// <summary>The pointer is held down.</summary>
    Held = 1,

    /// <summary>The pointer went down this frame.</summary>
    Pressed = 2,

    /// <summary>The pointer went up this frame.</summary>
    Released = 4,

    /// <summary>The window has no focus (or is minimised).</summary>
    Unfocused = 8,

    /// <summary>Back was asked for (Esc on the desktop).</summary>
    Back = 16,
}
