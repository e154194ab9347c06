namespace Tovanka.Engine.Resources;

/// <summary>Something that keeps resources in use (a scene, an atlas reference, a sound pool).</summary>
public interface IResourceReferenceSource
{
    /// <summary>Adds every resource still in use to <paramref name="into"/> (compared by reference).</summary>
    void CollectReferences(ISet<object> into);
}
