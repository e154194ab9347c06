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

    /// <summary>The idle loop is one slow breath: 1.2 s at its 10 frames per second.</summary>
    public const int IdleFrames = 12;

    public enum Tip { None, FrontToe, FrontHand, BackHand }

    public sealed record Move(int Index, string Prefix, SKPoint Attachment, SKPoint HitPoint, Tip Striker, int Frames, Func<int, Pose> Frame);

    private static readonly Pose Rest = new()
    {
        Pelvis = new SKPoint(0, -19),
        FrontToe = new SKPoint(-6, -128),
        BackToe = new SKPoint(6, -128),
        FrontHand = new SKPoint(-33, -38),
        BackHand = new SKPoint(33, -38),
    };

    /// <summary>
    /// How far each frame of a strike has travelled from the strike back towards the move's recovery pose. The pose
    /// collider acts on the tap, so frame 001 is the contact; 002 follows through a little past it.
    /// </summary>
    private static readonly float[] RecoverT = [0, -0.08f, 0.08f, 0.26f, 0.46f, 0.66f, 0.84f, 1];

    /// <summary>Where every strike heads after contact: feet gathered and pointed, arms opening to the sides.</summary>
    private static readonly Pose Gather = new()
    {
        Pelvis = new SKPoint(0, -20),
        FrontToe = new SKPoint(-5, -134),
        BackToe = new SKPoint(6, -133),
        FrontPointe = 1,
        BackPointe = 1,
        FrontHand = new SKPoint(-74, 24),
        BackHand = new SKPoint(74, 24),
        FrontElbow = 1,
        BackElbow = -1,
        Head = 3,
    };

    public static IReadOnlyList<Move> All { get; } =
    [
        new(0, "Tovanka010", new SKPoint(24, -8), new SKPoint(-44, -107), Tip.FrontToe, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(6, -13), FrontToe = new(-44, -107), BackToe = new(8, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-60, 8), BackHand = new(40, 100), Torso = 7, Head = 4,
            },
            // The kicking foot flicks back under her into a coupé behind the standing ankle.
            Gather with { FrontToe = new(14, -116), Torso = 2 })),
        new(1, "Tovanka020", new SKPoint(19, 0), new SKPoint(-56, -72), Tip.FrontToe, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(16, -10), FrontToe = new(-56, -72), BackToe = new(14, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-46, 74), BackHand = new(48, -2), Torso = 11, Head = 6,
            },
            Gather with { FrontToe = new(-8, -124), Torso = 3 })),
        new(2, "Tovanka040", new SKPoint(27, 8), new SKPoint(-79, -14), Tip.FrontToe, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(18, -12), FrontToe = new(-79, -14), BackToe = new(16, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-16, 104), BackHand = new(44, 102), Torso = 10, Head = 8,
            },
            Gather with { FrontToe = new(-10, -124), Torso = 3 })),
        new(3, "Tovanka030", new SKPoint(2, 48), new SKPoint(-84, 50), Tip.FrontHand, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(12, -14), FrontToe = new(-4, -128), BackToe = new(40, -104), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-84, 50), BackHand = new(50, -4), Torso = -20, Head = 14, BackKnee = 1,
            },
            // The reaching hand sweeps down past her hip.
            Gather with { FrontHand = new(-46, -8), FrontElbow = 0, Torso = -4, Head = 6 })),
        new(4, "Tovanka050", new SKPoint(8, 48), new SKPoint(-69, 56), Tip.FrontHand, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(6, -13), FrontToe = new(2, -80), BackToe = new(7, -128), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-69, 56), BackHand = new(36, 101), Torso = -6, Head = 10, FrontKnee = -1,
            },
            Gather with { FrontHand = new(-48, -6), FrontElbow = 0, Head = 5 })),
        new(5, "Tovanka070", Attach(5), new SKPoint(21, 117), Tip.BackHand, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(2, -11), FrontToe = new(-3, -128), BackToe = new(5, -127), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-18, 108), BackHand = new(21, 117), Torso = 2, Head = 14,
            },
            // Both arms open from high fifth out to the sides.
            Gather with { Head = 5 })),
        new(6, "Tovanka060", Attach(6), new SKPoint(-21, 117), Tip.FrontHand, FrameCount, f => Strike(f,
            new Pose
            {
                Pelvis = new(6, -8), FrontToe = new(-6, -128), BackToe = new(34, -94), FrontPointe = 1, BackPointe = 1,
                FrontHand = new(-21, 117), BackHand = new(50, -4), Torso = -8, Head = 16, BackKnee = 1,
            },
            Gather with { Torso = -2, Head = 5 })),
        new(7, "Tovanka08_Superpose00", Attach(7), new SKPoint(21, 120), Tip.BackHand, FrameCount, SuperPose),
        new(8, "Tovanka_pose_Default0", Attach(8), default, Tip.None, FrameCount, Landing),
        new(9, "Tovanka_pose_idle0", Attach(9), default, Tip.None, IdleFrames, Idle),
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

    /// <summary>Her pose in the main screen's picture and the window icon: the STARBURST peak with its aura.</summary>
    public static Pose Showcase
    {
        get
        {
            var p = SuperPosePeak;
            var wave = MathF.Sin(3 * MathF.PI / 3.5f);
            return p with
            {
                FrontHand = p.FrontHand + new SKPoint(-3 * wave, 4 * wave),
                Aura = 0.8f + (0.2f * MathF.Cos(3 * 1.3f)),
                AuraTurn = 3 * 0.35f,
                Head = p.Head + (2 * wave),
            };
        }
    }

    private static readonly Pose SuperPosePeak = new()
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
        Aura = 1,
    };

    /// <summary>Frame 001 is the strike itself; the rest travel back towards <paramref name="recover"/>.</summary>
    private static Pose Strike(int frame, Pose peak, Pose recover)
    {
        var t = RecoverT[frame];
        var p = Pose.Lerp(peak, recover, t);
        // Knees keep the strike's bend sides, so a leg never flips while it travels; elbows take the recovery's
        // once the arms have left the strike, so they drop and round instead of pointing up.
        var arms = t < 0.2f ? peak : recover;
        return p with { FrontElbow = arms.FrontElbow, BackElbow = arms.BackElbow, FrontKnee = peak.FrontKnee, BackKnee = peak.BackKnee };
    }

    /// <summary>
    /// STARBURST: struck with both arms high and one knee raised, then the arms sweep out, down and round while
    /// the raised leg unfolds to the side and folds back, under a turning aura.
    /// </summary>
    private static Pose SuperPose(int frame)
    {
        (SKPoint Front, SKPoint Back, SKPoint Toe, float Torso, float Head)[] keys =
        [
            (new(-44, 104), new(21, 120), new(2, -82), 3, 12),
            (new(-68, 82), new(52, 100), new(-22, -78), 0, 8),
            (new(-80, 42), new(76, 58), new(-54, -70), -3, 4),
            (new(-72, 4), new(78, 14), new(-70, -60), -5, 0),
            (new(-48, -18), new(60, -12), new(-58, -80), -2, -2),
            (new(-30, 28), new(36, 20), new(-30, -100), 0, 2),
            (new(-28, 80), new(26, 84), new(-8, -96), 2, 8),
            (new(-32, 112), new(28, 116), new(2, -84), 3, 12),
        ];
        var k = keys[frame];
        return SuperPosePeak with
        {
            FrontHand = k.Front,
            BackHand = k.Back,
            FrontToe = k.Toe,
            Torso = k.Torso,
            Head = k.Head,
            Aura = 0.85f + (0.15f * MathF.Cos(frame * 1.3f)),
            AuraTurn = frame * 0.8f,
        };
    }

    /// <summary>She lands in a soft plié with open arms and lowers them to her resting pose.</summary>
    private static Pose Landing(int frame)
    {
        if (frame >= 5)
        {
            return Rest;
        }

        Pose[] keys =
        [
            Rest with { Pelvis = new(0, -23), FrontHand = new(-74, 24), BackHand = new(74, 24), FrontElbow = 1, BackElbow = -1, FrontPointe = 0.5f, BackPointe = 0.5f, Head = 4 },
            Rest with { Pelvis = new(0, -27), FrontHand = new(-68, 4), BackHand = new(68, 4), FrontElbow = 1, BackElbow = -1, FrontToe = new(-7, -128), BackToe = new(7, -128), Head = 2 },
            Rest with { Pelvis = new(0, -28), FrontHand = new(-51, -8), BackHand = new(51, -8), FrontToe = new(-7, -128), BackToe = new(7, -128), Head = 0 },
            Rest with { Pelvis = new(0, -24), FrontHand = new(-44, -26), BackHand = new(44, -26), Head = -2 },
            Rest with { Pelvis = new(0, -21), FrontHand = new(-37, -34), BackHand = new(37, -34), Head = -1 },
        ];
        return keys[frame];
    }

    private static Pose Idle(int frame)
    {
        // One breath that returns to the rest pose: the chest rises, the arms float out, the head lifts and the
        // body sways. Frames i and 12 − i match, so the atlas stores seven.
        var k = Math.Min(frame, IdleFrames - frame);
        var s = (1 - MathF.Cos(k * 2 * MathF.PI / IdleFrames)) / 2;
        var lifted = Rest with
        {
            Pelvis = new(0, -16.5f),
            FrontHand = new(-45, -22),
            BackHand = new(45, -20),
            FrontToe = new(-6, -128),
            BackToe = new(6, -128),
            Head = 7,
            Torso = -2.5f,
        };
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
