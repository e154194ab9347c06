using System.Runtime.InteropServices;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// One corner as the graphics card reads it: position (device pixels, origin top-left), texture coordinate
/// (0..1) and premultiplied colour bytes, 20 bytes in that order.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal readonly record struct QuadVertex(float X, float Y, float U, float V, byte R, byte G, byte B, byte A)
{
    public const int Stride = 20;
    public const int PositionOffset = 0;
    public const int TexCoordOffset = 8;
    public const int ColorOffset = 16;
}
