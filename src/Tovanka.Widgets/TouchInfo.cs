using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// The touch (pointer press) in progress, from the frame it goes down to the end of the frame it goes up, in
/// virtual pixels (origin at the screen centre, y up). Drag-finished handlers run while it still exists.
/// </summary>
public sealed class TouchInfo
{
    internal TouchInfo()
    {
    }

    public Vector2 Position { get; private set; }

    public Vector2 DownPosition { get; private set; }

    /// <summary>Movement in this frame.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Movement since the touch went down.</summary>
    public Vector2 TotalDelta => Position - DownPosition;

    /// <summary>The clickable object under the pointer when it went down (null once a drag took the touch over).</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>A draggable panel moves with this touch.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The touch goes up in this frame.</summary>
    public bool IsEnding { get; internal set; }

    internal bool Active { get; set; }

    internal void Begin(Vector2 position)
    {
        Active = true;
        IsEnding = false;
        IsDragging = false;
        Pressed = null;
        DownPosition = position;
        Position = position;
        Delta = Vector2.Zero;
    }

    internal void MoveTo(Vector2 position)
    {
        Delta = position - Position;
        Position = position;
    }

    internal void End()
    {
        Active = false;
        IsEnding = false;
        IsDragging = false;
        Pressed = null;
    }
}
