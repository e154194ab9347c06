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
    /// Adds the curtains of <paramref name="background"/>, shown while it shows <paramref name="picture"/>. Each side
    /// curtain is <paramref name="share"/> of the window's width, within <paramref name="minWidth"/> and
    /// <paramref name="maxWidth"/> (the stage keeps more of itself open than the menus).
    /// </summary>
    private static void Curtains(SceneObject holder, SceneArt art, TextureWidget? background, string picture, Color tint, float share,
        float minWidth, float maxWidth)
    {
        var set = Node(holder, "Curtains_" + picture, active: false);
        foreach (var (name, side) in (ReadOnlySpan<(string, float)>)[("Left", -1f), ("Right", 1f)])
        {
            var curtain = Sprite(set, name, art.MenuOnly, "curtain_side", 0f, 0f, CurtainDepth);
            curtain.Color = tint;
            // The gold tie-back shares the curtain's canvas, so the same placement fits it over the velvet.
            var tieback = Sprite(set, name + "Tieback", art.MenuOnly, "curtain_tieback", 0f, 0f, CurtainDepth);
            foreach (var widget in (ReadOnlySpan<SpriteWidget>)[curtain, tieback])
            {
                widget.Flip = side > 0f ? SpriteFlip.Horizontal : SpriteFlip.None;
                var edge = widget.Owner.AddBehaviour<EdgeCurtain>();
                (edge.side, edge.share, edge.minWidth, edge.maxWidth) = (side, share, minWidth, maxWidth);
                edge.Place();
            }
        }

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

        for (var i = 0; i < ValancePieces; i++)
        {
            var x = (i - ((ValancePieces - 1) * 0.5f)) * (piece.X - 1f);
            Sprite(valance, string.Create(CultureInfo.InvariantCulture, $"Trim{i + 1}"), art.MenuOnly, "curtain_valance_trim", x, 0f,
                CurtainDepth);
        }

        var dressing = holder.AddBehaviour<BackgroundDressing>();
        dressing.background = background;
        dressing.picture = picture;
        dressing.dressing = set;
    }
}
