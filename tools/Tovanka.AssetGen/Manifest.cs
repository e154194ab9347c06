/*
 * Streams the manifest as JSON in a single forward pass: tiers, atlases, fonts, textures, the
 * dancer's moves and the STARBURST bar. Atlases and textures are passed in, while tiers, font
 * styles and moves are read from their static lists, so a new entry there shows up without an edit
 * here. Paths adds the per-tier paths to each atlas, font and texture. The writer emits what it is
 * told in call order, so each start call needs its end call at the right depth.
 */
using System.Text.Json;
using Tovanka.AssetGen.Art;
using Tovanka.AssetGen.Core;
using Tovanka.AssetGen.Dancer;
using Tovanka.AssetGen.Fonts;
using Tovanka.AssetGen.Textures;

namespace Tovanka.AssetGen;

/// <summary>assets/manifest.json: every atlas with its sprites, every font and picture, and how the dancer's frames sit.</summary>
public static class Manifest
{
    public static void Write(string path, List<AtlasDef> atlases, List<TextureCatalog.TextureDef> textures, string family)
    {
        // An existing manifest is overwritten. The stream is declared before the writer because
        // disposal runs in reverse, and the writer must be finished while its stream is still
        // open.
        using var fs = File.Create(path);
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("generator", "tools/Tovanka.AssetGen");
        w.WriteString("typeface", family);
        w.WriteStartArray("tiers");
        foreach (var t in Tier.All)
        {
            w.WriteStartObject();
            w.WriteString("name", t.Name);
            w.WriteNumber("density", t.Density);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("atlases");
        foreach (var a in atlases)
        {
            w.WriteStartObject();
            w.WriteString("name", a.Name);
            // Order, loadWith and moves are left out when null, so a reader has to treat them as
            // optional properties.
            if (a.Order != null)
            {
                w.WriteString("order", a.Order);
            }

            if (a.LoadWith != null)
            {
                w.WriteString("loadWith", a.LoadWith);
            }

            if (a.Moves != null)
            {
                w.WriteStartArray("moves");
                foreach (var m in a.Moves)
                {
                    w.WriteNumberValue(m);
                }

                w.WriteEndArray();
            }

            w.WriteString("holds", a.Role);
            Paths(w, t => a.PathFor(t));
            w.WriteStartObject("sprites");
            var names = a.Sprites.Select(s => (s.Name, s.Purpose)).ToList();
            // The generator adds one glyph sprite per font style to this atlas at build time, so
            // the definition does not list them. They are added here by the same rule, or the
            // manifest would lack them. The cast to string? makes the tuples match the list's
            // element type.
            if (a.Order == "FONTS")
            {
                names.AddRange(BitmapFonts.Styles.Select(s => (BitmapFonts.SpriteName(s), (string?)("glyphs of " + s.Name))));
            }

            // Ordinal sorting gives the same order under every system culture, which keeps the
            // output stable between machines. A sprite without a purpose gets an empty string, not
            // null.
            foreach (var (name, purpose) in names.OrderBy(n => n.Name, StringComparer.Ordinal))
            {
                w.WriteString(name, purpose ?? "");
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("fonts");
        foreach (var s in BitmapFonts.Styles)
        {
            w.WriteStartObject();
            w.WriteString("name", s.Name);
            if (s.Order != null)
            {
                w.WriteString("order", s.Order);
            }

            w.WriteString("use", s.Use);
            w.WriteNumber("size", s.Size);
            w.WriteString("atlas", "FONTS");
            w.WriteString("sprite", BitmapFonts.SpriteName(s));
            // The path matches where the generator writes the font's JSON, but without the .json
            // extension.
            Paths(w, t => t.Name + "/Fonts/" + s.Name);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("textures");
        foreach (var t in textures)
        {
            w.WriteStartObject();
            w.WriteString("name", t.Name);
            // The extension follows the same opaque rule as the generator's file name, so the two
            // must change together. The paths written below carry no extension.
            w.WriteString("file", t.Name + (t.Opaque ? ".jpg" : ".png"));
            w.WriteNumber("width", t.Width);
            w.WriteNumber("height", t.Height);
            w.WriteString("shows", t.Purpose);
            Paths(w, tier => tier.Name + "/MenuPanel_UI/" + t.Name);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartObject("dancer");
        w.WriteNumber("canvas", Moves.Canvas);
        w.WriteString("pivot", "Center");
        w.WriteString("placement",
            "Every frame has the same untrimmed canvas. Its centre sits on the animation object, which the dancer places at "
            + "the move's attachment position; the dancer's own origin is therefore at canvas centre minus the attachment "
            + "position (x right, y up). Unmirrored she faces left. The striking toe or hand of each strike lies on the "
            + "move's hit-point offset from her origin in frame 001, the frame of contact; the later frames travel back towards "
            + "the landing pose. Her standing toes are 128 px below her origin.");
        w.WriteStartArray("moves");
        foreach (var m in Moves.All)
        {
            w.WriteStartObject();
            w.WriteNumber("index", m.Index);
            w.WriteString("prefix", m.Prefix);
            // First throws when no atlas lists the move, so a move added to Moves.All must also be
            // given to one of DancerArt.Atlases.
            w.WriteString("atlas", DancerArt.Atlases.First(x => x.Moves.Contains(m.Index)).Atlas);
            w.WriteNumber("frames", m.Frames);
            // The pair is x then y, with y up. Move 0 writes 24 and -8, which puts the dancer's
            // origin 24 px left of the canvas centre and 8 px above it.
            w.WriteStartArray("attachment");
            w.WriteNumberValue(m.Attachment.X);
            w.WriteNumberValue(m.Attachment.Y);
            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteString("blink", Moves.BlinkName + " (in TOVANKAIDLE, with landing and idle loop: one animation object shows all three)");
        w.WriteEndObject();

        w.WriteStartObject("starburstBar");
        w.WriteNumber("width", EffectsArt.BarWidth);
        w.WriteNumber("height", EffectsArt.BarHeight);
        w.WriteString("placement", "All superpose_bar_* pieces share one canvas: put them on the same point at their pixel size and switch them on and off.");
        w.WriteEndObject();
        w.WriteEndObject();
        // The writer buffers its output, so it must be flushed before the newline goes straight to
        // the stream; otherwise the newline could land ahead of the JSON.
        w.Flush();
        fs.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Writes one property per tier into a "paths" object, so it must be called while the entry's
    /// own object is open. The callback builds the path, since each kind of asset has its own
    /// folder layout.
    /// </summary>
    private static void Paths(Utf8JsonWriter w, Func<Tier, string> path)
    {
        w.WriteStartObject("paths");
        foreach (var t in Tier.All)
        {
            w.WriteString(t.Name, path(t));
        }

        w.WriteEndObject();
    }
}
