using System.Numerics;

namespace Tovanka.Desktop.Tests.Legibility;

/// <summary>The contrast ratio of two colours by their relative luminance (sRGB), as text legibility is judged.</summary>
internal static class Contrast
{
    public static float Ratio(Vector3 a, Vector3 b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Vector3 rgb) => (0.2126f * Linear(rgb.X)) + (0.7152f * Linear(rgb.Y)) + (0.0722f * Linear(rgb.Z));

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
