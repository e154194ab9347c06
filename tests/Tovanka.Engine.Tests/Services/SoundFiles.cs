/*
 * Builds WAV, Ogg and QOA files as byte arrays in memory, so tests can feed a sound reader without
 * files on disk. Each public method assembles one format from its arguments and returns a finished
 * array; the private helpers append to the stream passed in and hold no state. RIFF and Ogg
 * numbers are written little-endian and QOA numbers big-endian, which is why there are two 32-bit
 * writers. Arguments are not checked, and values too large for a header field are cut by the
 * casts.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tovanka.Engine.Tests.Services;

/// <summary>Builds small sound files: real headers, silent sample data.</summary>
internal static class SoundFiles
{
    /// <summary>16-bit PCM WAV; a LIST chunk of odd size sits before "fmt " to test chunk walking and padding.</summary>
    public static byte[] Wav(int channels, int sampleRate, int frames, int bitsPerSample = 16)
    {
        // Bytes for one sample of every channel: 16-bit stereo gives 2 * 16 / 8 = 4, so 100 frames
        // need 400 data bytes.
        var blockAlign = channels * bitsPerSample / 8;
        var data = frames * blockAlign;
        var body = new MemoryStream();
        body.Write("WAVE"u8);
        Chunk(body, "LIST", Encoding.ASCII.GetBytes("INFOx"));
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bitsPerSample);
        Chunk(body, "fmt ", fmt);
        Chunk(body, "data", new byte[data]);
        var file = new MemoryStream();
        file.Write("RIFF"u8);
        // The body is built first because its length goes in front of it. That length covers
        // "WAVE" and all chunks with their padding, but not the 8 bytes of "RIFF" and the size
        // itself.
        WriteUInt32(file, (uint)body.Length);
        body.WriteTo(file);
        return file.ToArray();
    }

    /// <summary>Ogg Vorbis: identification page, then data pages whose granules climb to <paramref name="frames"/>.</summary>
    public static byte[] Ogg(int channels, int sampleRate, long frames)
    {
        const uint serial = 0x1234ABCD;
        var file = new MemoryStream();
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(ident.AsSpan(12), (uint)sampleRate);
        ident[28] = 0xB8;
        ident[29] = 1;
        // Flag 0x02 marks the first page of the stream and 0x04 the last. Sequence numbers run
        // from 0 without a gap, and the identification page has granule 0 because it holds no
        // audio.
        OggPage(file, serial, 0, 0x02, 0, ident);
        OggPage(file, serial, 1, 0, frames / 3, new byte[700]);
        OggPage(file, serial, 2, 0, frames / 2, new byte[300]);
        // The last granule is the total length in samples, so a reader that takes the duration
        // from the end of the file gets exactly the requested frames.
        OggPage(file, serial, 3, 0x04, frames, new byte[100]);
        return file.ToArray();
    }

    /// <summary>QOA with two frames; <paramref name="streamed"/> leaves the file header's sample count at 0.</summary>
    public static byte[] Qoa(int channels, int sampleRate, int frames, bool streamed = false)
    {
        var file = new MemoryStream();
        file.Write("qoaf"u8);
        WriteUInt32BigEndian(file, streamed ? 0u : (uint)frames);
        // A QOA frame holds at most 5120 samples per channel, so 6000 samples become frames of
        // 5120 and 880. With 5120 or fewer, the second frame is still written, with zero samples
        // and only its header and LMS state.
        var firstFrame = Math.Min(frames, 5120);
        QoaFrame(file, channels, sampleRate, firstFrame);
        QoaFrame(file, channels, sampleRate, frames - firstFrame);
        return file.ToArray();
    }

    private static void QoaFrame(MemoryStream file, int channels, int sampleRate, int samples)
    {
        // Header, then per channel a 16-byte LMS state and 8 bytes per slice of 20 samples.
        var slices = (samples + 19) / 20;
        // The size includes the 8-byte header. A full stereo frame has 256 slices, giving 8 + 32 +
        // 4096 = 4136 bytes; the result must fit the 16-bit field below.
        var size = 8 + (channels * 16) + (slices * channels * 8);
        file.WriteByte((byte)channels);
        // The sample rate takes three bytes, highest first, after the channel count.
        file.WriteByte((byte)(sampleRate >> 16));
        file.WriteByte((byte)(sampleRate >> 8));
        file.WriteByte((byte)sampleRate);
        Span<byte> counts = stackalloc byte[4];
        BinaryPrimitives.WriteUInt16BigEndian(counts, (ushort)samples);
        BinaryPrimitives.WriteUInt16BigEndian(counts[2..], (ushort)size);
        file.Write(counts);
        file.Write(new byte[size - 8]);
    }

    /// <summary>
    /// Appends one page holding one whole packet: a 27-byte header, the lacing table, then the
    /// packet. The table's length is stored in a single byte, so a packet may need at most 255
    /// lacing values.
    /// </summary>
    private static void OggPage(MemoryStream file, uint serial, uint sequence, byte type, long granule, byte[] packet)
    {
        var lacing = new List<byte>();
        var left = packet.Length;
        while (left >= 255)
        {
            lacing.Add(255);
            left -= 255;
        }

        // A value below 255 ends the packet, so this one is added even when it is 0: 700 bytes
        // give 255, 255, 190, and 510 bytes give 255, 255, 0.
        lacing.Add((byte)left);
        var page = new byte[27 + lacing.Count + packet.Length];
        "OggS"u8.CopyTo(page);
        page[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = (byte)lacing.Count;
        lacing.ToArray().CopyTo(page, 27);
        packet.CopyTo(page, 27 + lacing.Count);
        // The checksum has to come last: it covers the complete page with its own four bytes still
        // zero.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggCrc(page));
        file.Write(page);
    }

    /// <summary>
    /// Ogg's CRC-32 handles the highest bit first, starts at 0 and has no final inversion, so the
    /// common zip-style CRC-32 gives different values and can't replace it.
    /// </summary>
    private static uint OggCrc(byte[] page)
    {
        var crc = 0u;
        foreach (var b in page)
        {
            crc ^= (uint)b << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
            }
        }

        return crc;
    }

    /// <summary>
    /// The stored size leaves out the padding byte. The 5-byte LIST body therefore records 5 but
    /// takes 4 + 4 + 5 + 1 = 14 bytes, keeping the next chunk on an even offset.
    /// </summary>
    private static void Chunk(MemoryStream stream, string id, byte[] body)
    {
        stream.Write(Encoding.ASCII.GetBytes(id));
        WriteUInt32(stream, (uint)body.Length);
        stream.Write(body);
        if (body.Length % 2 == 1)
        {
            stream.WriteByte(0);
        }
    }

    private static void WriteUInt32(MemoryStream stream, uint value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        stream.Write(bytes);
    }

    private static void WriteUInt32BigEndian(MemoryStream stream, uint value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }
}
