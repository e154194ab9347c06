using System.Numerics;

namespace Tovanka.Engine.Input;

/// <summary>
/// The one pointer (mouse button 0 or the first touch), in device pixels with the origin at the lower left.
/// The host feeds it once per frame before the world steps; the this-frame flags clear after the frame.
/// </summary>
public sealed class Pointer
{
    private bool _hasPosition;

    /// <summary>Went down this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool Up { get; private set; }

    public bool Held { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Horizontal movement this frame, pixels; 0 in the frame the pointer goes down.</summary>
    public float DeltaX { get; private set; }

    /// <summary>Where the pointer last went down.</summary>
    public Vector2 DownPosition { get; private set; }

    /// <summary>A press and a release within one frame are both reported.</summary>
    public void Feed(Vector2 position, bool held, bool pressedThisFrame, bool releasedThisFrame)
    {
        DeltaX = _hasPosition && !pressedThisFrame ? position.X - Position.X : 0f;
        Position = position;
        _hasPosition = true;
        Held = held;
        Down = pressedThisFrame;
        Up = releasedThisFrame;
        if (pressedThisFrame)
        {
            DownPosition = position;
        }
    }

    internal void EndFrame()
    {
        Down = false;
        Up = false;
        DeltaX = 0f;
    }
}
