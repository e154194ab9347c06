using System.Runtime.CompilerServices;

namespace Tovanka.Widgets.Resources;

/// <summary>
/// Every reference atlas and reference font alive in the process (weakly held), so that what their replacements
/// point at counts as in use even when no widget is bound to the reference at the moment.
/// </summary>
internal static class ReferenceRegistry
{
    private static readonly ConditionalWeakTable<Atlas, object?> Atlases = [];
    private static readonly ConditionalWeakTable<BitmapFont, object?> Fonts = [];

    public static void Add(Atlas reference) => Atlases.AddOrUpdate(reference, null);

    public static void Add(BitmapFont reference) => Fonts.AddOrUpdate(reference, null);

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
