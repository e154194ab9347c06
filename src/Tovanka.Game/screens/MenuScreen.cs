using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>What the menu screens share: binding a button, the click sound, writing a label.</summary>
internal static class MenuScreen
{
    public const string ClickSound = "button_default";

    /// <summary>Sends the clicks of <paramref name="button"/> to <paramref name="handler"/>; a missing button is skipped.</summary>
    public static void Bind(SceneObject? button, Action<SceneObject> handler)
    {
        if (button != null && !button.IsDestroyed)
        {
            ClickListener.Get(button).Clicked += handler;
        }
    }

    public static void Click() => AudioManager.Sound.PlaySoundOneShot(ClickSound, 1f);

    public static void SetText(LabelWidget? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    public static void SetSprite(SpriteWidget? sprite, string name)
    {
        if (sprite != null)
        {
            sprite.SpriteName = name;
        }
    }
}
