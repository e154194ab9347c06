using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// The short banner over a pose that struck two or more flowers: "COMBO x2", popping in and fading out over a
/// second of game time. Each further flower of the same pose raises the count and pops it again.
/// </summary>
public sealed class ComboBanner : Behaviour
{
    /// <summary>Life of the banner after its last pop, seconds of game time; it fades over the last <see cref="FADE"/>.</summary>
    public const float LIFE = 1.1f;

    public const float FADE = 0.35f;

    private const float POP = 0.18f;

    /// <summary>The text of the banner; its plate, if any, is sized to it.</summary>
    public LabelWidget? label;

    public SpriteWidget? plate;

    private float mAge;
    private int mCount;
    private ObjectAlpha? mAlpha;

    public int Count => mCount;

    /// <summary>Shows <paramref name="count"/> flowers struck by one pose and pops the banner again.</summary>
    public void Show(int count)
    {
        mCount = count;
        mAge = 0f;
        if (label != null)
        {
            label.Text = "COMBO x" + count.ToString(CultureInfo.InvariantCulture);
            if (plate != null)
            {
                var text = label.PrintedSize;
                plate.Owner.LocalScale = new Vector3(text.X + (label.LineHeight * 1.2f), label.LineHeight * 1.5f, 1f);
            }
        }

        Apply();
    }

    protected override void OnCreate()
    {
        mAlpha = Owner.GetBehaviour<ObjectAlpha>() ?? Owner.AddBehaviour<ObjectAlpha>();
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
        // Overshoots to 1.2 and settles at 1 over the pop; fades out at the end of its life.
        var scale = mAge < POP ? 0.5f + (0.7f * MathF.Sin(mAge / POP * MathF.PI * 0.5f)) : 1f + (0.2f * MathF.Max(0f, 1f - ((mAge - POP) / POP)));
        Owner.LocalScale = new Vector3(scale, scale, 1f);
        if (mAlpha != null)
        {
            mAlpha.Alpha = mAge > LIFE - FADE ? (LIFE - mAge) / FADE : 1f;
        }
    }
}
