/*
 * Checks TextureDecoder through its jobs: Queue returns a job, WaitOrRun completes it, and then
 * either Error is set or TryTake hands over the pixels. The tests write small pictures to a
 * temporary folder, and read the decoded bytes directly to check premultiplying and the averaged
 * mipmap level. Failed and cancelled jobs must yield no pixels.
 */
using Raylib_cs;
using Tovanka.Desktop.Rendering;

namespace Tovanka.Desktop.Tests.Rendering;

/// <summary>Background decoding: premultiplied pixels and a mipmap chain the card takes as it is.</summary>
public sealed class TextureDecoderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public unsafe void A_picture_decodes_premultiplied_with_box_averaged_levels_down_to_one_pixel()
    {
        // 3×2, odd on purpose: the last column repeats into the 1×1 level. Half-transparent red, clear blue.
        var file = _folder.File("pixels.png");
        var image = Raylib.GenImageColor(3, 2, new Color(255, 0, 0, 128));
        Raylib.ImageDrawPixel(ref image, 1, 0, new Color(0, 0, 255, 0));
        Assert.True(Raylib.ExportImage(image, file));
        Raylib.UnloadImage(image);

        using var decoder = new TextureDecoder(workers: 2);
        var job = decoder.Queue(file);
        job.WaitOrRun();
        Assert.Null(job.Error);
        Assert.True(job.TryTake(out var decoded));
        try
        {
            Assert.Equal((3, 2, 2, PixelFormat.UncompressedR8G8B8A8), (decoded.Width, decoded.Height, decoded.Mipmaps, decoded.Format));
            // Level 0 takes 3 × 2 × 4 = 24 bytes and the 1×1 level 4 more, so level 1 starts at
            // byte 24. Its red and alpha are each 3 × 128 / 4 = 96.
            var bytes = new ReadOnlySpan<byte>(decoded.Data, (3 * 2 * 4) + 4);

            // The clear blue pixel keeps no colour; the red one is scaled by its alpha.
            Assert.Equal([128, 0, 0, 128], bytes.Slice(0, 4).ToArray());
            Assert.Equal([0, 0, 0, 0], bytes.Slice(4, 4).ToArray());

            // Level 1 (1×1) averages the top-left 2×2 block: three red pixels and the clear one.
            Assert.Equal([96, 0, 0, 96], bytes.Slice(24, 4).ToArray());
        }
        finally
        {
            // After TryTake the caller owns the pixels, so they are freed here even when an
            // assertion fails.
            Raylib.UnloadImage(decoded);
        }

        Assert.False(job.TryTake(out _), "pixels are handed over once");
    }

    [Fact]
    public void A_missing_or_broken_file_fails_with_its_name_and_a_cancelled_one_keeps_no_pixels()
    {
        var broken = _folder.File("broken.png");
        File.WriteAllText(broken, "not a picture");
        using var decoder = new TextureDecoder(workers: 1);
        // One decoder takes both files, so the first failure must not stop it from serving the
        // second.
        foreach (var file in new[] { _folder.File("missing.png"), broken })
        {
            var job = decoder.Queue(file);
            job.WaitOrRun();
            Assert.Contains(Path.GetFileName(file), job.Error, StringComparison.Ordinal);
            Assert.False(job.TryTake(out _));
        }

        var good = _folder.File("good.png");
        var image = Raylib.GenImageColor(4, 4, Color.White);
        Raylib.ExportImage(image, good);
        Raylib.UnloadImage(image);
        // A worker may already have started on the file when Cancel comes; TryTake must refuse
        // either way.
        var cancelled = decoder.Queue(good);
        cancelled.Cancel();
        cancelled.WaitOrRun();
        Assert.False(cancelled.TryTake(out _));
    }

    /// <summary>
    /// The long side is halved, rounding down, until it is 1: 1280, 640, 320, 160, 80, 40, 20, 10,
    /// 5, 2, 1 makes 11 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2048, 1024, 12)]
    [InlineData(1280, 720, 11)]
    public void Levels_run_down_to_one_pixel_on_the_long_side(int width, int height, int levels) =>
        Assert.Equal(levels, TextureDecoder.MipLevels(width, height));
}
