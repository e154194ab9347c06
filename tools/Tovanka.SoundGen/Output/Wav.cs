/*
 * Converts between per-channel sample arrays and 16-bit PCM WAV files, holding the whole file in
 * memory both ways. Write lays down a fixed 44-byte header followed by the samples, while Read
 * walks the chunks it finds and returns at the first data chunk. They share no state but must
 * agree on the layout: little-endian, interleaved frame by frame.
 */
using System.Buffers.Binary;

namespace Tovanka.SoundGen.Output;

/// <summary>16-bit PCM WAV: writing from [-1, 1] samples, and reading back for the checks.</summary>
internal static class Wav
{
    /// <summary>Converts to 16-bit with rounding (no dither: a faded edge stays exact zero) and writes the file.</summary>
    public static void Write(string path, int sampleRate, params double[][] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        // The first channel sets the frame count, so at least one channel must be passed.
        var frames = channels[0].Length;
        if (channels.Any(c => c.Length != frames))
        {
            throw new ArgumentException("channels differ in length", nameof(channels));
        }

        var ch = channels.Length;
        var dataBytes = frames * ch * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte preamble: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)ch);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, then bytes per frame: stereo at 44100 Hz gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * ch * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(ch * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var o = 44;
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < ch; c++)
            {
                // Scaling by 32767 keeps 1.0 within a short; the clamp catches overshoot, so 1.2
                // is written as 32767.
                var v = (short)Math.Clamp(Math.Round(channels[c][i] * 32767), -32768, 32767);
                BinaryPrimitives.WriteInt16LittleEndian(s[o..], v);
                o += 2;
            }
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Reads a 16-bit PCM WAV, walking its chunks; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static WavData Read(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 12 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            if (size < 0 || body + size > b.Length)
            {
                throw new InvalidDataException("chunk runs past the end of the file");
            }

            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format fields start at zero, so a data chunk that comes before the fmt chunk
                // is rejected here.
                if (format != 1 || bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"expected 16-bit PCM, found format {format}, {bits} bits, {channels} channels");
                }

                // Integer division drops a partial last frame: 10 bytes of stereo give 2 frames
                // and leave 2 bytes unread.
                var frames = size / (2 * channels);
                var data = new double[channels][];
                for (var c = 0; c < channels; c++)
                {
                    data[c] = new double[frames];
                }

                for (var i = 0; i < frames; i++)
                {
                    for (var c = 0; c < channels; c++)
                    {
                        // Dividing by 32768 maps the lowest short to exactly -1, so a written 1.0
                        // reads back as about 0.99997.
                        data[c][i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + (i * channels + c) * 2)) / 32768.0;
                    }
                }

                return new WavData(rate, data);
            }

            // An odd-sized chunk is followed by a pad byte that its size does not count: a 5-byte
            // body advances 6 bytes.
            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }
}
