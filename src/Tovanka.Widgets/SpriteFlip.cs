namespace Tovanka.Widgets;

/// <summary>How a sprite is mirrored inside its rectangle.</summary>
public enum SpriteFlip
{
    None,
    Horizontal,
    Vertical,
    Both,
}
