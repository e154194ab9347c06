/*
 * Solves a pose into joint positions once, in the constructor, after which the drawing code can
 * read them as fixed properties. The torso axes Up and Side come first, because At builds the
 * neck, hips and shoulders from them. Leg and Arm then subtract the foot or hand from the target
 * and hand the remaining two bones to TwoBone. Targets beyond reach do not stretch a limb: the
 * joints stop short, so FrontToe or FrontTip may differ from the pose's own target.
 */
using SkiaSharp;

namespace Tovanka.AssetGen.Dancer;

/// <summary>
/// The dancer's skeleton solved from a <see cref="Pose"/>: torso from the lean, limbs by two-bone IK towards the
/// hand and toe targets. Bend sides: rotating the root-to-target direction clockwise (−1) or counter-clockwise
/// (+1); −1 puts a hanging limb's middle joint towards −x.
/// </summary>
public sealed class Rig
{
    public const float Thigh = 52, Shin = 50, Foot = 12;
    public const float UpperArm = 34, Forearm = 31, Hand = 11;
    public const float TorsoLength = 58;

    public Rig(Pose p)
    {
        Pose = p;
        var th = p.Torso * MathF.PI / 180f;
        // Zero lean gives (0, 1) and the matching Side (1, 0). Both must be set before the first
        // call to At, which reads them.
        Up = new SKPoint(MathF.Sin(th), MathF.Cos(th));
        Side = new SKPoint(MathF.Cos(th), -MathF.Sin(th));
        Pelvis = p.Pelvis;
        Neck = At(Pelvis, 0, TorsoLength);
        var hth = (p.Torso - p.Head) * MathF.PI / 180f;
        HeadUp = new SKPoint(MathF.Sin(hth), MathF.Cos(hth));
        HeadCentre = Neck + Scale(Up, 6) + Scale(HeadUp, 13);

        FrontHip = At(Pelvis, -5.5f, -1);
        BackHip = At(Pelvis, 5.5f, -1);
        FrontShoulder = At(Pelvis, -12.5f, TorsoLength - 5);
        BackShoulder = At(Pelvis, 12.5f, TorsoLength - 5);

        (FrontKneeAt, FrontAnkle, FrontToe) = Leg(FrontHip, p.FrontToe, p.FrontPointe, p.FrontKnee, -1);
        (BackKneeAt, BackAnkle, BackToe) = Leg(BackHip, p.BackToe, p.BackPointe, p.BackKnee, 1);
        // Serves only the automatic elbow choice in Arm: a point 34.8 up the spine from which the
        // elbow should stay away.
        var torsoCentre = At(Pelvis, 0, TorsoLength * 0.6f);
        (FrontElbowAt, FrontWrist, FrontTip) = Arm(FrontShoulder, p.FrontHand, p.FrontElbow, torsoCentre);
        (BackElbowAt, BackWrist, BackTip) = Arm(BackShoulder, p.BackHand, p.BackElbow, torsoCentre);
    }

    public Pose Pose { get; }

    public SKPoint Up { get; }

    public SKPoint Side { get; }

    public SKPoint HeadUp { get; }

    public SKPoint Pelvis { get; }

    public SKPoint Neck { get; }

    public SKPoint HeadCentre { get; }

    public SKPoint FrontHip { get; }

    public SKPoint BackHip { get; }

    public SKPoint FrontShoulder { get; }

    public SKPoint BackShoulder { get; }

    public SKPoint FrontKneeAt { get; }

    public SKPoint FrontAnkle { get; }

    public SKPoint FrontToe { get; }

    public SKPoint BackKneeAt { get; }

    public SKPoint BackAnkle { get; }

    public SKPoint BackToe { get; }

    public SKPoint FrontElbowAt { get; }

    public SKPoint FrontWrist { get; }

    public SKPoint FrontTip { get; }

    public SKPoint BackElbowAt { get; }

    public SKPoint BackWrist { get; }

    public SKPoint BackTip { get; }

    /// <summary>A point in torso space: <paramref name="side"/> along the shoulders' line, <paramref name="up"/> along the spine.</summary>
    public SKPoint At(SKPoint from, float side, float up) => from + Scale(Side, side) + Scale(Up, up);

    public static SKPoint Scale(SKPoint v, float s) => new(v.X * s, v.Y * s);

    public static float Length(SKPoint v) => MathF.Sqrt((v.X * v.X) + (v.Y * v.Y));

    public static SKPoint Norm(SKPoint v)
    {
        // A vector of almost no length has no direction, so straight down is returned instead of
        // dividing by zero and spreading NaN through the joints.
        var l = Length(v);
        return l < 1e-5f ? new SKPoint(0, -1) : new SKPoint(v.X / l, v.Y / l);
    }

    private static (SKPoint Knee, SKPoint Ankle, SKPoint Toe) Leg(SKPoint hip, SKPoint toe, float pointe, float bend, float outward)
    {
        // Blends a flat foot, turned to the side given by outward, with one in line with the leg.
        // The blend is shorter than either end, so it is scaled back to Foot afterwards.
        var pointed = Scale(Norm(toe - hip), Foot);
        var flat = new SKPoint(outward * 10.5f, -5.5f);
        var footVec = new SKPoint(flat.X + ((pointed.X - flat.X) * pointe), flat.Y + ((pointed.Y - flat.Y) * pointe));
        footVec = Scale(Norm(footVec), Foot);
        // In the default pose the front ankle would need to be about 102.75 from the hip, but
        // Thigh + Shin allows 101.95, so the toe ends slightly short of its target.
        var (knee, ankle) = TwoBone(hip, toe - footVec, Thigh, Shin, bend);
        return (knee, ankle, ankle + footVec);
    }

    private static (SKPoint Elbow, SKPoint Wrist, SKPoint Tip) Arm(SKPoint shoulder, SKPoint tip, float bend, SKPoint away)
    {
        var dir = Norm(tip - shoulder);
        if (bend == 0)
        {
            // With bend 0 both solutions are tried and the elbow farther from the torso centre
            // wins; a tie gives +1.
            var (e1, _) = TwoBone(shoulder, tip - Scale(dir, Hand), UpperArm, Forearm, 1);
            var (e2, _) = TwoBone(shoulder, tip - Scale(dir, Hand), UpperArm, Forearm, -1);
            bend = Length(e1 - away) >= Length(e2 - away) ? 1 : -1;
        }

        var (elbow, wrist) = TwoBone(shoulder, tip - Scale(dir, Hand), UpperArm, Forearm, bend);
        var handDir = Norm(tip - wrist);
        // The wrist was held back by the arm's reach, so the hand carries on the line of the
        // forearm instead of pointing at the target.
        if (Length(tip - wrist) > Hand + 0.01f)
        {
            handDir = Norm(wrist - elbow);
        }

        return (elbow, wrist, wrist + Scale(handDir, Hand));
    }

    private static (SKPoint Mid, SKPoint End) TwoBone(SKPoint a, SKPoint t, float l1, float l2, float bend)
    {
        var d = Length(t - a);
        var dir = Norm(t - a);
        // Keeps the triangle solvable and never quite straight: for an arm the range is 3.5 to
        // 64.95.
        var dc = Math.Clamp(d, Math.Abs(l1 - l2) + 0.5f, l1 + l2 - 0.05f);
        // Law of cosines: the angle at the root between the first bone and the line to the target.
        // Its sign, from bend, picks the side of the middle joint.
        var cos = ((l1 * l1) + (dc * dc) - (l2 * l2)) / (2 * l1 * dc);
        var ang = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * bend;
        var rot = new SKPoint((dir.X * MathF.Cos(ang)) - (dir.Y * MathF.Sin(ang)), (dir.X * MathF.Sin(ang)) + (dir.Y * MathF.Cos(ang)));
        var mid = a + Scale(rot, l1);
        var end = d > dc ? a + Scale(dir, dc) : t;
        return (mid, end);
    }
}
