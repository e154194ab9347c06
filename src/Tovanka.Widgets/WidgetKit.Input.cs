/*
 * Turns the world's pointer into hover, press, drag and click, and answers which clickable lies
 * under a point. Each update resolves the scene for one pass, hit-tests the registered clickables,
 * then moves _touch and _dragPanel through press, movement and release, with panel and click
 * handlers run inside Guard. A hit test carries the point into each candidate's local space and
 * keeps the largest HitKey, so that picking agrees with draw order. Pointer positions arrive with
 * a lower-left origin, while clip rectangles and matrices use a top-left one, so a point goes
 * through ToTopLeft exactly once before it is tested.
 */
using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

public sealed partial class WidgetKit
{
    private readonly List<Behaviour> _clickables = [];
    private readonly List<DraggablePanel> _draggables = [];
    private readonly TouchInfo _touch = new();
    private DraggablePanel? _dragPanel;
    /// <summary>
    /// World point up to which the drag has been applied. It stays at the press point until the
    /// threshold is passed: pressed at x = 0 and turned into a drag at x = 12, the first DragBy
    /// gets 12, and a move to 15 then gives 3.
    /// </summary>
    private Vector3 _dragWorld;

    /// <summary>The top-most enabled clickable under the pointer at the last input update.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>
    /// The top-most enabled clickable at <paramref name="devicePosition"/> (device pixels, origin lower-left):
    /// the one whose widget draws last, among those whose object is active, whose final alpha is above 0 and
    /// whose panels' clips hold the point.
    /// </summary>
    public SceneObject? HitTest(Vector2 devicePosition) => HitTestTopLeft(ToTopLeft(devicePosition), BeginPass());

    internal void AddClickable(Behaviour clickable)
    {
        // Remove takes out one entry, so a duplicate would outlive its behaviour's removal.
        if (!_clickables.Contains(clickable))
        {
            _clickables.Add(clickable);
        }
    }

    internal void RemoveClickable(Behaviour clickable) => _clickables.Remove(clickable);

    internal void AddDraggable(DraggablePanel panel)
    {
        if (!_draggables.Contains(panel))
        {
            _draggables.Add(panel);
        }
    }

    internal void RemoveDraggable(DraggablePanel panel)
    {
        _draggables.Remove(panel);
        // A panel removed in mid-drag is let go without EndPress; the touch itself stays active.
        if (ReferenceEquals(_dragPanel, panel))
        {
            _dragPanel = null;
        }
    }

    /// <summary>
    /// One frame of pointer handling: hover, press, drag, release and click, in that order (a press and a release
    /// reported in the same frame make a click too).
    /// </summary>
    private void UpdateInput()
    {
        var pointer = World.Pointer;
        var device = ToTopLeft(pointer.Position);
        var pass = BeginPass();
        var under = _clickables.Count > 0 ? HitTestTopLeft(device, pass) : null;
        Hovered = under;

        if (pointer.Down && _touch.Active && _dragPanel != null)
        {
            // A release this frame never reported: finish the old press before the new one.
            var stale = _dragPanel;
            // Cleared before the handler runs, so an exception that Guard lets through can't leave
            // the old panel held.
            _dragPanel = null;
            Guard(stale.EndPress, stale);
        }

        if (pointer.Down)
        {
            _touch.Begin(DeviceToVirtual(pointer.Position));
            _touch.Pressed = under;
            _dragPanel = PickDraggable(device, pass);
            if (_dragPanel != null)
            {
                _dragPanel.BeginPress();
                _dragWorld = DeviceToWorld(device, _dragPanel.Owner, pass);
            }
        }
        else if (_touch.Active)
        {
            _touch.MoveTo(DeviceToVirtual(pointer.Position));
        }

        // The press frame is left out because _dragWorld was only just set. A release frame is
        // included, so the last movement reaches the panel before EndPress.
        if (_touch.Active && _dragPanel != null && !_dragPanel.IsDestroyed && !pointer.Down)
        {
            FollowDrag(device, pass);
        }

        if (pointer.Up && _touch.Active)
        {
            _touch.IsEnding = true;
            // Read after FollowDrag, which clears Pressed once the touch is a drag; that is what
            // keeps a drag from clicking.
            var pressed = _touch.Pressed;
            var panel = _dragPanel;
            _dragPanel = null;
            if (panel is { IsDestroyed: false })
            {
                Guard(panel.EndPress, panel);
            }

            // EndPress may have moved or hidden things, and nodes already resolved keep their
            // values for the pass, so this test needs a new one.
            if (pressed != null && ReferenceEquals(pressed, HitTestTopLeft(device, BeginPass())))
            {
                Click(pressed);
            }

            // Ended after the click, so that a click handler still finds the touch in
            // CurrentTouch.
            _touch.End();
        }

        ShowButtonStates(pointer.Held && _touch.Active);
    }

    private void FollowDrag(Vector2 device, int pass)
    {
        var panel = _dragPanel!;
        var world = DeviceToWorld(device, panel.Owner, pass);
        // The comparison is strict: a movement exactly as long as the threshold is still a press.
        if (!_touch.IsDragging && _touch.TotalDelta.Length() > panel.DragThreshold)
        {
            // The touch becomes a drag: no click for it, and the panel catches up with the whole movement so far.
            _touch.IsDragging = true;
            _touch.Pressed = null;
        }

        if (_touch.IsDragging)
        {
            panel.DragBy(world - _dragWorld, World.Time.RealDeltaTime);
            _dragWorld = world;
        }
    }

    /// <summary>
    /// The target may be clickable through a behaviour other than ClickListener; without an active,
    /// enabled listener nothing is raised.
    /// </summary>
    private void Click(SceneObject target)
    {
        if (target.GetBehaviour<ClickListener>() is { IsActiveAndEnabled: true } listener)
        {
            Guard(listener.RaiseClicked, listener);
        }
    }

    private void ShowButtonStates(bool held)
    {
        for (var i = 0; i < _clickables.Count; i++)
        {
            if (_clickables[i] is ImageButton button)
            {
                var over = ReferenceEquals(button.Owner, Hovered);
                // While the pointer is held, a button under it gets neither state unless the press
                // began on it, and it loses the second one when the touch becomes a drag.
                button.SetPointerState(over && !held, over && held && ReferenceEquals(_touch.Pressed, button.Owner));
            }
        }
    }

    /// <summary>Runs a handler; with the world catching behaviour errors, a throwing one is logged and input goes on.</summary>
    private void Guard(Action handler, Behaviour source)
    {
        try
        {
            handler();
        }
        catch (Exception e) when (Absorbed(e, source + " input handler"))
        {
        }
    }

    /// <summary>
    /// On equal keys the clickable registered first wins. An object that is already the best is
    /// skipped, as its second clickable would give the same key.
    /// </summary>
    private SceneObject? HitTestTopLeft(Vector2 device, int pass)
    {
        SceneObject? best = null;
        var bestKey = default(HitKey);
        for (var i = 0; i < _clickables.Count; i++)
        {
            var clickable = _clickables[i];
            var obj = clickable.Owner;
            if (!clickable.IsActiveAndEnabled || !obj.ActiveInHierarchy || ReferenceEquals(obj, best))
            {
                continue;
            }

            // A disabled ImageButton takes its whole object out of the test, even when the entry
            // being looked at is another clickable on it.
            if (obj.GetBehaviour<ImageButton>() is { IsEnabled: false })
            {
                continue;
            }

            if (TryHit(obj, device, pass, out var key) && (best == null || key.CompareTo(bestKey) > 0))
            {
                best = obj;
                bestKey = key;
            }
        }

        return best;
    }

    private bool TryHit(SceneObject obj, Vector2 device, int pass, out HitKey key)
    {
        key = default;
        // The object's own widget stands for it, or else one found among its children; that widget
        // supplies the shape, alpha and sort key.
        var widget = obj.GetBehaviour<Widget>() ?? obj.GetBehaviourInChildren<Widget>();
        var node = widget?.Node ?? FindNode(obj);
        float alpha;
        if (node != null)
        {
            Resolve(node, pass);
            if (node.Hidden || (node.ClipNode != null && !node.ClipNode.ClipRect.Contains(device)))
            {
                return false;
            }

            // InheritedAlpha leaves out widgets on the node's own object, so this widget's alpha
            // is multiplied in, just as BuildDrawList does. ChildAlpha already includes them.
            alpha = widget != null ? node.InheritedAlpha * widget.Color.A : node.ChildAlpha;
        }
        else
        {
            alpha = 1f;
        }

        if (alpha <= 0f || (widget != null && !widget.IsActiveAndEnabled))
        {
            return false;
        }

        var shape = widget?.Owner ?? obj;
        Vector2 min;
        Vector2 max;
        if (obj.GetBehaviour<ClickListener>() is { HitSize: var hit } && hit != Vector2.Zero)
        {
            // Local space is scaled by the object, so the hit size is divided by that scale. A hit
            // size of (100, 100) at scale (200, 50) gives an extent of (0.5, 2); with a pivot
            // fraction of (0.5, 0.5) it runs from (-0.25, -1) to (0.25, 1).
            var scale = shape.LocalScale;
            var extent = new Vector2(Per(hit.X, scale.X), Per(hit.Y, scale.Y));
            min = -(widget?.Pivot ?? Pivot.Center).ToFraction() * extent;
            max = min + extent;
        }
        else if (widget != null)
        {
            widget.GetLocalRect(out min, out max);
        }
        else
        {
            min = new Vector2(-0.5f);
            max = new Vector2(0.5f);
        }

        var toDevice = UiNode.Flatten(shape.LocalToWorld) * WorldToDevice(node?.NearestRoot, pass);
        // A transform flattened to no area, such as one with a zero scale, has no inverse and
        // can't be hit.
        if (!Matrix3x2.Invert(toDevice, out var toLocal))
        {
            return false;
        }

        // Testing in local space keeps the check a plain rectangle even when the object is
        // rotated; points on the edges count as inside.
        var p = Vector2.Transform(device, toLocal);
        if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y)
        {
            return false;
        }

        var panel = node?.NearestPanel;
        // Without a widget the depth is the lowest possible, so a widget of any greater depth
        // under the point wins.
        key = new HitKey(widget?.Depth ?? int.MinValue, panel?.Depth ?? 0, panel?.Order ?? 0, widget?.Order ?? 0);
        return true;
    }

    /// <summary>
    /// A scale near zero would blow the quotient up, so the size is then used undivided.
    /// </summary>
    private static float Per(float size, float scale) => MathF.Abs(scale) > 1e-6f ? MathF.Abs(size / scale) : MathF.Abs(size);

    /// <summary>
    /// The panel's own extent is not tested: an active draggable qualifies if it is visible and its
    /// clip, if it has one, holds the point. Panel depth decides, then panel order, then the later
    /// registration.
    /// </summary>
    private DraggablePanel? PickDraggable(Vector2 device, int pass)
    {
        DraggablePanel? best = null;
        var bestKey = default(HitKey);
        for (var i = 0; i < _draggables.Count; i++)
        {
            var drag = _draggables[i];
            if (!drag.IsActiveAndEnabled)
            {
                continue;
            }

            var node = FindNode(drag.Owner);
            if (node != null)
            {
                Resolve(node, pass);
                if (node.Hidden || node.ChildAlpha <= 0f || (node.ClipNode != null && !node.ClipNode.ClipRect.Contains(device)))
                {
                    continue;
                }
            }

            var panel = node?.NearestPanel;
            var key = new HitKey(0, panel?.Depth ?? 0, panel?.Order ?? 0, i);
            if (best == null || key.CompareTo(bestKey) > 0)
            {
                best = drag;
                bestKey = key;
            }
        }

        return best;
    }

    private Vector2 ToTopLeft(Vector2 lowerLeft) => new(lowerLeft.X, World.Screen.Height - lowerLeft.Y);

    /// <summary>
    /// Maps the screen centre to (0, 0) with y up, scaled so that the screen height spans
    /// VirtualHeight. A zero screen height uses a factor of 1 to avoid dividing by zero.
    /// </summary>
    private Vector2 DeviceToVirtual(Vector2 lowerLeft)
    {
        var k = World.Screen.Height > 0 ? World.Screen.Height / UiRoot.VirtualHeight : 1f;
        var virtualWidth = World.Screen.Width / k;
        return new Vector2((lowerLeft.X / k) - (virtualWidth * 0.5f), (lowerLeft.Y / k) - (UiRoot.VirtualHeight * 0.5f));
    }

    /// <summary>
    /// The root above the given object picks the mapping, so drag points must be taken with the
    /// same object to be comparable. A mapping without an inverse yields the zero vector.
    /// </summary>
    private Vector3 DeviceToWorld(Vector2 deviceTopLeft, SceneObject near, int pass)
    {
        UiRoot? root = null;
        if (FindNode(near) is { } node)
        {
            Resolve(node, pass);
            root = node.NearestRoot;
        }

        return Matrix3x2.Invert(WorldToDevice(root, pass), out var inverse)
            ? new Vector3(Vector2.Transform(deviceTopLeft, inverse), 0f)
            : Vector3.Zero;
    }

    /// <summary>Draw-order key of a clickable; larger is on top.</summary>
    private readonly record struct HitKey(int Depth, int PanelDepth, int PanelOrder, int Order) : IComparable<HitKey>
    {
        public int CompareTo(HitKey other)
        {
            // Widget depth outranks panel depth: a widget of depth 5 in a panel of depth 0 lies
            // above one of depth 3 in a panel of depth 10.
            var c = Depth.CompareTo(other.Depth);
            if (c == 0)
            {
                c = PanelDepth.CompareTo(other.PanelDepth);
            }

            if (c == 0)
            {
                c = PanelOrder.CompareTo(other.PanelOrder);
            }

            return c != 0 ? c : Order.CompareTo(other.Order);
        }
    }
}
