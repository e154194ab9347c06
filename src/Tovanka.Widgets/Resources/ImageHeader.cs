/*
 * Finds a picture's pixel size by reading forward through the stream, which need not be seekable.
 * TryReadSize tells the formats apart by the first two bytes: a PNG has its size at a fixed place,
 * while TryReadJpeg walks from segment to segment until it meets a frame header. Both end in
 * Accept, which decides whether the size is usable. The stream is neither rewound nor closed, so a
 * caller who wants to decode the picture afterwards has to reposition it.
 */
using System.Buffers.Binary;

namespace Tovanka.Widgets.Resources;

/// <summary>Reads a PNG's or a JPEG's pixel size from its header, without decoding the picture.</summary>
internal static class ImageHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for anything that is not a well-formed PNG or baseline/progressive JPEG header.</summary>
    public static bool TryReadSize(Stream stream, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(stream);
        width = 0;
        height = 0;
        Span<byte> head = stackalloc byte[24];
        // Takes just two bytes at first, because the JPEG walk must go on from the third and
        // cannot step back in a forward-only stream.
        var got = ReadUpTo(stream, head[..2]);
        if (got < 2)
        {
            return false;
        }

        if (head[0] == 0x89)
        {
            // The 22 bytes complete the 24 needed: 8 of signature, 4 of chunk length, 4 of chunk
            // type, then width and height with 4 each.
            if (ReadUpTo(stream, head[2..]) < 22 || !head[..8].SequenceEqual(PngSignature) || !head[12..16].SequenceEqual("IHDR"u8))
            {
                return false;
            }

            // A stored value above int.MaxValue comes out negative here and is turned down by
            // Accept.
            return Accept(BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]), out width, out height);
        }

        return head[0] == 0xFF && head[1] == 0xD8 && TryReadJpeg(stream, out width, out height);
    }

    private static bool TryReadJpeg(Stream stream, out int width, out int height)
    {
        width = 0;
        height = 0;
        Span<byte> buffer = stackalloc byte[5];
        // Each pass starts at a marker and consumes it with its segment, so the next pass stands
        // at the following marker; any other byte there ends the search.
        while (true)
        {
            var b = stream.ReadByte();
            if (b < 0)
            {
                return false;
            }

            if (b != 0xFF)
            {
                return false;
            }

            int marker;
            // A marker may be preceded by extra 0xFF fill bytes, so the first different byte is
            // the marker code. At the end of the stream ReadByte gives -1, which also leaves the
            // loop.
            do
            {
                marker = stream.ReadByte();
            }
            while (marker == 0xFF);

            if (marker < 0 || marker == 0xD9 || marker == 0xDA)
            {
                // End of image, or image data begins before any frame header: no size to be had.
                return false;
            }

            // These markers stand alone without a length field; reading one would take the next
            // marker for a length.
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue;
            }

            if (ReadUpTo(stream, buffer[..2]) < 2)
            {
                return false;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(buffer);
            // The length counts its own two bytes, so a smaller one is malformed, and it would
            // make the count passed to Skip negative.
            if (length < 2)
            {
                return false;
            }

            // C4, C8 and CC lie in the range of the frame headers but are not frames (C4 holds
            // Huffman tables), so they are skipped like other segments.
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (length < 7 || ReadUpTo(stream, buffer) < 5)
                {
                    return false;
                }

                // The five bytes are sample precision, height, then width, hence the swapped
                // order: 08 01 E0 02 80 gives height 480 and width 640.
                return Accept(BinaryPrimitives.ReadUInt16BigEndian(buffer[3..]), BinaryPrimitives.ReadUInt16BigEndian(buffer[1..]), out width, out height);
            }

            if (!Skip(stream, length - 2))
            {
                return false;
            }
        }
    }

    /// <summary>
    /// Gives out both sizes or two zeros, so a failed read never leaves half a size behind.
    /// </summary>
    private static bool Accept(int w, int h, out int width, out int height)
    {
        var ok = w > 0 && h > 0;
        width = ok ? w : 0;
        height = ok ? h : 0;
        return ok;
    }

    /// <summary>
    /// Repeats the read because a stream may return fewer bytes than asked for before its end; a
    /// result shorter than the span means the stream ran out.
    /// </summary>
    private static int ReadUpTo(Stream stream, Span<byte> into)
    {
        var total = 0;
        while (total < into.Length)
        {
            var n = stream.Read(into[total..]);
            if (n <= 0)
            {
                break;
            }

            total += n;
        }

        return total;
    }

    private static bool Skip(Stream stream, int count)
    {
        if (stream.CanSeek)
        {
            // Seeking beyond the end need not fail by itself, so a segment cut short is detected
            // by comparing with the length first.
            if (stream.Position + count > stream.Length)
            {
                return false;
            }

            stream.Seek(count, SeekOrigin.Current);
            return true;
        }

        // Without seeking, the bytes are read and dropped in pieces of at most 256; 600 bytes take
        // at least three reads.
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            var n = stream.Read(scratch[..Math.Min(count, scratch.Length)]);
            if (n <= 0)
            {
                return false;
            }

            count -= n;
        }

        return true;
    }
}
