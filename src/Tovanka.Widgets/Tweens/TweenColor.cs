using Tovanka.Engine;

namespace Tovanka.Widgets.Tweens;

/// <summary>Changes the colour of the widget on an object, all four channels; an object without a widget is left alone.</summary>
public sealed class TweenColor : Tween
{
    private TweenColor(SceneObject target)
        : base(target)
    {
    }

    public Color From { get; private set; }

    public Color To { get; private set; }

    public static TweenColor Begin(SceneObject target, float duration, Color to)
    {
        var tween = Acquire(target, static t => new TweenColor(t));
        tween.To = to;
        return Launch(tween, duration);
    }

    internal override void Apply(float t)
    {
        if (Target.GetBehaviour<Widget>() is { } widget)
        {
            widget.Color = Color.Lerp(From, To, t);
        }
    }

    private protected override void CaptureStart() => From = Target.GetBehaviour<Widget>()?.Color ?? To;

    private protected override string Describe() => $"colour {From} → {To}";
}
