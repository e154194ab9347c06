using Raylib_cs;
using Tovanka.Engine.Diagnostics;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Puts the widget kit's textures on the graphics card and takes them off again. Pixels are premultiplied and
/// mipmapped with trilinear filtering, so 4× art drawn smaller stays crisp without shimmering or dark fringes.
/// A texture that cannot be read is logged once and then skipped.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private readonly Log _log;
    private readonly HashSet<Texture> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);

    public TextureUploader(Log log)
    {
        _log = log;
    }

    public int Count => _uploaded.Count;

    /// <summary>The card's id for <paramref name="texture"/>, uploading it first when needed; 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture texture) => texture.Handle is GpuTexture gpu ? gpu.Id : Upload(texture);

    public uint Upload(Texture texture)
    {
        if (texture.Handle is GpuTexture done)
        {
            return done.Id;
        }

        if (_failed.Contains(texture))
        {
            return 0;
        }

        if (texture.FilePath is not { } file)
        {
            return Fail(texture, "it has no file");
        }

        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            return Fail(texture, $"{file} cannot be read");
        }

        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            var gpu = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(gpu))
            {
                return Fail(texture, "the graphics card refused it");
            }

            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            texture.Handle = new GpuTexture(gpu);
            _uploaded.Add(texture);
            return gpu.Id;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>For the resource manager's Loaded event: pictures go onto the card at once.</summary>
    public void OnResourceLoaded(string path, object resource)
    {
        if (resource is Texture texture)
        {
            Upload(texture);
        }
    }

    /// <summary>For the resource manager's Released event.</summary>
    public void OnResourceReleased(string path, object resource)
    {
        if (resource is Texture texture)
        {
            Release(texture);
        }
    }

    public void Release(Texture texture)
    {
        _failed.Remove(texture);
        if (texture.Handle is GpuTexture gpu && _uploaded.Remove(texture))
        {
            Raylib.UnloadTexture(gpu.Texture);
            texture.Handle = null;
        }
    }

    /// <summary>Takes everything off the card (before the window closes).</summary>
    public void Dispose()
    {
        foreach (var texture in _uploaded.ToArray())
        {
            Release(texture);
        }

        _failed.Clear();
    }

    private uint Fail(Texture texture, string why)
    {
        _failed.Add(texture);
        _log.Warning($"texture \"{texture.Path}\" not drawn: {why}");
        return 0;
    }
}
