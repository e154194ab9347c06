using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// How a struck flower's points look, by its height band (0 lowest on the stage, 5 highest): the lower the catch,
/// the warmer the colour and the larger the text, so a good catch reads at a glance.
/// </summary>
internal static class HitStyle
{
    /// <summary>Line height of the points of the highest band, virtual pixels; each band lower adds <see cref="BandGrowth"/>.</summary>
    public const float TopBandLineHeight = 26f;

    public const float BandGrowth = 2f;

    // Gold, orange, pink, violet, blue and mint: the floating font is white inside a dark outline, so a tint
    // colours the fill and keeps the outline.
    private static readonly Color[] BandColours =
    [
        Color.FromBytes(255, 204, 52),
        Color.FromBytes(255, 146, 64),
        Color.FromBytes(255, 104, 172),
        Color.FromBytes(196, 120, 255),
        Color.FromBytes(104, 178, 255),
        Color.FromBytes(150, 240, 210),
    ];

    public static int BandCount => BandColours.Length;

    public static Color Colour(int band) => BandColours[Math.Clamp(band, 0, BandColours.Length - 1)];

    public static float LineHeight(int band) =>
        TopBandLineHeight + (BandGrowth * (BandColours.Length - 1 - Math.Clamp(band, 0, BandColours.Length - 1)));

    /// <summary>The flash where a flower is struck: its band's colour, halfway to white.</summary>
    public static Color FlashColour(int band) => Color.Lerp(Colour(band), Color.White, 0.5f);
}
