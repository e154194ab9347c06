using System.Globalization;
using Tovanka.Engine;

namespace Tovanka.Widgets.Tweens;

/// <summary>
/// Fades an object: its panel's alpha when it has one, else its widget's alpha, else an <see cref="ObjectAlpha"/>
/// (added when missing), which reaches every widget below the object.
/// </summary>
public sealed class TweenAlpha : Tween
{
    private TweenAlpha(SceneObject target)
        : base(target)
    {
    }

    public float From { get; private set; }

    public float To { get; private set; }

    public static TweenAlpha Begin(SceneObject target, float duration, float to)
    {
        var tween = Acquire(target, static t => new TweenAlpha(t));
        tween.To = to;
        return Launch(tween, duration);
    }

    /// <summary>The alpha an alpha tween on <paramref name="target"/> would start from.</summary>
    public static float GetAlpha(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetBehaviour<Panel>() is { } panel)
        {
            return panel.Alpha;
        }

        if (target.GetBehaviour<Widget>() is { } widget)
        {
            return widget.Alpha;
        }

        return target.GetBehaviour<ObjectAlpha>()?.Alpha ?? 1f;
    }

    /// <summary>Sets the alpha that alpha tweens change on <paramref name="target"/>.</summary>
    public static void SetAlpha(SceneObject target, float alpha)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetBehaviour<Panel>() is { } panel)
        {
            panel.Alpha = alpha;
        }
        else if (target.GetBehaviour<Widget>() is { } widget)
        {
            widget.Alpha = alpha;
        }
        else if (target.GetBehaviour<ObjectAlpha>() is { } objectAlpha)
        {
            objectAlpha.Alpha = alpha;
        }
        else if (!target.IsDestroyed)
        {
            target.AddBehaviour<ObjectAlpha>().Alpha = alpha;
        }
    }

    internal override void Apply(float t) => SetAlpha(Target, t >= 1f ? To : From + ((To - From) * t));

    private protected override void CaptureStart() => From = GetAlpha(Target);

    private protected override string Describe() => string.Create(CultureInfo.InvariantCulture, $"alpha {From:0.###} → {To:0.###}");
}
