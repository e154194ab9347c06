using System.Runtime.CompilerServices;
using Tovanka.Engine;
using Tovanka.Engine.Resources;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Widgets;

/// <summary>
/// The widget kit of one world: it keeps the live widgets, panels, roots and clickables, runs input, tweens
/// and the draw-list build, registers the kit's resource loaders and tells the resource manager what is in use.
/// A host calls <see cref="Install"/> once after making the world and <see cref="BuildDrawList"/> each frame
/// after <see cref="World.Step"/>; widgets find their kit by themselves.
/// </summary>
public sealed partial class WidgetKit : IFrameSystem, IResourceReferenceSource
{
    private static readonly ConditionalWeakTable<World, WidgetKit> Kits = [];

    private readonly Dictionary<SceneObject, UiNode> _nodes = [];

    // Nodes of destroyed pooled copies, kept for when the copy comes back (one per copy, so bounded by the pools).
    private readonly Dictionary<SceneObject, UiNode> _sleeping = [];
    private readonly List<Panel> _panels = [];
    private readonly List<UiRoot> _roots = [];
    private int _nextOrder;
    private int _pass;

    private WidgetKit(World world)
    {
        World = world;
        Tweens = new TweenSystem { Absorb = e => Absorbed(e, "tween finished callback") };
        world.Resources.RegisterLoader(new TextureLoader());
        world.Resources.RegisterLoader(new AtlasLoader(world.Resources));
        world.Resources.RegisterLoader(new BitmapFontLoader(world.Resources));
        world.Resources.AddReferenceSource(this);
        world.AddFrameSystem(this);
        world.Scene.ObjectReused += Tweens.Forget;
    }

    public World World { get; }

    /// <summary>What was drawn at the last <see cref="BuildDrawList"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The touch in progress (from press to the end of its release frame), or null.</summary>
    public TouchInfo? CurrentTouch => _touch.Active ? _touch : null;

    /// <summary>Live panels in creation order.</summary>
    public IReadOnlyList<Panel> Panels => _panels;

    internal TweenSystem Tweens { get; }

    /// <summary>The kit of <paramref name="world"/>, set up on first use: loaders, reference source, frame system.</summary>
    public static WidgetKit Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Kits.GetValue(world, static w => new WidgetKit(w));
    }

    /// <summary>Same as <see cref="Install"/>: the kit of the world, made when missing.</summary>
    public static WidgetKit For(World world) => Install(world);

    /// <summary>The kit of <see cref="World.Current"/>, or null when no world is current.</summary>
    public static WidgetKit? Current => World.Current is { IsDisposed: false } world ? Install(world) : null;

    void IFrameSystem.Update(GameTime time)
    {
        UpdateInput();
        Tweens.Update(time.RealTime);

        // Here as well as in the draw-list build: a headless world never builds one, and without this its list of
        // drawables would keep a hole for every widget that ever went away.
        CloseDrawableHoles();
    }

    internal int NextOrder() => ++_nextOrder;

    /// <summary>With the world catching behaviour errors, logs a handler's exception and answers true to go on.</summary>
    internal bool Absorbed(Exception e, string where)
    {
        if (!World.Options.CatchBehaviourErrors)
        {
            return false;
        }

        World.Log.Error(where + " failed: " + e.GetType().Name + ": " + e.Message);
        return true;
    }

    /// <summary>Starts a fresh resolve pass (drawing, hit tests and alpha queries each take one).</summary>
    internal int BeginPass() => ++_pass;

    internal UiNode Attach(SceneObject owner)
    {
        if (!_nodes.TryGetValue(owner, out var node))
        {
            if (!_sleeping.Remove(owner, out node))
            {
                node = new UiNode(owner);
            }

            _nodes.Add(owner, node);
        }

        node.Users++;
        return node;
    }

    internal void Detach(UiNode node)
    {
        if (--node.Users <= 0)
        {
            _nodes.Remove(node.Owner);
            if (node.Owner.IsPooledCopy && node.Widgets.Count == 0 && node.Panel == null
                && node.ObjectAlpha == null && node.Root == null)
            {
                node.Pass = -1;
                node.ClipIndexPass = -1;
                _sleeping[node.Owner] = node;
            }
        }
    }

    internal void AddPanel(Panel panel) => _panels.Add(panel);

    internal void RemovePanel(Panel panel) => _panels.Remove(panel);

    internal void AddRoot(UiRoot root) => _roots.Add(root);

    internal void RemoveRoot(UiRoot root) => _roots.Remove(root);

    /// <summary>The root for objects under no root: the first live one.</summary>
    internal UiRoot? DefaultRoot => _roots.Count > 0 ? _roots[0] : null;

    /// <summary>Resolves a node for the pass: alpha, panel, root and clip, from the nearest resolved node above.</summary>
    internal void Resolve(UiNode node, int pass)
    {
        if (node.Pass == pass)
        {
            return;
        }

        var parent = FindNodeAbove(node.Owner);
        float alpha;
        if (parent != null)
        {
            Resolve(parent, pass);
            alpha = parent.ChildAlpha;
            node.Hidden = parent.Hidden;
            node.NearestPanel = parent.NearestPanel;
            node.NearestRoot = parent.NearestRoot;
            node.ClipNode = parent.ClipNode;
        }
        else
        {
            alpha = 1f;
            node.Hidden = false;
            node.NearestPanel = null;
            node.NearestRoot = null;
            node.ClipNode = null;
        }

        if (node.Root != null)
        {
            node.NearestRoot = node.Root;
        }

        if (node.ObjectAlpha is { Enabled: true } objectAlpha)
        {
            alpha *= objectAlpha.Alpha;
        }

        if (node.Panel is { } panel)
        {
            node.NearestPanel = panel;
            node.Hidden |= !panel.Enabled;
            alpha *= panel.Alpha;
            if (panel.Clipping == ClipMode.Clip)
            {
                var rect = panel.DeviceClipRect(WorldToDevice(node.NearestRoot, pass));
                node.ClipRect = node.ClipNode != null ? rect.Intersect(node.ClipNode.ClipRect) : rect;
                node.ClipNode = node;
            }
        }

        node.InheritedAlpha = alpha;
        node.ChildAlpha = alpha * node.OwnWidgetAlpha();
        node.Pass = pass;
    }

    /// <summary>The nearest node strictly above <paramref name="obj"/>.</summary>
    internal UiNode? FindNodeAbove(SceneObject obj)
    {
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            if (_nodes.TryGetValue(p, out var found))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The node of <paramref name="obj"/> itself or the nearest one above it.</summary>
    internal UiNode? FindNode(SceneObject obj) => _nodes.TryGetValue(obj, out var own) ? own : FindNodeAbove(obj);
}
