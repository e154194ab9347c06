using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Widgets;

/// <summary>
/// A group of widgets (everything below its object): its alpha multiplies into them and into child panels, and
/// with clipping on it cuts them to its clip region. A disabled panel hides what it holds.
/// </summary>
public sealed class Panel : Behaviour
{
    private UiNode? _node;
    private WidgetKit? _kit;

    /// <summary>Multiplied into every widget and panel below.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Breaks ties between widgets of equal depth in different panels (lower draws first).</summary>
    public int Depth { get; set; }

    public ClipMode Clipping { get; set; }

    /// <summary>Centre x, centre y, width, height of the clip, virtual pixels in the panel object's own space.</summary>
    public Vector4 ClipRegion { get; set; }

    /// <summary>Shift of the clip centre in the panel's space; a dragged panel moves it against its own motion.</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>Where the clip's centre is now, panel-local virtual pixels: the region's centre plus the offset.</summary>
    public Vector2 ClipCenter => new Vector2(ClipRegion.X, ClipRegion.Y) + ClipOffset;

    /// <summary>Creation order among panels, for ties.</summary>
    internal int Order { get; private set; }

    /// <summary>Goes up with each <see cref="Refresh"/>; widgets rebuild their quads when it changes.</summary>
    internal int RefreshVersion { get; private set; }

    /// <summary>Rebuilds the drawing data of every widget in the panel (after an atlas or font change).</summary>
    public void Refresh() => RefreshVersion++;

    /// <summary>Sends Refresh to every live panel of the scene's world.</summary>
    public static void RefreshAll(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var panels = WidgetKit.For(scene.World).Panels;
        for (var i = 0; i < panels.Count; i++)
        {
            panels[i].Refresh();
        }
    }

    /// <summary>The clip rectangle in device pixels (origin top-left): the box around the transformed region.</summary>
    internal RectF DeviceClipRect(Matrix3x2 worldToDevice)
    {
        var region = ClipRegion;
        var (cx, cy) = (ClipCenter.X, ClipCenter.Y);
        var hw = MathF.Abs(region.Z) * 0.5f;
        var hh = MathF.Abs(region.W) * 0.5f;
        var m = UiNode.Flatten(Owner.LocalToWorld) * worldToDevice;
        return RectF.Bounds(
            Vector2.Transform(new Vector2(cx - hw, cy + hh), m),
            Vector2.Transform(new Vector2(cx + hw, cy + hh), m),
            Vector2.Transform(new Vector2(cx + hw, cy - hh), m),
            Vector2.Transform(new Vector2(cx - hw, cy - hh), m));
    }

    protected override void OnCreate()
    {
        _kit = WidgetKit.For(World);
        Order = _kit.NextOrder();
        _node = _kit.Attach(Owner);
        _node.Panel = this;
        _kit.AddPanel(this);
    }

    protected override void OnDestroy()
    {
        if (_kit == null || _node == null)
        {
            return;
        }

        if (ReferenceEquals(_node.Panel, this))
        {
            _node.Panel = null;
        }

        _kit.RemovePanel(this);
        _kit.Detach(_node);
        _node = null;
    }
}
