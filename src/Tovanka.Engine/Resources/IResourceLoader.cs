namespace Tovanka.Engine.Resources;

/// <summary>Turns files of one resource type into objects, and frees them again.</summary>
public interface IResourceLoader<T>
    where T : class
{
    /// <summary>File extensions with their dot (".wav"), tried in this order after the resource path.</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>
    /// Reads the file at <paramref name="fullPath"/> (an existing file under the root). Returns null or
    /// throws when the file is broken; the manager logs it once and answers null from then on.
    /// </summary>
    /// <param name="path">The resource path as asked for, '/' separated, without extension.</param>
    T? Load(string fullPath, string path);

    /// <summary>Frees what <see cref="Load"/> made; called once, when the manager drops the resource.</summary>
    void Unload(T resource);
}
