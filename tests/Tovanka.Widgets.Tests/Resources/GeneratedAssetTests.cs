/*
 * Loads the real art through a headless host whose resource root is the assets folder, found by
 * searching upward from the test binaries. The SD tier supplies the list of names and the
 * reference sizes, and the HD and SHD versions are compared with it. The log is read last, so that
 * it covers the loads made before it.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Resources;

/// <summary>The committed art under assets/ loads through the kit's loaders in every tier, with matching virtual sizes.</summary>
public class GeneratedAssetTests
{
    private static readonly string[] Tiers = ["SD", "HD", "SHD"];

    /// <summary>
    /// Climbs from the output folder towards the drive root and stops at the first "assets" folder
    /// that holds manifest.json. A folder of that name without the manifest is passed over, and
    /// running out of parents throws.
    /// </summary>
    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "manifest.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/manifest.json not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_atlas_and_font_loads_in_every_tier_and_sprites_keep_their_virtual_size()
    {
        var assets = AssetsFolder();
        using var host = new HeadlessHost(configure: (options, _) => options.ResourceRoot = assets);
        WidgetKit.Install(host.World);
        var resources = host.World.Resources;
        // File names start with their tier, so cutting two characters turns "SDMENU" into "MENU",
        // and each tier's own prefix is put back when loading.
        var names = Directory.GetFiles(Path.Combine(assets, "SD"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)[2..]).ToArray();
        // With an empty list the loops below would pass without checking anything.
        Assert.NotEmpty(names);

        foreach (var name in names)
        {
            var sd = resources.Load<Atlas>("SD/SD" + name);
            Assert.NotNull(sd);
            foreach (var tier in Tiers[1..])
            {
                var atlas = resources.Load<Atlas>($"{tier}/{tier}{name}");
                Assert.NotNull(atlas);
                Assert.Equal(sd.SpriteNames, atlas.SpriteNames);
                foreach (var spriteName in atlas.SpriteNames)
                {
                    var s = atlas.GetSprite(spriteName)!;
                    var basic = sd.GetSprite(spriteName)!;
                    // The rectangle's right and bottom edges must fall within the page that the
                    // sprite names, as an atlas can have several pages.
                    Assert.True(atlas.GetPage(s.Page) is { } page && s.X + s.Width <= page.Width && s.Y + s.Height <= page.Height, $"{tier}{name}/{spriteName} lies on its page");
                    if (spriteName.StartsWith("font_", StringComparison.Ordinal))
                    {
                        continue; // glyph sheets are packed per tier; fonts keep their size through their metrics
                    }

                    // Dividing by density turns page pixels into virtual ones. The slack of one
                    // allows for rounding: 81 pixels at density 2 give 40.5, which passes against
                    // an SD width of 40.
                    Assert.InRange(s.SourceWidth / atlas.Density, (basic.SourceWidth / sd.Density) - 1f, (basic.SourceWidth / sd.Density) + 1f);
                }
            }
        }

        foreach (var font in Directory.GetFiles(Path.Combine(assets, "SD", "Fonts"), "*.json").Select(Path.GetFileNameWithoutExtension))
        {
            var sd = resources.Load<BitmapFont>("SD/Fonts/" + font);
            Assert.True(sd != null, font + " loads");
            var size = sd.Measure("Score: 1,234");
            foreach (var tier in Tiers[1..])
            {
                var loaded = resources.Load<BitmapFont>($"{tier}/Fonts/{font}");
                Assert.True(loaded != null, $"{tier} {font} loads");
                Assert.True(loaded.TryGetGlyph('A', out _), $"{tier} {font} has A");
                var tierSize = loaded.Measure("Score: 1,234");
                // Height must agree within one unit, while width may differ by 15 percent, because
                // rounded advances add up over the twelve characters.
                Assert.InRange(tierSize.Y, size.Y - 1f, size.Y + 1f);
                Assert.InRange(tierSize.X, size.X * 0.85f, size.X * 1.15f); // small tiers round advances up
            }
        }

        // Failed loads are logged with the word "Resource", so one that slipped past the checks
        // above would still show here.
        Assert.DoesNotContain(host.World.Log.Recent, line => line.Contains("Resource", StringComparison.Ordinal));
    }
}
