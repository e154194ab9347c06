using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Widgets;

/// <summary>
/// The kit's record of one scene object that carries a widget, panel, object alpha or root. Each drawing or
/// hit-test pass resolves it once (alpha down the tree, nearest panel and root, the clip in force) and reuses
/// the answer for every widget below it in that pass.
/// </summary>
internal sealed class UiNode(SceneObject owner)
{
    public SceneObject Owner { get; } = owner;

    public List<Widget> Widgets { get; } = [];

    public Panel? Panel { get; set; }

    public ObjectAlpha? ObjectAlpha { get; set; }

    public UiRoot? Root { get; set; }

    /// <summary>How many of the kit's behaviours on the object keep this node.</summary>
    public int Users { get; set; }

    // Pass results.
    public int Pass { get; set; } = -1;

    /// <summary>Alpha of everything above the widgets of this object (ancestors, own panel, own object alpha).</summary>
    public float InheritedAlpha { get; set; }

    /// <summary><see cref="InheritedAlpha"/> times the alpha of this object's own widgets: what children inherit.</summary>
    public float ChildAlpha { get; set; }

    /// <summary>A disabled panel on the way up hides everything below it.</summary>
    public bool Hidden { get; set; }

    public Panel? NearestPanel { get; set; }

    public UiRoot? NearestRoot { get; set; }

    /// <summary>The node whose clip rectangle applies here (a clipping panel, or null for none).</summary>
    public UiNode? ClipNode { get; set; }

    /// <summary>Effective clip in device pixels (own region cut by every clipping panel above); valid on clip nodes.</summary>
    public RectF ClipRect { get; set; }

    public int ClipIndexPass { get; set; } = -1;

    public int ClipIndex { get; set; } = -1;

    public float OwnWidgetAlpha()
    {
        var alpha = 1f;
        for (var i = 0; i < Widgets.Count; i++)
        {
            if (Widgets[i].Enabled)
            {
                alpha *= Widgets[i].Color.A;
            }
        }

        return alpha;
    }

    public static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
