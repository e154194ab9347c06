using System.Numerics;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>What a row of a screen's layout makes.</summary>
internal enum PieceKind
{
    /// <summary>A plain object: a group, or a point the controller uses.</summary>
    Node,

    /// <summary>A panel with its own depth: a screen's sub-panel that fades as one.</summary>
    Panel,

    /// <summary>A sprite at its art's size times <see cref="Piece.Scale"/>, or of <see cref="Piece.Width"/> × <see cref="Piece.Height"/> when given.</summary>
    Sprite,

    /// <summary>A stretched sprite (a nine-slice piece or a plain fill) of <see cref="Piece.Width"/> × <see cref="Piece.Height"/>.</summary>
    Fill,

    /// <summary>A text label.</summary>
    Label,

    /// <summary>An image button: its "Image" child shows the sprite's normal, hover, pressed and disabled looks.</summary>
    Button,

    /// <summary>A button's label, right of its icon where the button art leaves room (the row's parent is the button).</summary>
    ButtonLabel,

    /// <summary>A picture that covers the window: the texture named <see cref="Piece.Sprite"/> in the tier's menu pictures.</summary>
    Cover,

    /// <summary>A picture (a texture widget) of <see cref="Piece.Width"/> × <see cref="Piece.Height"/>; its controller sets the texture.</summary>
    Picture,
}

/// <summary>The atlas or font of the scene's art that a row draws with.</summary>
internal enum ArtSlot
{
    None,
    Shared,
    MenuOnly,
    Title,
    InGame,
    InGame2,
    UIFont,
    UIFontBig,
    NewBest,
}

/// <summary>
/// One row of a screen's layout: what it makes, its name and parent (the path of an earlier row, empty for the
/// screen itself), its place in virtual pixels, its depth, and how it is drawn: the art (atlas or font) and sprite,
/// its size (a scale of the art, or a width and height), the text with its line height, width, pivot and alignment,
/// and its colour.
/// <see cref="Anchor"/> holds it to the window's edges: edge x, edge y (−0.5 to 0.5) and an offset from them.
/// </summary>
internal sealed record Piece(
    PieceKind Kind,
    string Name,
    string Parent = "",
    float X = 0f,
    float Y = 0f,
    int Depth = 0,
    ArtSlot Art = ArtSlot.None,
    string Sprite = "",
    float Scale = 1f,
    float Width = 0f,
    float Height = 0f,
    string Text = "",
    float LineHeight = 0f,
    float MaxWidth = 0f,
    Color? Tint = null,
    Vector4? Anchor = null,
    float AnchorWidthLimit = 0f,
    Pivot Pivot = Pivot.Center,
    TextAlignment Align = TextAlignment.Center,
    bool Active = true)
{
    /// <summary>The row's key: its path from the screen.</summary>
    public string Path => Parent.Length == 0 ? Name : Parent + "/" + Name;
}
