using Tovanka.Engine.Physics;

namespace Tovanka.Game;

/// <summary>
/// The physics layers of the play field and which of them meet. Pairs form only where a behaviour listens: pose
/// colliders and the STARBURST volume push and score flowers, gems are collected by flowers, click volumes take
/// items and the STARBURST bar. Flowers never pair with flowers, so a crowded stage costs linear time. Anything
/// left on the default layer meets everything, as before.
/// </summary>
public static class Layers
{
    public const int DEFAULT = 0;

    /// <summary>Falling flowers and black pearls.</summary>
    public const int FLOWER = 1;

    /// <summary>Gems.</summary>
    public const int STAR = 2;

    /// <summary>Bonus and multiplier items.</summary>
    public const int ITEM = 3;

    /// <summary>Pose colliders and the STARBURST volume.</summary>
    public const int POSE = 4;

    /// <summary>Click volumes.</summary>
    public const int CLICK = 5;

    private static readonly (int A, int B)[] Meeting = [(FLOWER, POSE), (FLOWER, STAR), (CLICK, ITEM), (CLICK, POSE)];

    /// <summary>Sets which of the game's layers meet in <paramref name="physics"/>; the default layer is left alone.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        for (var a = FLOWER; a <= CLICK; a++)
        {
            for (var b = a; b <= CLICK; b++)
            {
                physics.IgnoreLayerCollision(a, b, ignore: Array.IndexOf(Meeting, (a, b)) < 0 && Array.IndexOf(Meeting, (b, a)) < 0);
            }
        }
    }
}
