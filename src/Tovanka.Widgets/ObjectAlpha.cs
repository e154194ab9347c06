using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// An alpha on a scene object that multiplies into every widget on it and below it. Alpha tweens put one on an
/// object that has neither a panel nor a widget of its own.
/// </summary>
public sealed class ObjectAlpha : Behaviour
{
    private UiNode? _node;

    public float Alpha { get; set; } = 1f;

    protected override void OnCreate()
    {
        _node = WidgetKit.For(World).Attach(Owner);
        _node.ObjectAlpha = this;
    }

    protected override void OnDestroy()
    {
        if (_node == null)
        {
            return;
        }

        if (ReferenceEquals(_node.ObjectAlpha, this))
        {
            _node.ObjectAlpha = null;
        }

        WidgetKit.For(World).Detach(_node);
        _node = null;
    }
}
