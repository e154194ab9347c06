using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// A button that shows one sprite per state on its target sprite widget: normal, hover, pressed and disabled
/// (a state without a sprite of its own shows the normal one). A disabled button takes no clicks.
/// </summary>
public sealed class ImageButton : Behaviour
{
    private bool _isEnabled = true;
    private bool _hovered;
    private bool _pressed;

    /// <summary>The sprite that shows the state; the sprite widget on the object (or below it) when not set.</summary>
    public SpriteWidget? Target { get; set; }

    public string? NormalSprite { get; set; }

    public string? HoverSprite { get; set; }

    public string? PressedSprite { get; set; }

    public string? DisabledSprite { get; set; }

    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            ShowState();
        }
    }

    internal void SetPointerState(bool hovered, bool pressed)
    {
        if (_hovered != hovered || _pressed != pressed)
        {
            _hovered = hovered;
            _pressed = pressed;
            ShowState();
        }
    }

    protected override void OnCreate()
    {
        Target ??= Owner.GetBehaviour<SpriteWidget>() ?? Owner.GetBehaviourInChildren<SpriteWidget>(includeInactive: true);
        NormalSprite ??= Target?.SpriteName;
    }

    protected override void OnEnable()
    {
        WidgetKit.For(World).AddClickable(this);
        ShowState();
    }

    protected override void OnDisable()
    {
        WidgetKit.For(World).RemoveClickable(this);
        _hovered = false;
        _pressed = false;
    }

    private void ShowState()
    {
        if (Target == null || Target.IsDestroyed)
        {
            return;
        }

        var name = !_isEnabled ? DisabledSprite : _pressed ? PressedSprite : _hovered ? HoverSprite : null;
        name = string.IsNullOrEmpty(name) ? NormalSprite : name;
        if (!string.IsNullOrEmpty(name))
        {
            Target.SpriteName = name;
        }
    }
}
