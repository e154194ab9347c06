/*
 * Writes small atlas, font and image files into the host's folder and loads them by path through
 * the world's resources. Loading follows a chain, from a font to its atlas and from an atlas to
 * its page texture, and each link counts as a loaded resource of its own. The release tests drop
 * one holder at a time and check how many resources UnloadUnused lets go.
 */
using System.Text;
using Tovanka.Engine;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests.Resources;

public class ResourceLoadingTests
{
    /// <summary>
    /// Subfolders such as HD/Fonts are created on the way, because writing a file does not create
    /// its folder.
    /// </summary>
    private static void Write(UiFixture ui, string relative, byte[] bytes)
    {
        var path = Path.Combine(ui.Host.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Only the signature and the start of the size chunk are written, 29 bytes in all. Loading
    /// such a page succeeds, so it cannot depend on decoding pixels.
    /// </summary>
    private static byte[] PngHeader(int width, int height) =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        (byte)(width >> 24), (byte)(width >> 16), (byte)(width >> 8), (byte)width,
        (byte)(height >> 24), (byte)(height >> 16), (byte)(height >> 8), (byte)height, 8, 6, 0, 0, 0,
    ];

    /// <summary>
    /// With two dollar signs on the raw string, single braces stay JSON and only double braces
    /// insert values. The sprite font_mono is the glyph sheet that the Mono font points at.
    /// </summary>
    private static void WriteAtlas(UiFixture ui, string folder, string name, string page, int density = 1) =>
        Write(ui, $"{folder}/{name}.json", Encoding.UTF8.GetBytes($$"""
            { "name": "{{name}}", "density": {{density}}, "page": "{{page}}", "width": 256, "height": 128,
              "sprites": { "dot": { "x": 0, "y": 0, "w": 8, "h": 8 }, "font_mono": { "x": 10, "y": 0, "w": 200, "h": 40 } } }
            """));

    /// <summary>
    /// Prepares two atlases with pages, one whose page file is never written (HDNOPAGE), a font
    /// that resolves fully (Mono) and a font naming a sprite that its atlas lacks (Orphan).
    /// </summary>
    private static UiFixture WithFiles()
    {
        var ui = new UiFixture(withResources: true);
        WriteAtlas(ui, "HD", "HDMENU", "HDMENU.png", density: 2);
        Write(ui, "HD/HDMENU.png", PngHeader(256, 128));
        WriteAtlas(ui, "HD", "HDOTHER", "HDOTHER.png");
        Write(ui, "HD/HDOTHER.png", PngHeader(64, 64));
        WriteAtlas(ui, "HD", "HDNOPAGE", "Missing.png");
        Write(ui, "HD/Fonts/Mono.json", Encoding.UTF8.GetBytes("""
            { "name": "Mono", "atlas": "HD/HDMENU", "sprite": "font_mono", "density": 2, "size": 32, "lineHeight": 40, "base": 30,
              "glyphs": { "65": { "x": 0, "y": 0, "w": 16, "h": 24, "xo": 1, "yo": 2, "adv": 18 } } }
            """));
        Write(ui, "HD/Fonts/Orphan.json", Encoding.UTF8.GetBytes("""
            { "atlas": "HD/HDOTHER", "sprite": "font_orphan", "lineHeight": 10, "glyphs": {} }
            """));
        return ui;
    }

    [Fact]
    public void Atlases_load_with_their_page_and_fonts_with_their_atlas_through_named_resources()
    {
        using var ui = WithFiles();
        var loaded = new List<string>();
        ui.World.Resources.Loaded += (path, _) => loaded.Add(path);

        var atlas = ui.World.Resources.Load<Atlas>("HD/HDMENU");
        Assert.NotNull(atlas);
        Assert.Equal(("HDMENU", 2f, 2), (atlas.Name, atlas.Density, atlas.SpriteCount));
        // The texture's path is the page file without its extension, which equals the atlas path.
        // The two are told apart by type, so the path alone does not identify a resource.
        Assert.Equal((256, 128, "HD/HDMENU"), (atlas.Texture!.Width, atlas.Texture.Height, atlas.Texture.Path));
        Assert.Equal(["HD/HDMENU", "HD/HDMENU"], loaded); // the page (a texture) and then the atlas

        var font = ui.World.Resources.Load<BitmapFont>("HD/Fonts/Mono");
        Assert.NotNull(font);
        Assert.Same(atlas, font.Atlas);
        // The advance of 18 and the line height of 40 are divided by the font's density of 2,
        // which gives 9 by 20.
        Assert.Equal(new System.Numerics.Vector2(9f, 20f), font.Measure("A"));
    }

    [Theory]
    [InlineData("atlas without page", "Resource broken: \"HD/HDNOPAGE\"")]
    [InlineData("font without its sprite", "Resource broken: \"HD/Fonts/Orphan\"")]
    public void A_broken_resource_loads_as_null_with_one_log_line(string what, string line)
    {
        using var ui = WithFiles();
        object? first = what.StartsWith("atlas", StringComparison.Ordinal)
            ? ui.World.Resources.Load<Atlas>("HD/HDNOPAGE")
            : ui.World.Resources.Load<BitmapFont>("HD/Fonts/Orphan");
        Assert.Null(first);
        // In the font case this repeats a load that has already failed, and the log must still
        // hold a single line for it. In the atlas case it logs a different path, which the filter
        // below leaves out.
        Assert.Null(ui.World.Resources.Load<BitmapFont>("HD/Fonts/Orphan"));
        Assert.Single(ui.World.Log.Recent, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Releasing_unused_resources_keeps_what_widgets_and_references_draw_from()
    {
        using var ui = WithFiles();
        var resources = ui.World.Resources;
        var reference = Atlas.CreateReference("MenuReferenceAtlas");
        reference.Replacement = resources.Load<Atlas>("HD/HDMENU");
        var other = resources.Load<Atlas>("HD/HDOTHER");
        var direct = ui.AddSprite("direct", ui.AddPanel("P").Owner, sprite: "dot");
        direct.Atlas = other;
        direct.Owner.SetActive(false); // an inactive widget still holds its atlas
        // Two atlases and one page texture for each make four.
        Assert.Equal(4, resources.LoadedCount);

        Assert.Equal(0, resources.UnloadUnused());

        ui.Scene.DestroyNow(direct.Owner);
        var released = new List<string>();
        resources.Released += (path, _) => released.Add(path);
        // With the sprite gone nothing holds HDOTHER, so the atlas and its page are both released,
        // under the same path. HDMENU survives through the reference alone.
        Assert.Equal(2, resources.UnloadUnused());
        Assert.Equal(["HD/HDOTHER", "HD/HDOTHER"], released.Order());
        Assert.True(resources.IsLoaded<Atlas>("HD/HDMENU"));

        reference.Replacement = null;
        reference.Material = null;
        // Once the reference has let go of its replacement and material, HDMENU and its page have
        // no holder left.
        Assert.Equal(2, resources.UnloadUnused());
        Assert.Equal(0, resources.LoadedCount);
        // Keeps the reference object alive up to this point. Otherwise the runtime could collect
        // it early, and the counts above would depend on the collector instead of the cleared
        // links.
        GC.KeepAlive(reference);
    }

    [Fact]
    public void Widgets_never_shown_yet_and_widgets_of_templates_keep_what_they_draw_from()
    {
        using var ui = WithFiles();
        var resources = ui.World.Resources;
        var screen = ui.Scene.CreateObject("screen shown later", ui.RootObject);
        // The screen is switched off before its child exists, so the picture has never been active
        // when the first sweep runs.
        screen.SetActive(false);
        var picture = ui.Scene.CreateObject("picture", screen).AddBehaviour<TextureWidget>();
        // Loading the path as a Texture brings in the page alone, without the atlas of the same
        // name.
        picture.Texture = resources.Load<Texture>("HD/HDOTHER");
        var template = SceneObject.CreateTemplate("gem");
        template.AddBehaviour<SpriteWidget>().Atlas = resources.Load<Atlas>("HD/HDMENU");
        Assert.Equal(3, resources.LoadedCount); // a texture, and an atlas with its page

        // Neither the hidden picture nor the template's sprite is being drawn, yet both must count
        // as holders.
        Assert.Equal(0, resources.UnloadUnused());
        screen.SetActive(true);
        Assert.Same(picture.Texture, ui.Draw()[0].Texture);

        ui.Scene.DestroyNow(screen);
        ui.Scene.DestroyNow(template);
        // The texture, the second atlas and that atlas's page go together once both holders are
        // destroyed.
        Assert.Equal(3, resources.UnloadUnused());
    }
}
