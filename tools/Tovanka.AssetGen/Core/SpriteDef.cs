using SkiaSharp;

namespace Tovanka.AssetGen.Core;

/// <summary>
/// One sprite drawn as vector paths. <see cref="Draw"/> receives a canvas already scaled to the tier, so it works
/// in virtual pixels with the origin at the sprite's top-left corner.
/// </summary>
public sealed class SpriteDef
{
    public SpriteDef(string name, int width, int height, Action<SKCanvas> draw)
    {
        Name = name;
        Width = width;
        Height = height;
        Draw = draw;
    }

    public string Name { get; }

    /// <summary>Untrimmed size, virtual pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    public Action<SKCanvas> Draw { get; }

    /// <summary>Nine-slice insets left, top, right, bottom in virtual pixels; sliced sprites are not trimmed.</summary>
    public int[]? Border { get; init; }

    /// <summary>What the sprite is for; written to the manifest for names the game does not fix itself.</summary>
    public string? Purpose { get; init; }

    public SKBitmap Render(int density)
    {
        var bmp = new SKBitmap(new SKImageInfo(Width * density, Height * density, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(density);
        Draw(canvas);
        canvas.Flush();
        return bmp;
    }
}
