using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// A bright flash where a flower is struck: it swells from a small spark to a little over its size while it fades,
/// then removes its object. It counts scaled game time, so it holds still while the game is frozen.
/// </summary>
public sealed class HitFlash : Behaviour
{
    /// <summary>Life of the flash, seconds of game time.</summary>
    public const float LIFE = 0.3f;

    /// <summary>Size of the flash at its end, virtual pixels; it starts at <see cref="START_SHARE"/> of that.</summary>
    public float size = 72f;

    private const float START_SHARE = 0.35f;

    private float mAge;
    private Widget? mWidget;

    protected override void OnCreate()
    {
        mWidget = Owner.GetBehaviour<Widget>();
        Apply();
    }

    protected override void OnUpdate()
    {
        mAge += Time.DeltaTime;
        if (mAge >= LIFE)
        {
            Scene.Destroy(Owner);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        // Out-quadratic swell, and a fade that holds its brightness for the first third.
        var t = Math.Clamp(mAge / LIFE, 0f, 1f);
        var swell = 1f - ((1f - t) * (1f - t));
        var scale = size * (START_SHARE + ((1f - START_SHARE) * swell));
        Owner.LocalScale = new Vector3(scale, scale, 1f);
        if (mWidget != null)
        {
            mWidget.Alpha = t < 0.33f ? 1f : 1f - ((t - 0.33f) / 0.67f);
        }
    }
}
