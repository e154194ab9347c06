namespace Tovanka.Widgets.Resources;

/// <summary>
/// A picture the renderer draws from. Headless, only its size is known (read from the file header);
/// the desktop program uploads the pixels when the resource is loaded and keeps its own handle here.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, string? filePath = null)
    {
        Path = path;
        Width = width;
        Height = height;
        FilePath = filePath;
    }

    /// <summary>Named-resource path ('/' separated, no extension).</summary>
    public string Path { get; }

    /// <summary>The file the picture was read from, when it came from disk.</summary>
    public string? FilePath { get; }

    /// <summary>Width in texture pixels.</summary>
    public int Width { get; }

    /// <summary>Height in texture pixels.</summary>
    public int Height { get; }

    /// <summary>Texture pixels per virtual pixel, used when a texture widget is sized to its texture (1 by default).</summary>
    public float Density { get; set; } = 1f;

    /// <summary>The renderer's own object for this picture (null until uploaded, or headless).</summary>
    public object? Handle { get; set; }

    public override string ToString() => $"Texture {Path} ({Width}x{Height})";
}
