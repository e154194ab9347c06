using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>The widget kit's view of the pointer in the current world.</summary>
public static class UiInput
{
    /// <summary>The touch in progress (it still exists during the frame it ends), or null.</summary>
    public static TouchInfo? CurrentTouch => WidgetKit.Current?.CurrentTouch;

    /// <summary>The top-most enabled clickable under the pointer this frame, or null.</summary>
    public static SceneObject? Hovered => WidgetKit.Current?.Hovered;

    /// <summary>
    /// The top-most enabled clickable (click listener or image button) at <paramref name="devicePosition"/>
    /// (device pixels, origin lower-left), respecting panel clips, activation and alpha 0; or null.
    /// </summary>
    public static SceneObject? HitTest(Vector2 devicePosition) => WidgetKit.Current?.HitTest(devicePosition);
}
