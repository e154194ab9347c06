using Tovanka.Engine.Resources;

namespace Tovanka.Widgets.Resources;

/// <summary>Loads PNG and JPEG pictures as <see cref="Texture"/>s: the size from the header; the renderer uploads the pixels.</summary>
public sealed class TextureLoader : IResourceLoader<Texture>
{
    private static readonly string[] FileExtensions = [".png", ".jpg"];

    public IReadOnlyList<string> Extensions => FileExtensions;

    public Texture? Load(string fullPath, string path)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ImageHeader.TryReadSize(stream, out var width, out var height) ? new Texture(path, width, height, fullPath) : null;
    }

    /// <summary>The renderer frees its copy on the manager's Released event; the handle is dropped here.</summary>
    public void Unload(Texture resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        resource.Handle = null;
    }
}
