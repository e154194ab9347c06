/*
 * Turns a replay into the bytes of a file and back. Encode writes the body through a compressor,
 * then puts the header in front, since length and hash are known only once the body is complete.
 * Load rejects unsuitable paths and sizes and hands the bytes to Decode, which checks the header
 * field by field and the hash before ReadBody unpacks anything. The body carries no field names,
 * so Encode and ReadBody must list the same fields in the same order and types; changing one alone
 * makes files unreadable.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Tovanka.Engine.Storage;

namespace Tovanka.Engine.Replays;

/// <summary>
/// The replay file (docs/replay-format.md): a fixed header (magic, format version, body length, SHA-256 of the
/// body) and a Deflate-compressed body. Reading proves the whole file sound before anything plays: a foreign,
/// truncated, damaged or newer file, a folder, a pipe or a device each give one <see cref="ReplayFormatException"/>
/// whose message says what is wrong, and nothing here blocks or reads without bound.
/// </summary>
public static class ReplayFile
{
    public const int Version = 1;
    public const string Extension = ".tovreplay";

    /// <summary>Largest file read, and largest body inflated; a real replay of hours of play is far below.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Magic at 0, version at 8, body length at 10, hash at 14: the body starts at byte 46. The
    /// offsets in Encode and Decode are written out as numbers and must move along with this sum.
    /// </summary>
    internal const int HeaderLength = 8 + 2 + 4 + 32;

    private static ReadOnlySpan<byte> Magic => "TOVREPLY"u8;

    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var body = new MemoryStream();
        // The compressor writes its last block when disposed, so this scope has to close before
        // the body is copied out.
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8))
        {
            var h = replay.Header;
            w.Write(h.ProgramVersion);
            w.Write(h.Seed);
            w.Write(h.StartedUtc.ToUnixTimeMilliseconds());
            // A length of -1 keeps "no store" apart from an empty store of length 0; ReadStore
            // turns it back into null.
            w.Write(h.Store?.Length ?? -1);
            w.Write(h.Store ?? []);
            w.Write(h.Settings.Count);
            // Sorted by ordinal key, so equal settings are written alike whatever order the
            // dictionary yields them in.
            foreach (var (key, value) in h.Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write(value);
            }

            var s = replay.Summary;
            w.Write(s.StartFrame);
            w.Write(s.EndFrame);
            w.Write(s.Score);
            w.Write(s.StartTime);
            w.Write(s.EndTime);
            w.Write(s.Outcome);
            // Frames vary in size, so the count and the byte length are both needed to read them
            // back.
            w.Write(replay.FrameCount);
            w.Write(replay.FrameBytes.Length);
            w.Write(replay.FrameBytes);
            w.Write(replay.Events.Count);
            foreach (var e in replay.Events)
            {
                w.Write(e.Frame);
                w.Write(e.GameTime);
                w.Write(e.Kind);
                w.Write(e.Point.X);
                w.Write(e.Point.Y);
                w.Write(e.Value);
            }
        }

        var payload = body.ToArray();
        var file = new byte[HeaderLength + payload.Length];
        Magic.CopyTo(file);
        BitConverter.TryWriteBytes(file.AsSpan(8, 2), (ushort)Version);
        BitConverter.TryWriteBytes(file.AsSpan(10, 4), payload.Length);
        SHA256.HashData(payload, file.AsSpan(14, 32));
        payload.CopyTo(file.AsSpan(HeaderLength));
        return file;
    }

    public static Replay Decode(ReadOnlySpan<byte> file)
    {
        // The magic is judged before the length, so a short foreign file is called foreign, and
        // only one that starts as a replay is called truncated.
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFormatException("it is not a Tovanka replay");
        }

        if (file.Length < HeaderLength)
        {
            throw new ReplayFormatException("it is cut short (truncated)");
        }

        var version = BitConverter.ToUInt16(file[8..10]);
        // Checked ahead of length and hash, so a file of a later format gets this message and is
        // not judged by this version's rules.
        if (version > Version)
        {
            throw new ReplayFormatException($"it was made by a newer Tovanka (replay format {version}; this one reads format {Version})");
        }

        if (version == 0)
        {
            throw new ReplayFormatException("it is damaged (format version 0)");
        }

        var length = BitConverter.ToInt32(file[10..14]);
        if (length < 0 || length > MaxBytes)
        {
            throw new ReplayFormatException("it is damaged (bad body length)");
        }

        // Header and body must fill the file exactly: of 100 bytes 54 are body, so a stated length
        // of 60 means cut short and one of 50 means extra bytes.
        if (file.Length - HeaderLength < length)
        {
            throw new ReplayFormatException("it is cut short (truncated)");
        }

        if (file.Length - HeaderLength > length)
        {
            throw new ReplayFormatException("it is damaged (bytes after its end)");
        }

        var payload = file[HeaderLength..];
        // The hash covers the compressed body only; the header fields before it are held by their
        // own checks above.
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(payload, hash);
        if (!hash.SequenceEqual(file[14..HeaderLength]))
        {
            throw new ReplayFormatException("it is damaged (its checksum does not match)");
        }

        try
        {
            // Matching bytes can still hold a body that does not parse: a string running past the
            // end, a start time out of range, a broken compressed stream. The filter below turns
            // those library exceptions into the one type callers expect.
            return ReadBody(payload.ToArray());
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or FormatException or OverflowException)
        {
            throw new ReplayFormatException("it is damaged (" + e.Message + ")", e);
        }
    }

    /// <summary>Reads and checks a replay file; any problem is a <see cref="ReplayFormatException"/> saying what.</summary>
    public static Replay Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // FileInfo.Exists is false for a folder, so without this test a folder would be reported
        // as missing.
        if (Directory.Exists(path))
        {
            throw new ReplayFormatException("it is a folder, not a replay file");
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new ReplayFormatException("there is no such file");
        }

        // Pipes and devices report no length; opening a pipe would wait for a writer, so they are never opened.
        if (info.Length == 0)
        {
            throw new ReplayFormatException("it is empty, or not a regular file (a pipe or a device)");
        }

        // Tested before reading, so an oversized file is never loaded into memory.
        if (info.Length > MaxBytes)
        {
            throw new ReplayFormatException("it is too large to be a replay");
        }

        byte[] bytes;
        // The file can vanish or be locked after the checks above, so the read itself may still
        // fail.
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ReplayFormatException("it cannot be read (" + e.Message + ")", e);
        }

        return Decode(bytes);
    }

    /// <summary>Writes atomically: a temp file beside the target, flushed to disk and closed, then renamed over it.</summary>
    public static bool TrySave(string path, Replay replay, out string? failure) => TryWrite(path, Encode(replay), out failure);

    /// <summary>Writes an encoded replay atomically (one encoding can go to several files).</summary>
    public static bool TryWrite(string path, byte[] file, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(file);
        return AtomicWrite.TryWrite(path, file, out failure);
    }

    private static Replay ReadBody(byte[] payload)
    {
        // Unpacked in full before parsing, because Count needs the stream's length and position to
        // tell how many bytes are left.
        using var inflated = new MemoryStream();
        using (var deflate = new DeflateStream(new MemoryStream(payload), CompressionMode.Decompress))
        {
            var buffer = new byte[81920];
            int n;
            while ((n = deflate.Read(buffer)) > 0)
            {
                // The limit is tested before each chunk is stored, so a small file that unpacks to
                // a huge one stops at MaxBytes.
                if (inflated.Length + n > MaxBytes)
                {
                    throw new InvalidDataException("too large when unpacked");
                }

                inflated.Write(buffer, 0, n);
            }
        }

        inflated.Position = 0;
        using var r = new BinaryReader(inflated, Encoding.UTF8);
        // Initialisers and arguments run in the order written, and each reads the next bytes:
        // reordering these lines changes what every field receives.
        var header = new ReplayHeader
        {
            ProgramVersion = r.ReadString(),
            Seed = r.ReadInt32(),
            StartedUtc = DateTimeOffset.FromUnixTimeMilliseconds(r.ReadInt64()),
            Store = ReadStore(r),
            Settings = ReadSettings(r),
        };
        var summary = new ReplaySummary(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadString());
        var frameCount = r.ReadInt32();
        // ReadBytes returns fewer bytes at the end of the stream without throwing; Count has made
        // sure that all of them are there.
        var frames = r.ReadBytes(Count(r, r.ReadInt32(), 1));
        var events = new List<ReplayEvent>();
        // An event takes at least 21 bytes: frame 4, time 4, an empty kind's length prefix 1,
        // point 8, value 4.
        for (var i = Count(r, r.ReadInt32(), 21); i > 0; i--)
        {
            events.Add(new ReplayEvent(r.ReadInt32(), r.ReadSingle(), r.ReadString(), new(r.ReadSingle(), r.ReadSingle()), r.ReadInt32()));
        }

        if (inflated.Position != inflated.Length)
        {
            throw new InvalidDataException("bytes after its end");
        }

        // The recording ends with its last frame: with 500 frames EndFrame must be 500, and
        // StartFrame may be anything from 0 to 500.
        if (frameCount < 0 || summary.StartFrame < 0 || summary.StartFrame > frameCount || summary.EndFrame != frameCount)
        {
            throw new InvalidDataException("its game lies outside its frames");
        }

        var replay = new Replay(header, summary, frames, frameCount, events);
        // Decodes every frame once, so a wrong frame count or a bad value fails at load and not in
        // the middle of playback.
        replay.Frames().Check();
        return replay;
    }

    private static byte[]? ReadStore(BinaryReader r)
    {
        var length = r.ReadInt32();
        return length == -1 ? null : r.ReadBytes(Count(r, length, 1));
    }

    private static Dictionary<string, string> ReadSettings(BinaryReader r)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        // An entry takes at least two bytes, the length prefixes of an empty key and an empty
        // value. A repeated key does not fail: the later value wins.
        for (var i = Count(r, r.ReadInt32(), 2); i > 0; i--)
        {
            settings[r.ReadString()] = r.ReadString();
        }

        return settings;
    }

    /// <summary>A count read from the file, checked against the bytes left (each item takes at least <paramref name="minBytes"/>).</summary>
    private static int Count(BinaryReader r, int count, int minBytes)
    {
        // The count itself has already been read, so this is what remains for its items. The
        // product is taken as a long because 200,000,000 events of 21 bytes would overflow an int
        // and could pass as small. With 60 bytes left, 2 events pass (42) and 3 throw (63), before
        // anything is allocated for them.
        var left = r.BaseStream.Length - r.BaseStream.Position;
        return count < 0 || (long)count * minBytes > left ? throw new InvalidDataException("a count runs past its end") : count;
    }
}
