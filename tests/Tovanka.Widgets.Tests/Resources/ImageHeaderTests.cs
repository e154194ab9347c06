/*
 * Checks that image sizes are read from header bytes alone. Minimal PNG and JPEG headers are
 * assembled by hand, without pixel data, and fed to the reader through memory streams; damaged or
 * foreign input must give false instead of an exception.
 */
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Resources;

public class ImageHeaderTests
{
    /// <summary>
    /// After the 8-byte signature come the chunk length 13, the type IHDR, and then width and
    /// height in big-endian order. The checksum is left as zeros, so the reader must not insist on
    /// it.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        bytes.AddRange(BigEndian(width));
        bytes.AddRange(BigEndian(height));
        bytes.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        return [.. bytes];
    }

    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>
    /// A JPEG frame stores height before width. The two extra 0xFF bytes ahead of the frame are
    /// legal padding that the reader has to skip.
    /// </summary>
    private static byte[] Jpeg(byte frameMarker, int width, int height)
    {
        byte[] app0 = [0xFF, 0xE0, 0, 16, .. "JFIF\0"u8.ToArray(), 1, 1, 0, 0, 1, 0, 1, 0, 0];
        byte[] dht = [0xFF, 0xC4, 0, 5, 0, 0, 0]; // a table segment whose marker lies in the frame range
        byte[] sof = [0xFF, frameMarker, 0, 11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0];
        return [0xFF, 0xD8, .. app0, .. dht, 0xFF, 0xFF, .. sof, 0xFF, 0xDA, 0, 2];
    }

    public static TheoryData<byte[], int, int> Readable => new()
    {
        { Png(1024, 512), 1024, 512 },
        { Jpeg(0xC0, 1920, 1080), 1920, 1080 },
        { Jpeg(0xC2, 640, 320), 640, 320 },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Reads_png_and_jpeg_sizes(byte[] file, int width, int height)
    {
        Assert.True(ImageHeader.TryReadSize(new MemoryStream(file), out var w, out var h));
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// In order: no data, a PNG cut after its width, a zero width, another format, a scan that
    /// starts before any frame, a segment length running past the end, and a JPEG cut just before
    /// its frame marker.
    /// </summary>
    public static TheoryData<byte[]> Unreadable => new()
    {
        Array.Empty<byte>(),
        Png(1024, 512)[..20],
        Png(0, 512),
        "GIF89a...."u8.ToArray(),
        new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0, 2 },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE1, 0x40, 0x00, 1, 2, 3 },
        Jpeg(0xC0, 100, 100)[..30],
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Refuses_truncated_or_foreign_files(byte[] file) =>
        Assert.False(ImageHeader.TryReadSize(new MemoryStream(file), out _, out _));
}
