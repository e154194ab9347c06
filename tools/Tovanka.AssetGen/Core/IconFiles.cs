using System.Buffers.Binary;

namespace Tovanka.AssetGen.Core;

/// <summary>The two icon containers the desktops want, both holding PNG images as they are.</summary>
public static class IconFiles
{
    /// <summary>A Windows .ico: a 6-byte header, one 16-byte entry per image, then the PNG bytes.</summary>
    public static byte[] Ico(IReadOnlyList<byte[]> pngs, IReadOnlyList<int> sizes)
    {
        using var ms = new MemoryStream();
        var head = new byte[6 + (16 * pngs.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)pngs.Count);
        var offset = head.Length;
        for (var i = 0; i < pngs.Count; i++)
        {
            var e = head.AsSpan(6 + (16 * i));
            e[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            e[1] = e[0];
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            offset += pngs[i].Length;
        }

        ms.Write(head);
        foreach (var p in pngs)
        {
            ms.Write(p);
        }

        return ms.ToArray();
    }

    /// <summary>A macOS .icns: "icns" and the file length, then per image a four-letter type, its length and the PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var total = 8 + images.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)total);
        var at = 8;
        foreach (var (type, png) in images)
        {
            for (var k = 0; k < 4; k++)
            {
                bytes[at + k] = (byte)type[k];
            }

            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }
}
