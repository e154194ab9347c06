using SkiaSharp;

namespace Tovanka.AssetGen.Dancer;

/// <summary>
/// One frame of the dancer, in her own space: virtual pixels, origin at the dancer object's position, x to the
/// right, y up. She faces left (−x); "front" limbs are on her left-hand side of the picture.
/// </summary>
public sealed record Pose
{
    public SKPoint Pelvis { get; init; } = new(0, -19);

    /// <summary>Torso lean in degrees; positive leans back (towards +x).</summary>
    public float Torso { get; init; }

    /// <summary>Extra head tilt in degrees on top of the torso; positive tips the face up.</summary>
    public float Head { get; init; }

    public SKPoint FrontHand { get; init; } = new(-18, -8);

    public SKPoint BackHand { get; init; } = new(18, -8);

    public SKPoint FrontToe { get; init; } = new(-8, -128);

    public SKPoint BackToe { get; init; } = new(8, -128);

    /// <summary>0 = foot flat on the floor, turned out; 1 = pointed in line with the leg.</summary>
    public float FrontPointe { get; init; }

    public float BackPointe { get; init; }

    /// <summary>IK bend sides (+1 or −1) of knee and elbow; see <see cref="Rig"/>.</summary>
    public float FrontKnee { get; init; } = -1;

    public float BackKnee { get; init; } = 1;

    /// <summary>Elbow bend sides; 0 picks the side away from the torso, which keeps ballet arms rounded outwards.</summary>
    public float FrontElbow { get; init; }

    public float BackElbow { get; init; }

    public bool EyesClosed { get; init; }

    /// <summary>0..1 strength of the STARBURST aura; <see cref="AuraTurn"/> turns its twinkles.</summary>
    public float Aura { get; init; }

    public float AuraTurn { get; init; }

    public static Pose Lerp(Pose a, Pose b, float t) => a with
    {
        Pelvis = L(a.Pelvis, b.Pelvis, t),
        Torso = L(a.Torso, b.Torso, t),
        Head = L(a.Head, b.Head, t),
        FrontHand = L(a.FrontHand, b.FrontHand, t),
        BackHand = L(a.BackHand, b.BackHand, t),
        FrontToe = L(a.FrontToe, b.FrontToe, t),
        BackToe = L(a.BackToe, b.BackToe, t),
        FrontPointe = L(a.FrontPointe, b.FrontPointe, t),
        BackPointe = L(a.BackPointe, b.BackPointe, t),
        Aura = L(a.Aura, b.Aura, t),
        AuraTurn = L(a.AuraTurn, b.AuraTurn, t),
    };

    private static float L(float a, float b, float t) => a + ((b - a) * t);

    private static SKPoint L(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
}
