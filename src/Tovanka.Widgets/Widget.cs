using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets;

/// <summary>
/// Something drawn: a behaviour whose object's transform places it. Its size is the object's local scale
/// (x = width, y = height, virtual pixels under a unit-scale parent inside the root); its pivot sits on the
/// object's position. Widgets draw in order of <see cref="Depth"/> across all panels, ties by panel depth, then
/// panel creation order, then widget creation order.
/// </summary>
public abstract class Widget : Behaviour
{
    private LocalQuad[] _localQuads = new LocalQuad[1];
    private int _localCount;
    private Color _color = Color.White;
    private Pivot _pivot = Pivot.Center;
    private bool _shapeDirty = true;
    private int _seenRefresh = -1;

    // Kit bookkeeping; reset on creation so an instantiated copy starts unregistered.
    internal int DrawSlot = -1;

    protected Widget()
    {
        ReferenceRegistry.Add(this);
    }

    /// <summary>Starts with room for <paramref name="quads"/> quads, so the first draw of a copy grows nothing.</summary>
    private protected Widget(int quads)
        : this()
    {
        _localQuads = new LocalQuad[Math.Max(1, quads)];
    }

    internal int Order { get; private set; }

    internal WidgetKit? Kit { get; private set; }

    internal UiNode? Node { get; private set; }

    // Sort keys of the current pass.
    internal int SortPanelDepth { get; set; }

    internal int SortPanelOrder { get; set; }

    public int Depth { get; set; }

    /// <summary>Tint and own alpha. Channels above 1 are allowed and clamp when drawn.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    public Pivot Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The object's local scale x.</summary>
    public float Width
    {
        get => Owner.LocalScale.X;
        set
        {
            var s = Owner.LocalScale;
            Owner.LocalScale = new Vector3(value, s.Y, s.Z);
        }
    }

    /// <summary>The object's local scale y.</summary>
    public float Height
    {
        get => Owner.LocalScale.Y;
        set
        {
            var s = Owner.LocalScale;
            Owner.LocalScale = new Vector3(s.X, value, s.Z);
        }
    }

    /// <summary>The nearest panel on this object or above it.</summary>
    public Panel? Panel
    {
        get
        {
            for (SceneObject? o = Owner; o != null; o = o.Parent)
            {
                if (o.GetBehaviour<Panel>() is { } panel)
                {
                    return panel;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The alpha this widget is drawn with: its own alpha times the alpha of every panel, object alpha and widget
    /// on its object's ancestors (and of the panel and object alpha on its own object).
    /// </summary>
    public float FinalAlpha
    {
        get
        {
            var owner = Owner;
            var alpha = Alpha * OwnAlpha(owner, this);
            for (var o = owner.Parent; o != null; o = o.Parent)
            {
                alpha *= OwnAlpha(o, null);
            }

            return alpha;
        }
    }

    /// <summary>Sizes the widget to its content at one content pixel per device pixel of the content's tier.</summary>
    public abstract void MakePixelPerfect();

    /// <summary>
    /// The widget's rectangle in its object's local space (lower-left and upper-right corners), where clicks land:
    /// the unit square placed by the pivot, as the object's local scale is the widget's size.
    /// </summary>
    internal virtual void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        min = -Pivot.ToFraction();
        max = min + Vector2.One;
    }

    /// <summary>Content changed: the cached quads are rebuilt before the next draw.</summary>
    protected void MarkChanged() => _shapeDirty = true;

    /// <summary>Sets a field of the content; only a real change (by value, by reference for resources) rebuilds.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkChanged();
        }
    }

    protected override void OnCreate()
    {
        DrawSlot = -1;
        _shapeDirty = true;
        _seenRefresh = -1;
        Kit = WidgetKit.For(World);
        Order = Kit.NextOrder();
        Node = Kit.Attach(Owner);
        Node.Widgets.Add(this);
    }

    protected override void OnEnable() => Kit?.AddDrawable(this);

    protected override void OnDisable() => Kit?.RemoveDrawable(this);

    protected override void OnDestroy()
    {
        if (Kit == null || Node == null)
        {
            return;
        }

        Kit.RemoveDrawable(this);
        Node.Widgets.Remove(this);
        Kit.Detach(Node);
        Node = null;
    }

    /// <summary>The quads of the last <see cref="Prepare"/>, in the object's local space.</summary>
    internal ReadOnlySpan<LocalQuad> LocalQuads => new(_localQuads, 0, _localCount);

    /// <summary>
    /// Brings the cached quads up to date (rebuilding only what changed) and returns the texture to draw them
    /// with, or null when there is nothing to draw.
    /// </summary>
    internal Texture? Prepare(Panel? panel)
    {
        if (panel != null && panel.RefreshVersion != _seenRefresh)
        {
            _seenRefresh = panel.RefreshVersion;
            _shapeDirty = true;
        }

        var texture = Update(ref _shapeDirty);
        return _localCount > 0 ? texture : null;
    }

    /// <summary>
    /// Subclasses check their content (resolving references), rebuild their quads through
    /// <see cref="BeginQuads"/> and <see cref="CommitQuads"/> when <paramref name="dirty"/> is set or their content
    /// moved, clear the flag, and return the texture.
    /// </summary>
    private protected abstract Texture? Update(ref bool dirty);

    /// <summary>Room for <paramref name="count"/> quads; fill the span, then call <see cref="CommitQuads"/>.</summary>
    private protected Span<LocalQuad> BeginQuads(int count)
    {
        if (_localQuads.Length < count)
        {
            Array.Resize(ref _localQuads, Math.Max(count, _localQuads.Length * 2));
        }

        return _localQuads.AsSpan(0, count);
    }

    private protected void CommitQuads(int count) => _localCount = count;

    /// <summary>Brings the cached quads up to date outside a draw (for size queries).</summary>
    private protected void EnsureQuads() => Update(ref _shapeDirty);

    private static float OwnAlpha(SceneObject obj, Widget? self)
    {
        var alpha = 1f;
        if (obj.GetBehaviour<Panel>() is { } panel)
        {
            alpha *= panel.Alpha;
        }

        if (obj.GetBehaviour<ObjectAlpha>() is { Enabled: true } objectAlpha)
        {
            alpha *= objectAlpha.Alpha;
        }

        if (self == null)
        {
            var widgets = WidgetScratch.List;
            obj.GetBehaviours(widgets);
            foreach (var w in widgets)
            {
                if (w.Enabled)
                {
                    alpha *= w.Alpha;
                }
            }

            widgets.Clear();
        }

        return alpha;
    }

    private static class WidgetScratch
    {
        [ThreadStatic]
        private static List<Widget>? _list;

        public static List<Widget> List => _list ??= [];
    }
}
