/*
 * Encodes a bitmap's pixels as PNG or JPEG and writes them to disk. Both public methods pass the
 * encoded data to Save, which creates the target folder and replaces an existing file.
 */
using SkiaSharp;

namespace Tovanka.AssetGen.Core;

/// <summary>Encoders with fixed settings, so the same pixels always give the same bytes.</summary>
public static class PngWriter
{
    public static void Write(SKBitmap bmp, string path)
    {
        using var pix = bmp.PeekPixels();
        using var data = pix.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9));
        Save(data, path);
    }

    public static void WriteJpeg(SKBitmap bmp, string path, int quality)
    {
        using var pix = bmp.PeekPixels();
        using var data = pix.Encode(new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore));
        Save(data, path);
    }

    private static void Save(SKData? data, string path)
    {
        // A failed encode arrives here as null; throwing before File.Create leaves any file
        // already at that path untouched.
        if (data == null)
        {
            throw new InvalidOperationException("could not encode " + path);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
