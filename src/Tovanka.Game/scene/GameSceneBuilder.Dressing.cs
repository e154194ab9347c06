using System.Globalization;
using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

// Curtains that dress a background at every window shape: a side curtain held to each edge and a scalloped pelmet
// repeated along the top, drawn over the background and under everything else. The art is light grey velvet that
// each set tints.
public static partial class GameSceneBuilder
{
    private const int CurtainDepth = -3;

    /// <summary>Pelmet pieces side by side: enough for a window five times as wide as it is high.</summary>
    private const int ValancePieces = 10;

    private static readonly Color MenuCurtain = Color.FromBytes(206, 66, 140);
    private static readonly Color StageCurtain = Color.FromBytes(226, 48, 68);

    /// <summary>
    /// Adds the curtains of <paramref name="background"/>, shown while it shows <paramref name="picture"/>; the side
    /// curtains are drawn at <paramref name="width"/> of the art's width (the stage keeps more of itself open).
    /// </summary>
    private static void Curtains(SceneObject holder, SceneArt art, TextureWidget? background, string picture, Color tint, float width)
    {
        var set = Node(holder, "Curtains_" + picture, active: false);
        var left = Sprite(set, "Left", art.MenuOnly, "curtain_side", 0f, 0f, CurtainDepth);
        left.Color = tint;
        left.Width *= width;
        Anchor(left.Owner, -0.5f, 0f, left.Width * 0.5f, 0f);
        var right = Sprite(set, "Right", art.MenuOnly, "curtain_side", 0f, 0f, CurtainDepth);
        right.Color = tint;
        right.Width *= width;
        right.Flip = SpriteFlip.Horizontal;
        Anchor(right.Owner, 0.5f, 0f, -right.Width * 0.5f, 0f);

        var valance = Node(set, "Valance");
        var piece = ArtSize(art.MenuOnly, "curtain_valance");
        Anchor(valance, 0f, 0.5f, 0f, -piece.Y * 0.5f);
        for (var i = 0; i < ValancePieces; i++)
        {
            // Pieces overlap by a pixel, so no seam of the window's background shows between them.
            var x = (i - ((ValancePieces - 1) * 0.5f)) * (piece.X - 1f);
            Sprite(valance, string.Create(CultureInfo.InvariantCulture, $"Piece{i + 1}"), art.MenuOnly, "curtain_valance", x, 0f,
                CurtainDepth).Color = tint;
        }

        var dressing = holder.AddBehaviour<BackgroundDressing>();
        dressing.background = background;
        dressing.picture = picture;
        dressing.dressing = set;
    }
}
