/*
 * Finds the faces for drawing and the licence text that goes out with them. Load takes a font
 * folder from its argument, then from the environment, then from an npm install, and falls back to
 * DejaVu Sans if the files are not there. For then picks a face per character. The instance owns
 * its faces, so it must stay undisposed until the last text is drawn.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Tovanka.AssetGen.Fonts;

/// <summary>
/// The typeface the art and the bitmap fonts are drawn with: Fredoka (OFL) from its npm package, installed into a
/// temporary folder at generation time, or Debian's DejaVu Sans when npm cannot provide it.
/// </summary>
public sealed class Typefaces : IDisposable
{
    /// <summary>
    /// InstallFredoka builds its folder path from the same package name, so a different package
    /// needs both changed.
    /// </summary>
    public const string FredokaPackage = "@expo-google-fonts/fredoka@0.4.1";

    private Typefaces(SKTypeface bold, SKTypeface semi, SKTypeface fallback, string family, string licence)
    {
        Bold = bold;
        SemiBold = semi;
        Fallback = fallback;
        Family = family;
        LicenceText = licence;
    }

    public SKTypeface Bold { get; }

    public SKTypeface SemiBold { get; }

    /// <summary>For characters the main face lacks.</summary>
    public SKTypeface Fallback { get; }

    public string Family { get; }

    public string LicenceText { get; }

    public static Typefaces Load(string? fontDir)
    {
        fontDir ??= Environment.GetEnvironmentVariable("TOVANKA_FONT_DIR");
        fontDir ??= InstallFredoka();
        // Loaded even when Fredoka is found, because it fills in missing characters. Skia's
        // default face stands in if the file cannot be opened.
        var dejavu = SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf") ?? SKTypeface.Default;
        if (fontDir != null)
        {
            var bold = Path.Combine(fontDir, "700Bold", "Fredoka_700Bold.ttf");
            var semi = Path.Combine(fontDir, "600SemiBold", "Fredoka_600SemiBold.ttf");
            var licence = Path.Combine(fontDir, "LICENSE_FONT");
            // The licence counts as much as the two faces: without its text Fredoka is not used.
            if (File.Exists(bold) && File.Exists(semi) && File.Exists(licence))
            {
                return new Typefaces(SKTypeface.FromFile(bold), SKTypeface.FromFile(semi), dejavu, "Fredoka",
                    "Fredoka (c) The Fredoka Project Authors, used under the SIL Open Font License 1.1.\n"
                    + "DejaVu Sans covers the few characters Fredoka lacks; see its licence at https://dejavu-fonts.github.io/License.html\n\n"
                    + File.ReadAllText(licence).Replace("\r\n", "\n", StringComparison.Ordinal));
            }

            Console.Error.WriteLine($"font folder {fontDir} lacks the Fredoka files; using DejaVu Sans");
        }

        var copyright = "/usr/share/doc/fonts-dejavu-core/copyright";
        var text = File.Exists(copyright) ? File.ReadAllText(copyright) : "DejaVu fonts: https://dejavu-fonts.github.io/License.html\n";
        // One object fills the three roles here, so bold and semi-bold text look the same.
        return new Typefaces(dejavu, dejavu, dejavu, "DejaVu Sans", text);
    }

    private static string? InstallFredoka()
    {
        var prefix = Path.Combine(Path.GetTempPath(), "tovanka-assetgen-fonts");
        var dir = Path.Combine(prefix, "node_modules", "@expo-google-fonts", "fredoka");
        // An earlier install is reused without running npm, so a changed version in FredokaPackage
        // takes effect only once this temporary folder is removed.
        if (Directory.Exists(dir))
        {
            return dir;
        }

        try
        {
            Directory.CreateDirectory(prefix);
            var psi = new ProcessStartInfo("npm")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "install", "--no-save", "--no-audit", "--no-fund", "--prefix", prefix, FredokaPackage })
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }

            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            // A failed install gives null, which sends Load on to DejaVu Sans instead of ending
            // the run.
            return p.ExitCode == 0 && Directory.Exists(dir) ? dir : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when npm cannot be started, for example because it is not
            // installed.
            return null;
        }
    }

    /// <summary>The face to draw <paramref name="ch"/> with: the main one unless it lacks the glyph.</summary>
    public SKTypeface For(SKTypeface main, int ch)
    {
        // The size does not matter here, as the font only serves to look up the glyph. The
        // fallback is returned without checking that it has the character.
        using var font = new SKFont(main, 12);
        return font.ContainsGlyph(ch) ? main : Fallback;
    }

    public void Dispose()
    {
        Bold.Dispose();
        SemiBold.Dispose();
        Fallback.Dispose();
    }
}
