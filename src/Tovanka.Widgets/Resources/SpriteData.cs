namespace Tovanka.Widgets.Resources;

/// <summary>
/// One sprite of an atlas, in the atlas tier's pixels. The trimmed rectangle (<see cref="X"/>, <see cref="Y"/>,
/// <see cref="Width"/>, <see cref="Height"/>) lies on the page; it sits at (<see cref="OffsetX"/>,
/// <see cref="OffsetY"/>) inside the untrimmed frame of <see cref="SourceWidth"/> x <see cref="SourceHeight"/>.
/// <see cref="Page"/> is the index of the atlas page holding it.
/// </summary>
public sealed class SpriteData
{
    public SpriteData(
        string name, int x, int y, int width, int height, int offsetX = 0, int offsetY = 0, int sourceWidth = 0, int sourceHeight = 0,
        int borderLeft = 0, int borderTop = 0, int borderRight = 0, int borderBottom = 0, int page = 0)
    {
        Page = Math.Max(0, page);
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        OffsetX = offsetX;
        OffsetY = offsetY;
        SourceWidth = sourceWidth > 0 ? sourceWidth : width + offsetX;
        SourceHeight = sourceHeight > 0 ? sourceHeight : height + offsetY;
        BorderLeft = borderLeft;
        BorderTop = borderTop;
        BorderRight = borderRight;
        BorderBottom = borderBottom;
    }

    public string Name { get; }

    public int Page { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public int OffsetX { get; }

    public int OffsetY { get; }

    public int SourceWidth { get; }

    public int SourceHeight { get; }

    public int BorderLeft { get; }

    public int BorderTop { get; }

    public int BorderRight { get; }

    public int BorderBottom { get; }

    public bool HasBorder => (BorderLeft | BorderTop | BorderRight | BorderBottom) != 0;

    public override string ToString() => $"{Name} [page {Page}: {X}, {Y} {Width}x{Height}] of {SourceWidth}x{SourceHeight}";
}
