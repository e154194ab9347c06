using Raylib_cs;

namespace Tovanka.Desktop.Rendering;

/// <summary>A picture on the graphics card, kept in the widget kit's <c>Texture.Handle</c>.</summary>
internal sealed class GpuTexture(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;

    public uint Id => Texture.Id;

    /// <summary>The uploader's frame in which it was last asked for, to take pictures nobody draws off the card.</summary>
    public int LastUsed { get; set; }
}
