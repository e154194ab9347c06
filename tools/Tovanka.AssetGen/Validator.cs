/*
 * Checks the generated output in outDir against its manifest.json and returns a list of problems,
 * empty when none were found. Check goes through atlases, then fonts, then textures, each in every
 * tier. The atlas pass must come first, because it fills the sprite table that the font pass uses
 * to find and measure each font's sheet. ImageSize supplies the real picture sizes for atlas pages
 * and textures.
 */
using System.Text.Json;
using SkiaSharp;
using Tovanka.AssetGen.Core;
using Tovanka.AssetGen.Fonts;

namespace Tovanka.AssetGen;

/// <summary>Reads back what was written: every listed sprite, font and picture must exist, parse and fit in every tier.</summary>
public static class Validator
{
    public static List<string> Check(string outDir)
    {
        var problems = new List<string>();
        JsonDocument manifest;
        try
        {
            manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(outDir, "manifest.json")));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Every later check takes its list from the manifest, so without it there is nothing
            // more to test.
            return ["manifest.json: " + e.Message];
        }

        using (manifest)
        {
            var root = manifest.RootElement;
            // Keyed by the tier's resource path, so each tier has its own entry. An atlas that
            // fails to load or whose first page is inconsistent gets none, and fonts that refer to
            // it are then reported too.
            var atlasSprites = new Dictionary<string, Dictionary<string, JsonElement>>();
            // A JsonElement reads from its document's memory, so the atlas documents stay open
            // until the font pass has finished its sprite lookups.
            var docs = new List<JsonDocument>();
            foreach (var atlas in root.GetProperty("atlases").EnumerateArray())
            {
                var listed = atlas.GetProperty("sprites").EnumerateObject().Select(p => p.Name).ToList();
                // Shared by the tiers of one atlas, so that sizes can be compared between them.
                var virtualSizes = new Dictionary<string, (double, double)>();
                foreach (var tier in Tier.All)
                {
                    var res = atlas.GetProperty("paths").GetProperty(tier.Name).GetString()!;
                    var json = Path.Combine(outDir, res + ".json");
                    JsonDocument doc;
                    try
                    {
                        doc = JsonDocument.Parse(File.ReadAllBytes(json));
                    }
                    catch (Exception e) when (e is IOException or JsonException)
                    {
                        problems.Add(res + ": " + e.Message);
                        // Skips only this tier; the atlas is still checked in the others.
                        continue;
                    }

                    docs.Add(doc);
                    var a = doc.RootElement;
                    if (a.GetProperty("density").GetInt32() != tier.Density)
                    {
                        problems.Add(res + ": wrong density");
                    }

                    var pageSizes = new List<(int W, int H)>();
                    foreach (var pg in a.GetProperty("pages").EnumerateArray())
                    {
                        int w0 = pg.GetProperty("width").GetInt32(), h0 = pg.GetProperty("height").GetInt32();
                        var page = Path.Combine(Path.GetDirectoryName(json)!, pg.GetProperty("file").GetString()!);
                        var size = ImageSize(page);
                        if (size != (w0, h0) || w0 > AtlasBuilder.MaxPage || h0 > AtlasBuilder.MaxPage)
                        {
                            problems.Add($"{res}: page {page} is {size}, table says {w0}×{h0}");
                        }

                        // Added even after a mismatch, so that list positions keep matching the
                        // page numbers stored in the sprites.
                        pageSizes.Add((w0, h0));
                    }

                    // The count is tested first because the later parts read pageSizes[0]. The
                    // top-level page, width and height must repeat those of the first page.
                    if (pageSizes.Count == 0 || a.GetProperty("page").GetString() != AtlasBuilder.Result.PageFile(Path.GetFileName(res), 0)
                        || a.GetProperty("width").GetInt32() != pageSizes[0].W || a.GetProperty("height").GetInt32() != pageSizes[0].H)
                    {
                        problems.Add(res + ": first page does not match its page list");
                        continue;
                    }

                    var sprites = a.GetProperty("sprites").EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
                    atlasSprites[res] = sprites;
                    foreach (var name in listed)
                    {
                        if (!sprites.TryGetValue(name, out var s))
                        {
                            problems.Add($"{res}: missing sprite {name}");
                            continue;
                        }

                        var pi = s.GetProperty("page").GetInt32();
                        if (pi < 0 || pi >= pageSizes.Count)
                        {
                            problems.Add($"{res}: sprite {name} is on a page that does not exist");
                            continue;
                        }

                        var (pw, ph) = pageSizes[pi];
                        int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32(), w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
                        int ox = s.GetProperty("ox").GetInt32(), oy = s.GetProperty("oy").GetInt32(), sw = s.GetProperty("sw").GetInt32(), sh = s.GetProperty("sh").GetInt32();
                        // x, y, w and h mark the rectangle on the page; ox and oy place it within
                        // the sprite's full sw × sh size. With ox 3, w 20 and sw 24 it ends at 23
                        // and fits.
                        if (x < 0 || y < 0 || x + w > pw || y + h > ph || ox + w > sw || oy + h > sh)
                        {
                            problems.Add($"{res}: sprite {name} lies outside its page or its own size");
                        }

                        // Dividing by density removes the tier: 48 px at density 2 and 96 px at
                        // density 4 both give 24. The comparison is exact, so a pixel size rounded
                        // in one tier is reported.
                        var v = ((double)sw / tier.Density, (double)sh / tier.Density);
                        // Glyph sheets are packed per tier; only sprites shown at their own size must agree.
                        if (!name.StartsWith("font_", StringComparison.Ordinal) && virtualSizes.TryGetValue(name, out var prev) && prev != v)
                        {
                            problems.Add($"{res}: sprite {name} is {v} virtual px here but {prev} in another tier");
                        }

                        // Overwritten each time, so a tier is compared with the last earlier tier
                        // that had the sprite.
                        virtualSizes[name] = v;
                    }
                }
            }

            foreach (var font in root.GetProperty("fonts").EnumerateArray())
            {
                foreach (var tier in Tier.All)
                {
                    var res = font.GetProperty("paths").GetProperty(tier.Name).GetString()!;
                    try
                    {
                        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(outDir, res + ".json")));
                        var f = doc.RootElement;
                        var atlas = f.GetProperty("atlas").GetString()!;
                        var spriteName = f.GetProperty("sprite").GetString()!;
                        // The font's atlas value has to equal a resource path recorded by the
                        // atlas pass.
                        if (!atlasSprites.TryGetValue(atlas, out var sprites) || !sprites.TryGetValue(spriteName, out var sprite))
                        {
                            problems.Add($"{res}: sprite {spriteName} not found in {atlas}");
                            continue;
                        }

                        int sw = sprite.GetProperty("sw").GetInt32(), sh = sprite.GetProperty("sh").GetInt32();
                        var glyphs = f.GetProperty("glyphs");
                        foreach (var code in BitmapFonts.Charset)
                        {
                            // Glyphs are keyed by the decimal code point: 65 is looked up as "65"
                            // and reported as U+0041.
                            if (!glyphs.TryGetProperty(code.ToString(System.Globalization.CultureInfo.InvariantCulture), out var g))
                            {
                                problems.Add($"{res}: no glyph for U+{code:X4}");
                                continue;
                            }

                            // Glyph rectangles are measured within the sprite, not the page, hence
                            // the test against sw and sh.
                            if (g.GetProperty("x").GetInt32() + g.GetProperty("w").GetInt32() > sw || g.GetProperty("y").GetInt32() + g.GetProperty("h").GetInt32() > sh)
                            {
                                problems.Add($"{res}: glyph U+{code:X4} lies outside its sprite");
                            }
                        }
                    }
                    catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
                    {
                        // GetProperty throws KeyNotFoundException for an absent property; that
                        // ends the checks of this font in this tier, and the loop goes on.
                        problems.Add(res + ": " + e.Message);
                    }
                }
            }

            foreach (var tex in root.GetProperty("textures").EnumerateArray())
            {
                var file = tex.GetProperty("file").GetString()!;
                int w = tex.GetProperty("width").GetInt32(), h = tex.GetProperty("height").GetInt32();
                foreach (var tier in Tier.All)
                {
                    var p = Path.Combine(outDir, tier.Name, "MenuPanel_UI", file);
                    var size = ImageSize(p);
                    // The manifest gives sizes at density 1, so a 640 × 360 picture must be
                    // exactly 1280 × 720 at density 2.
                    if (size != (w * tier.Density, h * tier.Density))
                    {
                        problems.Add($"{p}: is {size}, expected {w * tier.Density}×{h * tier.Density}");
                    }
                }
            }

            foreach (var d in docs)
            {
                d.Dispose();
            }
        }

        return problems;
    }

    /// <summary>
    /// Gets the size from the image header through SKCodec, without decoding the pixels. The
    /// impossible pair (-1, -1) lets callers report a missing or unreadable file as an ordinary
    /// size mismatch.
    /// </summary>
    private static (int, int) ImageSize(string path)
    {
        if (!File.Exists(path))
        {
            return (-1, -1);
        }

        using var codec = SKCodec.Create(path);
        return codec == null ? (-1, -1) : (codec.Info.Width, codec.Info.Height);
    }
}
