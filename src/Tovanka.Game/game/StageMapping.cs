using System.Numerics;

namespace Tovanka.Game;

/// <summary>The arithmetic of taps on the stage, apart from the scene objects that hold the bounds.</summary>
internal static class StageMapping
{
    /// <summary>
    /// A point in device pixels (origin lower-left) mapped to the stage: the screen is stretched over the
    /// stage's width and height and centred on the stage origin.
    /// </summary>
    public static Vector2 ScreenToStage(Vector2 screenPoint, Vector2 screenSize, float left, float right, float bottom, float top)
    {
        var width = right - left;
        var height = top - bottom;
        var x = screenSize.X > 0f ? screenPoint.X / screenSize.X * width : 0f;
        var y = screenSize.Y > 0f ? screenPoint.Y / screenSize.Y * height : 0f;
        return new Vector2(x - (width * 0.5f), y - (height * 0.5f));
    }

    /// <summary>Inside the corner zone left of and below the bounds, both inclusive.</summary>
    public static bool InZone(Vector2 stagePoint, float maxX, float maxY) => stagePoint.X <= maxX && stagePoint.Y <= maxY;
}
