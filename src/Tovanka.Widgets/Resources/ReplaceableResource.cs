namespace Tovanka.Widgets.Resources;

/// <summary>
/// What atlases and bitmap fonts share: one made as a reference has nothing of its own and forwards to its
/// <see cref="Replacement"/> (the real one of the current resolution tier), along a chain that may not loop.
/// </summary>
public abstract class ReplaceableResource<T>
    where T : ReplaceableResource<T>
{
    private readonly bool _createdAsReference;
    private T? _replacement;

    private protected ReplaceableResource(string name, bool createdAsReference)
    {
        Name = name;
        _createdAsReference = createdAsReference;
    }

    public string Name { get; }

    /// <summary>True for one made as a reference, and for any that currently forwards to a replacement.</summary>
    public bool IsReference => _createdAsReference || _replacement != null;

    /// <summary>A reference counts as loaded exactly when it has a replacement; a real one always does.</summary>
    public bool IsLoaded => !IsReference || _replacement != null;

    /// <summary>The one this forwards to. An assignment that would make the chain loop back here is ignored.</summary>
    public T? Replacement
    {
        get => _replacement;
        set
        {
            for (var r = value; r != null; r = r._replacement)
            {
                if (ReferenceEquals(r, this))
                {
                    return;
                }
            }

            _replacement = value;
        }
    }

    /// <summary>The one finally drawn from: the end of the replacement chain.</summary>
    public T Resolved
    {
        get
        {
            var r = (T)this;
            while (r._replacement != null)
            {
                r = r._replacement;
            }

            return r;
        }
    }
}
