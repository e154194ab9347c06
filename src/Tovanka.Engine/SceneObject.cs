namespace Tovanka.Engine;

/// <summary>
/// An object of the scene (or of a template): a transform in a hierarchy, a tag, an active flag and a list
/// of behaviours. Activation runs parents before children; destruction runs children first.
/// </summary>
public sealed partial class SceneObject
{
    public const string DefaultTag = "Untagged";

    private static long _nextId;

    private readonly List<SceneObject> _children = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = DefaultTag;

    internal SceneObject(string name, Scene? scene)
    {
        Name = name ?? string.Empty;
        Scene = scene;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Tag looked for by <see cref="Scene.FindWithTag"/>; "Untagged" by default, never null.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
    }

    /// <summary>Creation order, for deterministic sorting.</summary>
    public long Id { get; }

    /// <summary>The scene; null for a template (which gets no callbacks and is never found).</summary>
    public Scene? Scene { get; }

    public World? World => Scene?.World;

    public bool IsTemplate => Scene == null;

    /// <summary>Neither saved nor shown: scene listings skip it; searches by type still find it.</summary>
    public bool Hidden { get; set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors active (for a template: within the template).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public SceneObject? Parent => _parent;

    /// <summary>Direct children in order. Enumerating the interface allocates; hot paths use ChildCount and GetChild.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>True while queued for end-of-frame destruction.</summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Makes an object outside any scene, to be instantiated; it can have children and behaviours.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        if (parent != null && !parent.IsTemplate)
        {
            throw new ArgumentException("a template's parent must be a template", nameof(parent));
        }

        var template = new SceneObject(name, null);
        template.AttachNew(parent);
        template.RefreshActive();
        return template;
    }

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (string.Equals(_children[i].Name, name, StringComparison.Ordinal) && !_children[i].IsDestroyed)
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="other"/> is this object or one of its ancestors.</summary>
    public bool IsSelfOrDescendantOf(SceneObject other)
    {
        for (var o = this; o != null; o = o._parent)
        {
            if (ReferenceEquals(o, other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the top). With <paramref name="keepWorldPosition"/>
    /// its world position, rotation and scale stay; otherwise its local values stay.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (IsDestroyed || ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent != null && (parent.IsDestroyed || parent.Scene != Scene || parent.IsSelfOrDescendantOf(this)))
        {
            (World ?? World.Current)?.Log.Warning("SetParent skipped: '" + parent.Name + "' cannot be the parent of '" + Name + "'");
            return;
        }

        var worldPosition = Position;
        var worldRotation = WorldRotation;
        var lossyScale = LossyScale;
        Detach();
        AttachNew(parent);
        if (keepWorldPosition)
        {
            KeepWorld(worldPosition, worldRotation, lossyScale);
        }

        MarkTransformDirty();
        RefreshActive();
    }

    public override string ToString() => Name;

    /// <summary>Recomputes the active-in-hierarchy flag here and below and sends enable/disable callbacks on changes.</summary>
    internal void RefreshActive()
    {
        var active = _activeSelf && !IsDestroyed && (_parent == null || _parent._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        if (Scene != null)
        {
            for (var i = 0; i < _behaviours.Count; i++)
            {
                if (active)
                {
                    _behaviours[i].NotifyActivated();
                }
                else
                {
                    _behaviours[i].NotifyDeactivated();
                }
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActive();
        }
    }

    /// <summary>Joins a parent's child list (or the scene's roots) without callbacks.</summary>
    internal void AttachNew(SceneObject? parent)
    {
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            Scene?.RootList.Add(this);
        }
    }

    /// <summary>Initial activity of a fresh copy, so that <see cref="RefreshActive"/> sees the change and calls back.</summary>
    internal void ResetActive(bool activeSelf)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = false;
    }

    /// <summary>Callbacks for this subtree, children first: OnDisable (if enabled and active) then OnDestroy.</summary>
    internal void DestroyTree()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].DestroyTree();
        }

        for (var i = 0; i < _behaviours.Count; i++)
        {
            _behaviours[i].NotifyDestroyed();
        }

        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    /// <summary>Leaves the parent's child list (or the roots) once the subtree is destroyed.</summary>
    internal void DetachDestroyed() => Detach();

    /// <summary>Templates are destroyed without callbacks.</summary>
    internal void DestroyTemplate()
    {
        MarkTemplateDestroyed();
        Detach();
    }

    private void MarkTemplateDestroyed()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkTemplateDestroyed();
        }

        for (var i = 0; i < _behaviours.Count; i++)
        {
            _behaviours[i].Removed = true;
        }

        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    private void Detach()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene?.RootList.Remove(this);
        }
    }
}
