namespace Tovanka.Widgets.Resources;

/// <summary>
/// One character of a bitmap font, in the font's tier pixels. X, Y, Width, Height lie inside the font's sprite
/// (relative to its untrimmed top-left); OffsetX, OffsetY place the glyph from the pen position and the line top.
/// </summary>
public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);
