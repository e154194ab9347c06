using System.Globalization;
using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Shrinks its object to the width of the screen when its horizontal scale is larger, keeping the aspect ratio.
/// Runs once before the object's first frame.
/// </summary>
public sealed class BackgroundScale : Behaviour
{
    public void ScaleBackground()
    {
        var scale = Owner.LocalScale;
        float width = Screen.Width;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"background scale x {scale.X}, screen width {width}"));

        // Stays 0 when the object already fits.
        var factor = 0f;
        if (scale.X > width)
        {
            factor = width / scale.X;
            Owner.LocalScale = new Vector3(factor * scale.X, factor * scale.Y, 1f);
        }

        Log.Debug("scaling by " + factor.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnStart() => ScaleBackground();
}
