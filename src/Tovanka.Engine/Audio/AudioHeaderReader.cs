using System.Buffers.Binary;
using System.Globalization;

namespace Tovanka.Engine.Audio;

/// <summary>
/// Reads channels, sample rate and length from WAV, Ogg Vorbis and QOA headers without decoding any
/// audio. The format is told by the file's first four bytes, not by its extension.
/// </summary>
internal static class AudioHeaderReader
{
    // An Ogg page is at most 27 header bytes, 255 lacing values and 255 × 255 data bytes.
    private const int MaxOggPage = 27 + 255 + (255 * 255);

    // Bit of an Ogg page's header type that marks the stream's last page.
    private const byte EndOfStreamFlag = 0x04;

    public static AudioFileInfo Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
        {
            throw new InvalidDataException("file too short for a sound");
        }

        // The format readers parse the magic again as part of their own headers, so the four bytes
        // just read must be given back.
        stream.Position = 0;
        return magic switch
        {
            [(byte)'R', (byte)'I', (byte)'F', (byte)'F'] => ReadWav(stream),
            [(byte)'O', (byte)'g', (byte)'g', (byte)'S'] => ReadOgg(stream),
            [(byte)'q', (byte)'o', (byte)'a', (byte)'f'] => ReadQoa(stream),
            _ => throw new InvalidDataException("not a WAV, Ogg or QOA file"),
        };
    }

    private static AudioFileInfo ReadWav(Stream stream)
    {
        Span<byte> header = stackalloc byte[12];
        ReadExactly(stream, header);
        if (!header[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("RIFF file is not WAVE");
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        Span<byte> fact = stackalloc byte[4];
        var haveFmt = false;
        int format = 0, channels = 0, sampleRate = 0, byteRate = 0, blockAlign = 0;
        long? dataBytes = null;
        long? factFrames = null;
        var length = stream.Length;
        while (stream.Position + 8 <= length && !(haveFmt && dataBytes.HasValue))
        {
            ReadExactly(stream, chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = stream.Position;
            var next = body + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("WAV fmt chunk too short");
                }

                var part = fmt[..(int)Math.Min(size, 40)];
                ReadExactly(stream, part);
                format = BinaryPrimitives.ReadUInt16LittleEndian(part);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(part[2..]);
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(part[4..]), int.MaxValue);
                byteRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(part[8..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(part[12..]);
                if (format == 0xFFFE && part.Length >= 26)
                {
                    // Extensible: the real format code opens the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(part[24..]);
                }

                haveFmt = true;
            }
            else if (chunk[..4].SequenceEqual("fact"u8) && size >= 4)
            {
                ReadExactly(stream, fact);
                factFrames = BinaryPrimitives.ReadUInt32LittleEndian(fact);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // A file written as a stream leaves the size at 0 or all ones: the data runs to the end. Any other
                // size larger than what is there is a file cut short, which would play a click or not at all.
                var held = length - body;
                if (size is not (0 or uint.MaxValue) && size > held)
                {
                    throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                        $"WAV file cut short: its data chunk declares {size} bytes and holds {held}"));
                }

                dataBytes = size is 0 or uint.MaxValue ? held : size;
            }

            stream.Position = Math.Min(next, length);
        }

        if (!haveFmt || !dataBytes.HasValue)
        {
            throw new InvalidDataException("WAV file without fmt or data chunk");
        }

        if (channels == 0 || sampleRate == 0)
        {
            throw new InvalidDataException("WAV file with no channels or no sample rate");
        }

        long frames;
        if (format is 1 or 3 or 6 or 7 && blockAlign > 0)
        {
            frames = dataBytes.Value / blockAlign;
        }
        else if (factFrames.HasValue)
        {
            frames = factFrames.Value;
        }
        else if (byteRate > 0)
        {
            frames = dataBytes.Value * sampleRate / byteRate;
        }
        else
        {
            throw new InvalidDataException("WAV file whose length cannot be told");
        }

        return new AudioFileInfo(channels, sampleRate, frames);
    }

    private static AudioFileInfo ReadOgg(Stream stream)
    {
        // First page: its first packet is the Vorbis identification header.
        Span<byte> page = stackalloc byte[27];
        ReadExactly(stream, page);
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);
        var segments = page[26];
        Span<byte> lacing = stackalloc byte[255];
        ReadExactly(stream, lacing[..segments]);
        Span<byte> ident = stackalloc byte[30];
        ReadExactly(stream, ident);
        if (page[4] != 0 || ident[0] != 1 || !ident[1..7].SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException("Ogg stream is not Vorbis");
        }

        int channels = ident[11];
        var sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(ident[12..]), int.MaxValue);
        if (channels == 0 || sampleRate == 0)
        {
            throw new InvalidDataException("Vorbis header with no channels or no sample rate");
        }

        // The granule position of the stream's last page counts the samples per channel up to its end.
        var last = LastPage(stream, serial, MaxOggPage) ?? LastPage(stream, serial, stream.Length);
        if (!last.HasValue)
        {
            throw new InvalidDataException("Ogg stream without a closing granule position");
        }

        // The last page of a whole stream says so; a file cut short ends on a page that does not.
        if (!last.Value.EndOfStream)
        {
            throw new InvalidDataException("Ogg file cut short: its last page does not end the stream");
        }

        return new AudioFileInfo(channels, sampleRate, Math.Max(0, last.Value.Granule));
    }

    /// <summary>The granule of the last whole page of <paramref name="serial"/> within the file's last bytes, and whether it ends the stream.</summary>
    private static (long Granule, bool EndOfStream)? LastPage(Stream stream, uint serial, long tailBytes)
    {
        var count = (int)Math.Min(Math.Min(tailBytes, stream.Length), int.MaxValue);
        var tail = new byte[count];
        stream.Position = stream.Length - count;
        ReadExactly(stream, tail);
        for (var i = count - 27; i >= 0; i--)
        {
            if (tail[i] != 'O' || tail[i + 1] != 'g' || tail[i + 2] != 'g' || tail[i + 3] != 'S' || tail[i + 4] != 0)
            {
                continue;
            }

            var span = tail.AsSpan(i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[14..]) != serial)
            {
                continue;
            }

            // A real page fits in the file; this keeps stray "OggS" bytes inside audio data out.
            var pageLength = 27 + span[26];
            if (pageLength > span.Length)
            {
                continue;
            }

            for (var s = 0; s < span[26]; s++)
            {
                pageLength += span[27 + s];
            }

            var granule = BinaryPrimitives.ReadInt64LittleEndian(span[6..]);
            if (pageLength <= span.Length && granule != -1)
            {
                return (granule, (span[5] & EndOfStreamFlag) != 0);
            }
        }

        return null;
    }

    private static AudioFileInfo ReadQoa(Stream stream)
    {
        // Covers the 8-byte file header and the first frame's 8-byte header, which holds the
        // channels and sample rate. QOA numbers are big-endian.
        Span<byte> header = stackalloc byte[16];
        ReadExactly(stream, header);
        long samples = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int channels = header[8];
        // A 24-bit value built from three bytes: 0x00, 0xAC, 0x44 give 44100.
        var sampleRate = (header[9] << 16) | (header[10] << 8) | header[11];
        if (channels == 0 || sampleRate == 0)
        {
            throw new InvalidDataException("QOA frame with no channels or no sample rate");
        }

        if (samples == 0)
        {
            // A streamed file leaves the total at 0: add up the frames' sample counts instead.
            var position = 8L;
            Span<byte> frame = stackalloc byte[8];
            while (position + 8 <= stream.Length)
            {
                stream.Position = position;
                ReadExactly(stream, frame);
                var frameBytes = BinaryPrimitives.ReadUInt16BigEndian(frame[6..]);
                // A frame size includes its own 8-byte header. Anything smaller is corrupt, and a
                // size of 0 would keep the loop on the same spot for ever.
                if (frameBytes < 8)
                {
                    break;
                }

                samples += BinaryPrimitives.ReadUInt16BigEndian(frame[4..]);
                position += frameBytes;
            }
        }

        return new AudioFileInfo(channels, sampleRate, samples);
    }

    /// <summary>
    /// Fills the whole span or throws InvalidDataException, so a truncated file fails in the same
    /// way as a malformed one.
    /// </summary>
    private static void ReadExactly(Stream stream, Span<byte> into)
    {
        if (stream.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) < into.Length)
        {
            throw new InvalidDataException("sound file ends inside its header");
        }
    }
}
