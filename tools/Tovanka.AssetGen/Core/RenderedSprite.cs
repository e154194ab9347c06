using SkiaSharp;

namespace Tovanka.AssetGen.Core;

/// <summary>A sprite drawn at one tier: its full bitmap and its nine-slice border in tier pixels.</summary>
public sealed record RenderedSprite(string Name, SKBitmap Bitmap, int[]? Border, bool Trim);
