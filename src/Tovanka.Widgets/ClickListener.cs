using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// Makes an object clickable: a press and a release on it (it being the top-most enabled clickable under the
/// pointer both times, and no drag having taken the touch over) raise <see cref="Clicked"/> with the object.
/// The clickable area is the rectangle of the widget on the object (or the first one below it), or
/// <see cref="HitSize"/> placed with that widget's pivot.
/// </summary>
public sealed class ClickListener : Behaviour
{
    public event Action<SceneObject>? Clicked;

    /// <summary>Size of the clickable area in virtual pixels; zero means the widget's own size.</summary>
    public Vector2 HitSize { get; set; }

    /// <summary>The object's listener, added when it has none.</summary>
    public static ClickListener Get(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetBehaviour<ClickListener>() ?? target.AddBehaviour<ClickListener>();
    }

    internal void RaiseClicked() => Clicked?.Invoke(Owner);

    protected override void OnEnable() => WidgetKit.For(World).AddClickable(this);

    protected override void OnDisable() => WidgetKit.For(World).RemoveClickable(this);
}
