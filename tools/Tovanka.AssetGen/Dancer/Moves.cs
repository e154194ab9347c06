/*
 * Defines ten moves of eight frames each and computes the pose for any of them on demand. Each
 * entry in All carries a function from frame number to Pose: strikes blend a preparation into a
 * peak through Strike, while SuperPose, Landing and Idle have their own timing. Coordinates have y
 * pointing up, and each pose keeps at least one toe at y = -128, the standing level. StrikerTip
 * reads the striking point back from a solved rig, so that it can be compared with the move's
 * HitPoint.
 */
using SkiaSharp;

namespace Tovanka.AssetGen.Dancer;

/// <summary>
/// The dancer's moves: frame prefixes, the attachment position each move's sprite object is placed at, the point
/// that strikes, and the poses of every frame.
/// </summary>
public static class Moves
{
    /// <summary>Untrimmed frame canvas, virtual pixels; its centre sits on the move's attachment position.</summary>
    public const int Canvas = 400;

    /// <summary>
    /// The timing tables hold one entry per frame and Idle's cosine assumes a period of eight, so
    /// this number cannot change by itself.
    /// </summary>
    public const int FrameCount = 8;

    public enum Tip { None, FrontToe, FrontHand, BackHand }

    /// <summary>
    /// Frame accepts 0 to FrameCount - 1; strikes and the super pose index tables with it and throw
    /// beyond that. HitPoint carries no meaning when Striker is None.
    /// </summary>
    public sealed record Move(int Index, string Prefix, SKPoint Attachment, SKPoint HitPoint, Tip Striker, Func<int, Pose> Frame);

    private static readonly Pose Rest = new()
    {
        Pelvis = new SKPoint(0, -19),
        FrontToe = new SKPoint(-6, -128),
        BackToe = new SKPoint(6, -128),
        FrontHand = new SKPoint(-33, -38),
        BackHand = new SKPoint(33, -38),
    };

    /// <summary>How far each of the eight frames of a strike has come from its preparation to its peak.</summary>
    private static readonly float[] StrikeT = [0.72f, 0.93f, 1, 1, 1, 1, 0.9f, 0.74f];

    /// <summary>Secondary float of the free limbs during the hold.</summary>
    private static readonly float[] Float = [0, 0.15f, 0.4f, 0.7f, 1, 0.8f, 0.55f, 0.3f];

    /// <summary>
    /// Moves are looked up by position, so the order must match Index, although the numbers in the
    /// prefixes run differently. HitPoint repeats the striking limb's target in the peak pose,
    /// (-44, -107) for move 0, and the two must be edited together. The last two points given to
    /// Strike are the drift of the front and back hand.
    /// </summary>
    public static IReadOnlyList<Move> All { get; } =
    [
        new(0, "Tovanka010", new SKPoint(24, -8), new SKPoint(-44, -107), Tip.FrontToe, f => Strike(f, Tip.FrontToe,
            new Pose
            {
                Pelvis = new(3, -18), FrontToe = new(-16, -127), BackToe = new(7, -128), FrontPointe = 1, BackPointe = 0.6f,
                FrontHand = new(-44, -18), BackHand = new(46, -14), Torso = 2,
            },
            new Pose
            {
                Pelvis = new(6, -13), FrontToe = new(-44, -107), BackToe = new(8, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-60, 8), BackHand = new(40, 100), Torso = 7, Head = 4,
            },
            new SKPoint(-3, 6), new SKPoint(4, -3))),
        new(1, "Tovanka020", new SKPoint(19, 0), new SKPoint(-56, -72), Tip.FrontToe, f => Strike(f, Tip.FrontToe,
            new Pose
            {
                Pelvis = new(6, -17), FrontToe = new(-24, -118), BackToe = new(10, -128), FrontPointe = 1, BackPointe = 0.7f,
                FrontHand = new(-42, -10), BackHand = new(50, -8), Torso = 4,
            },
            new Pose
            {
                Pelvis = new(16, -10), FrontToe = new(-56, -72), BackToe = new(14, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-46, 74), BackHand = new(48, -2), Torso = 11, Head = 6,
            },
            new SKPoint(-3, 5), new SKPoint(2, 6))),
        new(2, "Tovanka040", new SKPoint(27, 8), new SKPoint(-79, -14), Tip.FrontToe, f => Strike(f, Tip.FrontToe,
            new Pose
            {
                Pelvis = new(10, -16), FrontToe = new(-40, -86), BackToe = new(14, -128), FrontPointe = 1, BackPointe = 0.8f,
                FrontHand = new(-40, 60), BackHand = new(50, 56), Torso = 6,
            },
            new Pose
            {
                Pelvis = new(18, -12), FrontToe = new(-79, -14), BackToe = new(16, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-16, 104), BackHand = new(44, 102), Torso = 10, Head = 8,
            },
            new SKPoint(-3, 2), new SKPoint(2, 3))),
        new(3, "Tovanka030", new SKPoint(2, 48), new SKPoint(-84, 50), Tip.FrontHand, f => Strike(f, Tip.FrontHand,
            new Pose
            {
                Pelvis = new(6, -17), FrontToe = new(-6, -128), BackToe = new(22, -122), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-62, 20), BackHand = new(44, -10), Torso = -8,
            },
            new Pose
            {
                Pelvis = new(12, -14), FrontToe = new(-4, -128), BackToe = new(40, -104), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-84, 50), BackHand = new(50, -4), Torso = -20, Head = 14, BackKnee = 1,
            },
            new SKPoint(3, 4), new SKPoint(2, 6))),
        new(4, "Tovanka050", new SKPoint(8, 48), new SKPoint(-69, 56), Tip.FrontHand, f => Strike(f, Tip.FrontHand,
            new Pose
            {
                Pelvis = new(4, -17), FrontToe = new(-8, -112), BackToe = new(6, -128), FrontPointe = 1, BackPointe = 0.7f,
                FrontHand = new(-56, 20), BackHand = new(46, 30), Torso = -2,
            },
            new Pose
            {
                Pelvis = new(6, -13), FrontToe = new(2, -80), BackToe = new(7, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-69, 56), BackHand = new(36, 101), Torso = -6, Head = 10, FrontKnee = -1,
            },
            new SKPoint(-2, 5), new SKPoint(4, -4))),
        new(5, "Tovanka070", Attach(5), new SKPoint(21, 117), Tip.BackHand, f => Strike(f, Tip.BackHand,
            new Pose
            {
                Pelvis = new(2, -17), FrontToe = new(-4, -128), BackToe = new(5, -128), FrontPointe = 0.8f, BackPointe = 0.8f,
                FrontHand = new(-40, 70), BackHand = new(40, 76), Torso = 0,
            },
            new Pose
            {
                Pelvis = new(2, -11), FrontToe = new(-3, -128), BackToe = new(5, -127), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-18, 108), BackHand = new(21, 117), Torso = 2, Head = 14,
            },
            new SKPoint(-3, -3), new SKPoint(0, 0))),
        new(6, "Tovanka060", Attach(6), new SKPoint(-21, 117), Tip.FrontHand, f => Strike(f, Tip.FrontHand,
            new Pose
            {
                Pelvis = new(2, -17), FrontToe = new(-6, -128), BackToe = new(18, -118), FrontPointe = 0.8f, BackPointe = 1,
                FrontHand = new(-44, 80), BackHand = new(46, 4), Torso = -2,
            },
            new Pose
            {
                Pelvis = new(6, -8), FrontToe = new(-6, -128), BackToe = new(34, -94), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-21, 117), BackHand = new(50, -4), Torso = -8, Head = 16, BackKnee = 1,
            },
            new SKPoint(0, 0), new SKPoint(3, 6))),
        new(7, "Tovanka08_Superpose00", Attach(7), new SKPoint(21, 120), Tip.BackHand, SuperPose),
        new(8, "Tovanka_pose_Default0", Attach(8), default, Tip.None, Landing),
        new(9, "Tovanka_pose_idle0", Attach(9), default, Tip.None, Idle),
    ];

    public const string BlinkName = "Tovanka_pose_Idle_blink";

    /// <summary>
    /// Differs from the rest pose in the eyes alone, so exchanging it with a resting frame moves
    /// nothing but the lids.
    /// </summary>
    public static Pose Blink => Rest with { EyesClosed = true };

    /// <summary>
    /// Moves 5 and 6 share one attachment; the others that ask here sit at the origin.
    /// </summary>
    private static SKPoint Attach(int move) => move is 5 or 6 ? new SKPoint(21, 50) : default;

    /// <summary>
    /// Smooth step from 0 to 1 with no slope at either end, so motion settles into the peak: 0.5
    /// stays 0.5, 0.72 becomes about 0.81 and 0.93 about 0.99.
    /// </summary>
    private static float Ease(float t) => t * t * (3 - (2 * t));

    private static Pose Strike(int frame, Tip striker, Pose prep, Pose peak, SKPoint frontFloat, SKPoint backFloat)
    {
        // Frame 0 is already about 81 % of the way to the peak, and frames 2 to 5 are the peak
        // itself, which is what lets CheckStrikes demand an exact hit there.
        var p = Pose.Lerp(prep, peak, Ease(StrikeT[frame]));
        // The bend settings are taken whole from the peak, so an elbow or knee keeps one setting
        // through all eight frames and cannot pass through a blend of two.
        p = p with { FrontElbow = peak.FrontElbow, BackElbow = peak.BackElbow, FrontKnee = peak.FrontKnee, BackKnee = peak.BackKnee };
        var f = Float[frame];
        // Drift is greatest in frame 4. For move 0 the front hand then goes from (-60, 8) to (-63,
        // 14) and the head from 4 to 6.5. The float given for a striking hand is ignored.
        return p with
        {
            // The striking limb stays on its target; the others drift so the hold is never a still picture.
            FrontHand = striker == Tip.FrontHand ? p.FrontHand : p.FrontHand + new SKPoint(frontFloat.X * f, frontFloat.Y * f),
            BackHand = striker == Tip.BackHand ? p.BackHand : p.BackHand + new SKPoint(backFloat.X * f, backFloat.Y * f),
            Head = p.Head + (2.5f * f),
        };
    }

    private static Pose SuperPose(int frame)
    {
        var prep = new Pose
        {
            Pelvis = new(0, -17),
            FrontToe = new(-5, -128),
            BackToe = new(5, -128),
            FrontPointe = 0.8f,
            BackPointe = 0.8f,
            FrontHand = new(-36, 40),
            BackHand = new(34, 44),
            Aura = 0.3f
        };
        var peak = new Pose
        {
            Pelvis = new(0, -7),
            FrontToe = new(2, -82),
            BackToe = new(3, -128),
            FrontPointe = 1,
            BackPointe = 1,
            FrontHand = new(-44, 104),
            BackHand = new(21, 120),
            Torso = 3,
            Head = 12,
            FrontKnee = -1,
            Aura = 1
        };
        // Frames 1 to 6 hold the peak; frame 0 eases to about 65 % of the way and frame 7 back to
        // about 94 %.
        float[] t = [0.6f, 1, 1, 1, 1, 1, 1, 0.85f];
        var p = Pose.Lerp(prep, peak, Ease(t[frame]));
        p = p with { FrontKnee = -1 };
        // One full sine cycle over frames 0 to 7, so the first and last frame have practically no
        // offset.
        var wave = MathF.Sin(frame * MathF.PI / 3.5f);
        // The back hand is left out of the wave because it is this move's striker. The aura pulses
        // between 0.6 and 1 times its blended value, and 0.35 of a turn per frame moves its
        // sparkles 14 degrees.
        return p with
        {
            FrontHand = p.FrontHand + new SKPoint(-3 * wave, 4 * wave),
            Aura = p.Aura * (0.8f + (0.2f * MathF.Cos(frame * 1.3f))),
            AuraTurn = frame * 0.35f,
            Head = p.Head + (2 * wave),
        };
    }

    private static Pose Landing(int frame)
    {
        // From frame 5 on the dancer has come to rest. The key list below holds just five poses,
        // so this check also guards its index.
        if (frame >= 5)
        {
            return Rest;
        }

        // The pelvis sinks from -21 to -28 in frame 2 and rises again towards the resting -19,
        // while the arms come down from 100. What a key does not set, such as the toes in frame 3,
        // comes from the rest pose.
        Pose[] keys =
        [
            Rest with { Pelvis = new(0, -21), FrontHand = new(-30, 100), BackHand = new(30, 100), FrontPointe = 0.5f, BackPointe = 0.5f, Head = 8 },
            Rest with { Pelvis = new(0, -26), FrontHand = new(-44, 76), BackHand = new(44, 76), FrontToe = new(-7, -128), BackToe = new(7, -128), Head = 4 },
            Rest with { Pelvis = new(0, -28), FrontHand = new(-48, 44), BackHand = new(48, 44), FrontToe = new(-7, -128), BackToe = new(7, -128), Head = 0 },
            Rest with { Pelvis = new(0, -24), FrontHand = new(-52, -6), BackHand = new(52, -6), Head = -2 },
            Rest with { Pelvis = new(0, -21), FrontHand = new(-37, -33), BackHand = new(37, -33), Head = -1 },
        ];
        return keys[frame];
    }

    private static Pose Idle(int frame)
    {
        // A breathing loop that returns to the rest pose; frames i and 8 − i match, so the atlas stores five.
        var k = Math.Min(frame, FrameCount - frame);
        // Turns k into a smooth 0 to 1: k = 0 gives 0, 1 about 0.15, 2 a half and 4 gives 1, the
        // top of the breath. Frame 7 has k = 1 and so repeats frame 1.
        var s = (1 - MathF.Cos(k * MathF.PI / 4)) / 2;
        var lifted = Rest with { Pelvis = new(0, -18), FrontHand = new(-40, -30), BackHand = new(40, -28), Head = 4, Torso = -1.5f };
        // Frame 0 gives exactly zero and returns the rest pose itself, the same one Landing ends
        // on, so the loop can follow it without a jump.
        return s == 0 ? Rest : Pose.Lerp(Rest, lifted, s);
    }

    /// <summary>
    /// Hands are measured at the fingertip, not the wrist. None yields the origin, which is no real
    /// tip, so callers should filter such moves out first, as CheckStrikes does.
    /// </summary>
    public static SKPoint StrikerTip(Rig r, Tip tip) => tip switch
    {
        Tip.FrontToe => r.FrontToe,
        Tip.FrontHand => r.FrontTip,
        Tip.BackHand => r.BackTip,
        _ => default,
    };
}
