namespace Tovanka.Widgets;

/// <summary>Simple stretches the whole sprite; Sliced keeps the sprite's borders at their pixel size (nine-slice).</summary>
public enum SpriteKind
{
    Simple,
    Sliced,
}
