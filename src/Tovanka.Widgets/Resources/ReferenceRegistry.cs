using System.Runtime.CompilerServices;

namespace Tovanka.Widgets.Resources;

/// <summary>
/// Every reference atlas, reference font and widget alive in the process (weakly held), so that what they draw
/// from counts as in use: the replacements of references even when no widget is bound to them at the moment, and
/// the content of widgets whose object has never been active yet (a screen not shown so far) or that sit on a
/// template waiting to be instantiated.
/// </summary>
internal static class ReferenceRegistry
{
    private static readonly ConditionalWeakTable<Atlas, object?> Atlases = [];
    private static readonly ConditionalWeakTable<BitmapFont, object?> Fonts = [];
    private static readonly ConditionalWeakTable<Widget, object?> Widgets = [];

    public static void Add(Atlas reference) => Atlases.AddOrUpdate(reference, null);

    public static void Add(BitmapFont reference) => Fonts.AddOrUpdate(reference, null);

    public static void Add(Widget widget) => Widgets.AddOrUpdate(widget, null);

    /// <summary>What every widget that is not destroyed draws from: atlas chains, fonts, textures.</summary>
    public static void CollectWidgets(ISet<object> into)
    {
        foreach (var (widget, _) in Widgets)
        {
            if (widget.IsDestroyed)
            {
                continue;
            }

            switch (widget)
            {
                case SpriteWidget sprite:
                    CollectAtlas(sprite.Atlas, into);
                    break;
                case LabelWidget label:
                    CollectFont(label.Font, into);
                    break;
                case TextureWidget { Texture: { } texture }:
                    into.Add(texture);
                    break;
                default:
                    break;
            }
        }
    }

    public static void CollectReplacements(ISet<object> into)
    {
        foreach (var (atlas, _) in Atlases)
        {
            CollectAtlas(atlas, into);
        }

        foreach (var (font, _) in Fonts)
        {
            CollectFont(font, into);
        }
    }

    /// <summary>The atlas, every atlas down its replacement chain, and their own pages.</summary>
    public static void CollectAtlas(Atlas? atlas, ISet<object> into)
    {
        for (var a = atlas; a != null && into.Add(a); a = a.Replacement)
        {
            foreach (var page in a.OwnPages)
            {
                if (page != null)
                {
                    into.Add(page);
                }
            }
        }
    }

    /// <summary>The font, every font down its replacement chain, and the atlases they draw from.</summary>
    public static void CollectFont(BitmapFont? font, ISet<object> into)
    {
        for (var f = font; f != null && into.Add(f); f = f.Replacement)
        {
            CollectAtlas(f.OwnAtlas, into);
        }
    }
}
