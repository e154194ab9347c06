using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

/// <summary>A row of dots, one per page: the centred page's dot is filled, the others are empty.</summary>
public sealed class PageIndicator : Behaviour
{
    public const string DOT = "dot";
    public const string DOT_EMPTY = "dot_empty";
    public const string ATLAS = "MENUONLYUI";

    /// <summary>The dot objects, in page order.</summary>
    public SceneObject?[] pages = [];

    /// <summary>The sprite widget of each dot, found on creation.</summary>
    public SpriteWidget?[] sprites = [];

    /// <summary>Fills dot <paramref name="index"/> and empties the others; an index outside the dots empties them all.</summary>
    public void UpdatePage(int index)
    {
        for (var i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is { IsDestroyed: false } sprite)
            {
                sprite.SpriteName = i == index ? DOT : DOT_EMPTY;
            }
        }
    }

    protected override void OnCreate()
    {
        // The dots draw straight from the menu atlas of the tier of this moment, not through a reference.
        var tier = AtlasManagerInfo.IsSHD ? "SHD" : AtlasManagerInfo.IsHD ? "HD" : "SD";
        var atlas = World.Resources.Load<Atlas>(tier + "/" + tier + ATLAS);
        sprites = new SpriteWidget?[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var sprite = pages[i]?.GetBehaviour<SpriteWidget>();
            if (sprite != null && atlas != null)
            {
                sprite.Atlas = atlas;
            }

            sprites[i] = sprite;
        }
    }
}
