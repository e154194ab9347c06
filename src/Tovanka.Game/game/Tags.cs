using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>The tags of the objects that other parts of the game look for: every tag the game gives or finds.</summary>
public static class Tags
{
    /// <summary>A falling flower or a black pearl.</summary>
    public const string FLOWER = "Flower";

    /// <summary>A gem.</summary>
    public const string STAR = "Star";

    /// <summary>A pose collider left where the dancer strikes.</summary>
    public const string POSE_COLLIDER = "PoseCollider";

    /// <summary>The click volume left by a tap.</summary>
    public const string CLICK_COLLIDER = "ClickCollider";

    /// <summary>The STARBURST volume of the game screen.</summary>
    public const string SUPER_POSE_COLLIDER = "SuperPoseCollider";

    /// <summary>A bonus item: bounce-up, double gems or pose-up.</summary>
    public const string BOUNCE_PACKAGE = "BouncePackage";

    /// <summary>The multiplier item.</summary>
    public const string RANDOM_MULITPLIER = "RandomMulitplier";

    /// <summary>True when <paramref name="obj"/> carries <paramref name="tag"/> (compared exactly).</summary>
    public static bool Has(SceneObject? obj, string tag) => obj != null && string.Equals(obj.Tag, tag, StringComparison.Ordinal);
}
