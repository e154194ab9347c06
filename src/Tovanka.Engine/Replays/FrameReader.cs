/*
 * Decodes packed frames one at a time: TryNext reads a tag byte, takes from its top three bits
 * which values follow, and carries the others over from the frame before. Frames can therefore
 * only be read in order from the first. As a struct over a shared byte array, a copy reads on with
 * a position and values of its own, which is how Check runs through the frames without moving the
 * caller's reader.
 */
using System.Numerics;

namespace Tovanka.Engine.Replays;

/// <summary>Reads back what <see cref="FrameWriter"/> packed; anything out of shape is a <see cref="ReplayFormatException"/>.</summary>
public struct FrameReader
{
    /// <summary>Largest screen side a replay may hold, in device pixels.</summary>
    public const int MaxScreenSide = 65536;

    private readonly byte[] _bytes;
    private readonly int _count;
    private int _position;
    private int _read;
    private uint _delta;
    private uint _x;
    private uint _y;
    private int _width;
    private int _height;

    internal FrameReader(byte[] bytes, int count)
    {
        _bytes = bytes;
        _count = count;
        _position = 0;
        _read = 0;
        _delta = _x = _y = 0;
        _width = _height = 0;
    }

    /// <summary>Frames read so far.</summary>
    public readonly int Read => _read;

    public readonly int Count => _count;

    public readonly bool AtEnd => _read >= _count;

    public bool TryNext(out HostFrame frame)
    {
        if (_read >= _count)
        {
            frame = default;
            return false;
        }

        var tag = Byte();
        if ((tag & FrameWriter.DeltaChanged) != 0)
        {
            // XOR with the bits kept so far undoes the writer's XOR; both sides start from zero
            // bits, so the first value comes through whole.
            _delta ^= Var();
        }

        if ((tag & FrameWriter.PointerChanged) != 0)
        {
            _x ^= Var();
            _y ^= Var();
        }

        if ((tag & FrameWriter.ScreenChanged) != 0)
        {
            _width = Side();
            _height = Side();
        }

        var delta = BitConverter.UInt32BitsToSingle(_delta);
        var pointer = new Vector2(BitConverter.UInt32BitsToSingle(_x), BitConverter.UInt32BitsToSingle(_y));
        // Side rejects 0, so a width of 0 here means no frame has carried a screen size yet.
        if (!float.IsFinite(delta) || delta < 0f || !float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y) || _width == 0)
        {
            throw Damaged();
        }

        frame = new HostFrame(delta, _width, _height, pointer, (HostInput)(tag & FrameWriter.InputMask));
        _read++;
        return true;
    }

    /// <summary>Reads every frame once, to prove the bytes whole before anything is played.</summary>
    internal readonly void Check()
    {
        var copy = this;
        while (copy.TryNext(out _))
        {
        }

        // The frame count alone ends the loop, so bytes left over show up only here.
        if (copy._position != copy._bytes.Length)
        {
            throw Damaged();
        }
    }

    private static ReplayFormatException Damaged() => new("it is damaged (its frames do not read back)");

    private byte Byte() => _position < _bytes.Length ? _bytes[_position++] : throw Damaged();

    private uint Var()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            // Seven bits a byte, lowest group first: AC 02 gives 0x2C + (2 << 7) = 300.
            var b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                // The fifth byte lands at bit 28, where a uint has room for four bits, so anything
                // above 0x0F would lose bits.
                return shift == 28 && b > 0x0F ? throw Damaged() : value;
            }
        }

        throw Damaged();
    }

    private int Side()
    {
        var side = Var();
        return side is 0 or > MaxScreenSide ? throw Damaged() : (int)side;
    }
}
