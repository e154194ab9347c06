using System.Numerics;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Widgets;

public sealed partial class WidgetKit
{
    // Widgets that are active and enabled, kept in draw order from frame to frame so that sorting them again
    // is a near-linear insertion sort; holes left by removals are closed at the next build.
    private readonly List<Widget?> _drawables = [];
    private readonly DrawOrder _drawOrder = new();
    private bool _drawableHoles;

    /// <summary>Slots in the list of drawables, holes left by removed widgets included (a measure for soak tests).</summary>
    public int DrawableSlots => _drawables.Count;

    /// <summary>
    /// Rebuilds <see cref="DrawList"/> from the live widgets: each visible widget's cached quads carried to device
    /// pixels, sorted into draw order, cut to their panels' clips (quads wholly outside are dropped), with their
    /// final alpha. Allocates nothing once the buffers have grown to the scene's size.
    /// </summary>
    public DrawList BuildDrawList()
    {
        var pass = BeginPass();
        CloseDrawableHoles();
        for (var i = 0; i < _drawables.Count; i++)
        {
            var widget = _drawables[i]!;
            var node = widget.Node!;
            Resolve(node, pass);
            var panel = node.NearestPanel;
            widget.SortPanelDepth = panel?.Depth ?? 0;
            widget.SortPanelOrder = panel?.Order ?? 0;
        }

        _drawOrder.Sort(_drawables);

        var list = DrawList;
        list.Clear();
        var screen = new RectF(0f, 0f, World.Screen.Width, World.Screen.Height);
        for (var i = 0; i < _drawables.Count; i++)
        {
            var widget = _drawables[i]!;
            var node = widget.Node!;
            if (node.Hidden)
            {
                continue;
            }

            var alpha = node.InheritedAlpha * widget.Color.A;
            if (alpha <= 0f)
            {
                continue;
            }

            var texture = widget.Prepare(node.NearestPanel);
            if (texture == null)
            {
                continue;
            }

            var clip = screen;
            var clipIndex = -1;
            if (node.ClipNode is { } clipNode)
            {
                clip = clipNode.ClipRect.Intersect(screen);
                if (clip.IsEmpty)
                {
                    continue;
                }

                clipIndex = ClipIndexOf(clipNode, pass);
            }

            var m = UiNode.Flatten(widget.Owner.LocalToWorld) * WorldToDevice(node.NearestRoot, pass);
            var color = widget.Color.WithAlpha(alpha).Clamped();
            foreach (var q in widget.LocalQuads)
            {
                var tl = Vector2.Transform(q.TopLeft, m);
                var tr = Vector2.Transform(q.TopRight, m);
                var br = Vector2.Transform(q.BottomRight, m);
                var bl = Vector2.Transform(q.BottomLeft, m);
                var bounds = RectF.Bounds(tl, tr, br, bl);
                if (bounds.IsEmpty || !bounds.Overlaps(clip))
                {
                    continue;
                }

                list.Add(new DrawQuad(texture, q.Source, tl, tr, br, bl, color, clipIndex));
            }
        }

        return list;
    }

    internal void AddDrawable(Widget widget)
    {
        if (widget.DrawSlot >= 0)
        {
            return;
        }

        widget.DrawSlot = _drawables.Count;
        _drawables.Add(widget);
    }

    internal void RemoveDrawable(Widget widget)
    {
        if (widget.DrawSlot < 0)
        {
            return;
        }

        _drawables[widget.DrawSlot] = null;
        widget.DrawSlot = -1;
        _drawableHoles = true;
    }

    /// <summary>World to device pixels (origin top-left) through <paramref name="root"/>, or the default root.</summary>
    internal Matrix3x2 WorldToDevice(UiRoot? root, int pass)
    {
        root ??= DefaultRoot;
        if (root != null)
        {
            return root.WorldToDevice(pass);
        }

        // No root at all: world units are virtual pixels around the screen centre.
        return UiRoot.VirtualToDeviceMatrix(World.Screen.Width, World.Screen.Height);
    }

    private int ClipIndexOf(UiNode clipNode, int pass)
    {
        if (clipNode.ClipIndexPass != pass)
        {
            clipNode.ClipIndexPass = pass;
            clipNode.ClipIndex = DrawList.AddClip(clipNode.ClipRect);
        }

        return clipNode.ClipIndex;
    }

    private void CloseDrawableHoles()
    {
        if (!_drawableHoles)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _drawables.Count; read++)
        {
            var widget = _drawables[read];
            if (widget == null)
            {
                continue;
            }

            widget.DrawSlot = write;
            _drawables[write++] = widget;
        }

        _drawables.RemoveRange(write, _drawables.Count - write);
        _drawableHoles = false;
    }
}
