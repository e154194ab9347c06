using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

// The pieces every screen is made of: plain objects, sprites at their art's size, labels and image buttons.
public static partial class GameSceneBuilder
{
    private static SceneObject Node(SceneObject parent, string name, float x = 0f, float y = 0f, bool active = true)
    {
        var obj = parent.IsTemplate ? SceneObject.CreateTemplate(name, parent) : parent.Scene!.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0f);
        if (!active)
        {
            obj.SetActive(false);
        }

        return obj;
    }

    private static Panel PanelNode(SceneObject parent, string name, int depth, bool active = true)
    {
        var obj = Node(parent, name, active: active);
        var panel = obj.AddBehaviour<Panel>();
        panel.Depth = depth;
        return panel;
    }

    /// <summary>A sprite at its art's size in virtual pixels (untrimmed size over the atlas's density), times <paramref name="scale"/>.</summary>
    private static SpriteWidget Sprite(SceneObject parent, string name, Atlas? atlas, string sprite, float x, float y, int depth,
        float scale = 1f, bool active = true)
    {
        var obj = Node(parent, name, x, y, active);
        return SpriteOn(obj, atlas, sprite, depth, scale);
    }

    private static SpriteWidget SpriteOn(SceneObject obj, Atlas? atlas, string sprite, int depth, float scale = 1f)
    {
        var widget = obj.AddBehaviour<SpriteWidget>();
        widget.Atlas = atlas;
        widget.SpriteName = sprite;
        widget.Depth = depth;
        var size = ArtSize(atlas, sprite) * scale;
        obj.LocalScale = new Vector3(size.X, size.Y, 1f);
        return widget;
    }

    /// <summary>A stretched sprite (a nine-slice piece or a plain fill) of a given size.</summary>
    private static SpriteWidget Fill(SceneObject parent, string name, Atlas? atlas, string sprite, float x, float y, float width,
        float height, int depth, Color color, bool active = true)
    {
        var obj = Node(parent, name, x, y, active);
        var widget = obj.AddBehaviour<SpriteWidget>();
        widget.Atlas = atlas;
        widget.SpriteName = sprite;
        widget.Kind = SpriteKind.Sliced;
        widget.Depth = depth;
        widget.Color = color;
        obj.LocalScale = new Vector3(width, height, 1f);
        return widget;
    }

    private static LabelWidget Label(SceneObject parent, string name, BitmapFont? font, string text, float x, float y, float lineHeight,
        int depth, Color color, TextAlignment alignment = TextAlignment.Center, Pivot pivot = Pivot.Center, float maxWidth = 0f,
        bool active = true)
    {
        var obj = Node(parent, name, x, y, active);
        var label = obj.AddBehaviour<LabelWidget>();
        label.Font = font;
        label.Text = text;
        label.LineHeight = lineHeight;
        label.Depth = depth;
        label.Color = color;
        label.Alignment = alignment;
        label.Pivot = pivot;
        label.MaxWidth = maxWidth;
        return label;
    }

    /// <summary>
    /// An image button: the object takes the clicks, its "Image" child shows the normal, hover, pressed and disabled
    /// looks of <paramref name="sprite"/> (the atlas holds each as sprite + "_hover" and so on).
    /// </summary>
    private static SceneObject Button(SceneObject parent, string name, Atlas? atlas, string sprite, float x, float y, int depth,
        float scale = 1f, bool active = true)
    {
        var button = Node(parent, name, x, y, active);
        var image = Sprite(button, "Image", atlas, sprite, 0f, 0f, depth, scale);
        var look = button.AddBehaviour<ImageButton>();
        look.Target = image;
        look.NormalSprite = sprite;
        look.HoverSprite = sprite + "_hover";
        look.PressedSprite = sprite + "_pressed";
        look.DisabledSprite = sprite + "_disabled";
        return button;
    }

    /// <summary>A button whose label sits right of its icon, as the art of the menu and pause buttons leaves room for.</summary>
    private static LabelWidget ButtonLabel(SceneObject button, BitmapFont? font, string text, float lineHeight, int depth, Color color)
    {
        var width = button.FindChild("Image")?.LocalScale.X ?? 0f;
        return Label(button, "Label", font, text, (-width * 0.5f) + (width * 0.62f), 0f, lineHeight, depth, color);
    }

    private static ScreenAnchor Anchor(SceneObject obj, float edgeX, float edgeY, float offsetX, float offsetY)
    {
        var anchor = obj.AddBehaviour<ScreenAnchor>();
        anchor.edge = new Vector2(edgeX, edgeY);
        anchor.offset = new Vector2(offsetX, offsetY);
        anchor.Place();
        return anchor;
    }

    private static Vector2 ArtSize(Atlas? atlas, string sprite)
    {
        var real = atlas?.Resolved;
        if (real?.GetSprite(sprite) is not { } data || real.Density <= 0f)
        {
            return new Vector2(32f, 32f);
        }

        return new Vector2(data.SourceWidth / real.Density, data.SourceHeight / real.Density);
    }
}
