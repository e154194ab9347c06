/*
 * Turns a screen's table of Piece rows into live objects. Lay walks the rows once, picks a maker
 * by each row's Kind, finds its atlas or font through AtlasOf or FontOf, and pins the object to a
 * screen edge when the row has an Anchor. The Build methods then look the objects up by path to
 * wire their controllers, so a renamed row must be renamed in those lookups too.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

// The one loop that reads a screen's layout table and makes its widgets, in the table's order (which is also the
// order of creation that breaks ties of depth).
public static partial class GameSceneBuilder
{
    /// <summary>Makes every row of <paramref name="layout"/> under <paramref name="screen"/>; answers the objects by row path.</summary>
    private static Dictionary<string, SceneObject> Lay(SceneObject screen, SceneArt art, IReadOnlyList<Piece> layout)
    {
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var row in layout)
        {
            // An empty Parent means the screen itself. Any other parent must stand earlier in the
            // table, or this lookup throws: "PauseMenu" comes before "PauseMenu/ResumeButton", and
            // that before its "Label".
            var parent = row.Parent.Length == 0 ? screen : made[row.Parent];
            // Only Fill, Label and ButtonLabel rows receive this colour; a Tint on another kind
            // has no effect.
            var color = row.Tint ?? Color.White;
            var obj = row.Kind switch
            {
                PieceKind.Node => Node(parent, row.Name, row.X, row.Y, row.Active),
                PieceKind.Panel => PanelNode(parent, row.Name, row.Depth, row.Active).Owner,
                PieceKind.Sprite => SpriteRow(parent, art, row),
                PieceKind.Fill => Fill(parent, row.Name, AtlasOf(art, row.Art), row.Sprite, row.X, row.Y, row.Width, row.Height, row.Depth, color,
                    row.Active).Owner,
                PieceKind.Label => Label(parent, row.Name, FontOf(art, row.Art), row.Text, row.X, row.Y, row.LineHeight, row.Depth, color,
                    row.Align, row.Pivot, row.MaxWidth, row.Active).Owner,
                PieceKind.Button => Button(parent, row.Name, AtlasOf(art, row.Art), row.Sprite, row.X, row.Y, row.Depth, row.Scale, row.Active),
                PieceKind.ButtonLabel => ButtonLabel(parent, FontOf(art, row.Art), row.Text, row.LineHeight, row.Depth, color).Owner,
                PieceKind.Picture => Picture(parent, row),
                PieceKind.Cover => CoverRow(parent, row),
                _ => throw new ArgumentOutOfRangeException(nameof(layout), row.Kind, "unknown piece"),
            };
            if (row.Anchor is { } a)
            {
                Anchor(obj, a.X, a.Y, a.Z, a.W).widthLimit = row.AnchorWidthLimit;
            }

            // Add throws on a repeated path, so two rows with the same parent and name stop the
            // build instead of one hiding the other.
            made.Add(row.Path, obj);
        }

        return made;
    }

    // At its art's size times the row's scale, unless the row gives a width and height.
    private static SceneObject SpriteRow(SceneObject parent, SceneArt art, Piece row)
    {
        var sprite = Sprite(parent, row.Name, AtlasOf(art, row.Art), row.Sprite, row.X, row.Y, row.Depth, row.Scale, row.Active);
        // Width alone decides, and both values are then copied, so a row that gives a Width must
        // give a Height as well.
        if (row.Width > 0f)
        {
            sprite.Width = row.Width;
            sprite.Height = row.Height;
        }

        return sprite.Owner;
    }

    /// <summary>
    /// Takes only the name, sprite, depth and active flag from the row; its position, size, scale
    /// and art slot are not read.
    /// </summary>
    private static SceneObject CoverRow(SceneObject parent, Piece row)
    {
        var picture = Background(parent, row.Name, row.Sprite, row.Active);
        picture.Depth = row.Depth;
        return picture.Owner;
    }

    /// <summary>
    /// The size is carried by the object's scale, such as 208 by 130. No texture is set here; the
    /// how-to-play builder hands these widgets to its controller.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, Piece row)
    {
        var obj = Node(parent, row.Name, row.X, row.Y, row.Active);
        obj.AddBehaviour<TextureWidget>().Depth = row.Depth;
        obj.LocalScale = new Vector3(row.Width, row.Height, 1f);
        return obj;
    }

    /// <summary>
    /// Edges run from -0.5 to 0.5 about the centre: (-0.5, 0.5, 92, -22) is 92 right of and 22
    /// below the top-left corner.
    /// </summary>
    private static Vector4 Edge(float edgeX, float edgeY, float offsetX, float offsetY) => new(edgeX, edgeY, offsetX, offsetY);

    /// <summary>
    /// A font slot gives null here, as an atlas slot does in FontOf, so a mismatched row is not
    /// rejected at this point.
    /// </summary>
    private static Atlas? AtlasOf(SceneArt art, ArtSlot slot) => slot switch
    {
        ArtSlot.Shared => art.Shared,
        ArtSlot.MenuOnly => art.MenuOnly,
        ArtSlot.Title => art.Title,
        ArtSlot.InGame => art.InGame,
        ArtSlot.InGame2 => art.InGame2,
        _ => null,
    };

    private static BitmapFont? FontOf(SceneArt art, ArtSlot slot) => slot switch
    {
        ArtSlot.UIFont => art.UIFont,
        ArtSlot.UIFontBig => art.UIFontBig,
        ArtSlot.NewBest => art.NewBest,
        _ => null,
    };
}
