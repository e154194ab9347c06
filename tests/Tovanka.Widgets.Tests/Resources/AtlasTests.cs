/*
 * Exercises prefix lookup over sprite names and the way a reference atlas passes its lookups to a
 * replacement. Atlases with sprites are built in memory by a helper that gives each one a 256 by
 * 256 texture, so no test touches a file. The reference tests depend on order: a replacement is
 * set, read through and then cleared.
 */
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Resources;

public class AtlasTests
{
    private static Atlas Real(string name, float density = 1f, params string[] sprites) =>
        new(name, new Texture(name, 256, 256), density, sprites.Select(s => new SpriteData(s, 0, 0, 4, 4)));

    [Fact]
    public void Sprite_names_by_prefix_come_in_ordinal_order()
    {
        // The names are given out of order, so the result can only match if it is sorted.
        // "Tovanka01" and "Tovanka0200001" lack the full prefix "Tovanka010", which leaves three.
        var atlas = Real("a", 1f, "Tovanka010010", "Tovanka0200001", "Tovanka010002", "Tovanka010001", "Tovanka01");
        // The stale entry shows that the lookup clears the caller's list before filling it.
        var names = new List<string> { "stale" };

        Assert.Equal(3, atlas.GetSpriteNames("Tovanka010", names));
        Assert.Equal(["Tovanka010001", "Tovanka010002", "Tovanka010010"], names);
        Assert.Equal(0, atlas.GetSpriteNames("Nothing", names));
        // An empty prefix gives no names, rather than matching all of them.
        Assert.Equal(0, atlas.GetSpriteNames(string.Empty, names));
        Assert.Empty(names);
    }

    [Fact]
    public void A_reference_forwards_to_its_replacement_and_is_loaded_only_while_it_has_one()
    {
        var reference = Atlas.CreateReference("SharedUIReferenceAtlas");
        var hd = Real("HDSHAREDUI", 2f, "button");
        Assert.True(reference.IsReference);
        Assert.False(reference.IsLoaded);
        Assert.Null(reference.GetSprite("button"));
        Assert.Null(reference.Texture);

        reference.Replacement = hd;
        Assert.True(reference.IsLoaded);
        Assert.Same(hd.GetSprite("button"), reference.GetSprite("button"));
        Assert.Same(hd.Texture, reference.Texture);
        Assert.Equal(2f, reference.Density);
        Assert.Equal("SharedUIReferenceAtlas", reference.Name);

        // Unloading clears the replacement, then the reference's own material: the real atlas keeps its page.
        reference.Replacement = null;
        reference.Material = null;
        Assert.False(reference.IsLoaded);
        Assert.NotNull(hd.Texture);
        Assert.True(hd.IsLoaded);
    }

    [Fact]
    public void A_replacement_that_would_loop_is_refused()
    {
        var a = Atlas.CreateReference("a");
        var b = Atlas.CreateReference("b");
        a.Replacement = b;
        // Since a already leads to b, this assignment would close a loop. The setter ignores it
        // without throwing, and b keeps null. In the same way a keeps b when it is next assigned
        // to itself.
        b.Replacement = a;
        a.Replacement = a;
        Assert.Same(b, a.Replacement);
        Assert.Null(b.Replacement);
        Assert.Same(b, a.Resolved);

        var f = BitmapFont.CreateReference("f");
        f.Replacement = f;
        Assert.Null(f.Replacement);
    }
}
