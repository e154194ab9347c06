namespace Tovanka.Widgets;

/// <summary>Horizontal alignment of each line inside a label's printed block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
