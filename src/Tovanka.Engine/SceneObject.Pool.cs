namespace Tovanka.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// On a template without children: a copy of it that is destroyed is kept, and a later
    /// <see cref="Scene.Instantiate(SceneObject?, SceneObject?)"/> of the template hands it out again instead of
    /// copying anew. The copy handed out again is the same as a fresh one: the template's name, tag, flags and
    /// transform, its behaviours with every field value copied from the template again, the behaviours added after
    /// instantiation gone, and the same callbacks in the same order (OnCreate, OnEnable, OnStart). For effects made
    /// by the hundred; a copy that other code keeps references to must not be pooled, since such a reference would
    /// see the object come back to life.
    /// </summary>
    public bool PoolCopies { get; set; }

    /// <summary>A copy of a pooling template: once destroyed it may come back (see <see cref="PoolCopies"/>).</summary>
    public bool IsPooledCopy => PoolSource != null;

    // The pooled template this copy came from.
    internal SceneObject? PoolSource { get; private set; }

    /// <summary>Rises each time a pooled copy is handed out again, so what was meant for its last life skips it.</summary>
    internal int Generation { get; private set; }

    internal void MarkPooled(SceneObject template) => PoolSource = template;

    /// <summary>True when this destroyed copy can go back to its template's pool: the template's shape is intact.</summary>
    internal bool CanReturnToPool()
    {
        var template = PoolSource;
        if (template is not { IsDestroyed: false, PoolCopies: true } || _children.Count > 0
            || template._children.Count > 0 || _behaviours.Count < template._behaviours.Count)
        {
            return false;
        }

        for (var i = 0; i < template._behaviours.Count; i++)
        {
            if (_behaviours[i].GetType() != template._behaviours[i].GetType())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Back to the template's state before its behaviours are copied again; no callbacks.</summary>
    internal void ResetForReuse(SceneObject template)
    {
        IsDestroyed = false;
        DestroyQueued = false;
        Generation++;
        Name = template.Name;
        Tag = template.Tag;
        Hidden = template.Hidden;
        _parent = null;
        LocalPosition = template.LocalPosition;
        LocalRotation = template.LocalRotation;
        LocalScale = template.LocalScale;
        ResetActive(template.ActiveSelf);
        if (_behaviours.Count > template._behaviours.Count)
        {
            _behaviours.RemoveRange(template._behaviours.Count, _behaviours.Count - template._behaviours.Count);
        }
    }
}
