/*
 * Builds every asset in one call to Run, which returns 2 for bad arguments, 1 for a failed strike
 * check, atlas failure or validation problem, and 0 otherwise. The strikes are checked before
 * anything is deleted; then the old tier folders go, and each tier gets its fonts, atlases and
 * pictures in turn. Fonts come first within a tier because the FONTS atlas takes in their sprites.
 * HD atlases and SD pictures stay in memory after their tier, since the contact sheets are drawn
 * from them near the end. Validation comes last, when the output folder is complete.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Tovanka.AssetGen.Art;
using Tovanka.AssetGen.Core;
using Tovanka.AssetGen.Dancer;
using Tovanka.AssetGen.Fonts;
using Tovanka.AssetGen.Textures;

namespace Tovanka.AssetGen;

/// <summary>
/// Writes every picture and font of the game into the assets folder, the manifest that lists them, and review
/// sheets; then validates what it wrote. Usage: --out DIR [--sheets DIR] [--font-dir DIR].
/// </summary>
public static class Generator
{
    public const int JpegQuality = 85;

    public static int Run(string[] args)
    {
        string outDir = "assets", fontDir = null!, sheets = null!;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A flag given as the last argument has no value, fails this guard and falls
                // through to the usage message. The ++i consumes the value, so it is not read as a
                // flag on the next pass.
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--sheets" when i + 1 < args.Length:
                    sheets = args[++i];
                    break;
                case "--font-dir" when i + 1 < args.Length:
                    fontDir = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: Tovanka.AssetGen --out DIR [--sheets DIR] [--font-dir DIR]");
                    return 2;
            }
        }

        outDir = Path.GetFullPath(outDir);
        // Without --sheets the review sheets go beside the output folder, not into it: --out
        // /work/assets gives /work/docs/art.
        sheets ??= Path.Combine(Path.GetDirectoryName(outDir)!, "docs", "art");
        var errors = DancerArt.CheckStrikes().ToList();
        if (errors.Count > 0)
        {
            errors.ForEach(Console.Error.WriteLine);
            return 1;
        }

        using var faces = Typefaces.Load(fontDir);
        // These static faces are shared by the text drawing, Scenes.Legal among it, so they must
        // be set before any picture or atlas is rendered.
        Art.Text.Face = faces.Bold;
        Art.Text.FaceSemi = faces.SemiBold;
        Console.WriteLine($"typeface: {faces.Family}");

        foreach (var t in Tier.All)
        {
            var dir = Path.Combine(outDir, t.Name);
            if (Directory.Exists(dir))
            {
                // Clearing the whole tier folder keeps files of renamed or removed assets from
                // surviving into the new output.
                Directory.Delete(dir, true);
            }
        }

        var atlases = Catalogue.Atlases();
        var textures = TextureCatalog.All(faces.Family);
        var sheetAtlases = new ConcurrentDictionary<string, AtlasBuilder.Result>();
        var failures = new ConcurrentQueue<string>();
        var pictures = new ConcurrentDictionary<string, SKBitmap>();
        foreach (var tier in Tier.All)
        {
            // AsOrdered keeps the fonts in the order of Styles although they are built in
            // parallel, so their sprites join the FONTS atlas in the same order on each run.
            var fonts = BitmapFonts.Styles.AsParallel().AsOrdered().Select(s => BitmapFonts.Build(s, tier.Density, faces)).ToList();
            foreach (var f in fonts)
            {
                BitmapFonts.WriteJson(f, tier.Name, Path.Combine(outDir, tier.Name, "Fonts", f.Style.Name + ".json"));
            }

            Parallel.ForEach(atlases, a =>
            {
                try
                {
                    // Borders are given in virtual pixels and must grow with the bitmap: a border
                    // of 6 at density 2 becomes 12.
                    var rendered = a.Sprites.Select(s => new RenderedSprite(s.Name, s.Render(tier.Density),
                        s.Border?.Select(b => b * tier.Density).ToArray(), s.Border == null)).ToList();
                    if (a.Order == "FONTS")
                    {
                        rendered.AddRange(fonts.Select(f => new RenderedSprite(BitmapFonts.SpriteName(f.Style), f.Sprite, null, false)));
                    }

                    var result = AtlasBuilder.Build(tier.Name + a.Name, tier.Density, rendered);
                    AtlasBuilder.Write(result, tier.Density, Path.Combine(outDir, tier.Name));
                    // The dictionary key carries no tier name, so just one tier can be kept for
                    // the contact sheets.
                    if (tier.Name == "HD")
                    {
                        sheetAtlases[a.Name] = result;
                    }
                    else
                    {
                        result.Dispose();
                    }

                    foreach (var r in rendered)
                    {
                        r.Bitmap.Dispose();
                    }
                }
                catch (InvalidOperationException e)
                {
                    // A failed atlas is queued instead of ending the loop, so one run reports the
                    // failures of every tier together. Other exception types still stop the run.
                    failures.Enqueue(tier.Name + ": " + e.Message);
                }
            });

            Parallel.ForEach(textures, t =>
            {
                // The bitmap has density times the virtual size and the canvas is scaled to match,
                // so Draw works in virtual pixels: 864 × 360 at density 2 fills 1728 × 720.
                var bmp = new SKBitmap(new SKImageInfo(t.Width * tier.Density, t.Height * tier.Density, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var c = new SKCanvas(bmp))
                {
                    c.Clear(t.Opaque ? SKColors.Black : SKColors.Transparent);
                    c.Scale(tier.Density);
                    t.Draw(c);
                }

                var file = Path.Combine(outDir, tier.Name, "MenuPanel_UI", t.Name + (t.Opaque ? ".jpg" : ".png"));
                if (t.Opaque)
                {
                    PngWriter.WriteJpeg(bmp, file, JpegQuality);
                }
                else
                {
                    PngWriter.Write(bmp, file);
                }

                if (tier.Name == "SD")
                {
                    pictures[t.Name] = bmp;
                }
                else
                {
                    bmp.Dispose();
                }
            });
        }

        if (!failures.IsEmpty)
        {
            foreach (var f in failures)
            {
                Console.Error.WriteLine(f);
            }

            return 1;
        }

        AppIcon.Write(Path.Combine(outDir, "Icon"));
        File.WriteAllText(Path.Combine(outDir, "Fonts-LICENSE.txt"), faces.LicenceText);
        Manifest.Write(Path.Combine(outDir, "manifest.json"), atlases, textures, faces.Family);

        Directory.CreateDirectory(sheets);
        foreach (var a in atlases)
        {
            // Indexing relies on the check for failures above: past it, each atlas has stored its
            // HD result.
            ContactSheet.ForAtlas(sheetAtlases[a.Name], faces.Fallback, Path.Combine(sheets, "atlas-" + a.Name.ToLowerInvariant() + ".png"));
            sheetAtlases[a.Name].Dispose();
        }

        // The pictures are listed from textures because the dictionary, filled by parallel work,
        // has no stable order.
        ContactSheet.ForPictures([.. textures.Select(t => (t.Name, pictures[t.Name]))], faces.Fallback, Path.Combine(sheets, "pictures.png"));
        foreach (var p in pictures.Values)
        {
            p.Dispose();
        }

        var problems = Validator.Check(outDir);
        foreach (var p in problems)
        {
            Console.Error.WriteLine("invalid: " + p);
        }

        Console.WriteLine(problems.Count == 0 ? $"assets written to {outDir}; validation passed" : $"{problems.Count} validation problems");
        return problems.Count == 0 ? 0 : 1;
    }
}
