namespace Tovanka.Engine.Replays;

/// <summary>
/// Packs host frames into bytes as they come: one tag byte per frame (the input switches, and which values
/// changed), then only the values that changed. Floats go as their bits XOR the previous value's bits, so a steady
/// frame time or a still pointer costs nothing and a jittering one a few bytes. The buffer doubles when full, so
/// recording allocates nothing per frame; given a spill stream it is written out there instead, so a long run (a
/// soak of hundreds of games) holds no more than the buffer in memory.
/// </summary>
internal sealed class FrameWriter
{
    internal const byte DeltaChanged = 0x20;
    internal const byte PointerChanged = 0x40;
    internal const byte ScreenChanged = 0x80;
    internal const byte InputMask = 0x1F;

    // About five minutes of live play before the first doubling.
    private readonly Stream? _spill;
    private byte[] _bytes = new byte[64 * 1024];
    private long _spilled;
    private uint _delta;
    private uint _x;
    private uint _y;
    private int _width;
    private int _height;

    /// <param name="spill">A readable, seekable stream that takes the bytes whenever the buffer is full.</param>
    public FrameWriter(Stream? spill = null) => _spill = spill;

    /// <summary>Bytes in the buffer now.</summary>
    private int Length { get; set; }

    /// <summary>Bytes written so far, spilled or not.</summary>
    public long TotalLength => _spilled + Length;

    public int Count { get; private set; }

    public void Add(in HostFrame frame)
    {
        var delta = BitConverter.SingleToUInt32Bits(frame.Delta);
        var x = BitConverter.SingleToUInt32Bits(frame.Pointer.X);
        var y = BitConverter.SingleToUInt32Bits(frame.Pointer.Y);
        var tag = (byte)((byte)frame.Input & InputMask);
        var deltaChanged = delta != _delta || Count == 0;
        var pointerChanged = x != _x || y != _y;
        var screenChanged = frame.ScreenWidth != _width || frame.ScreenHeight != _height;
        tag |= (byte)((deltaChanged ? DeltaChanged : 0) | (pointerChanged ? PointerChanged : 0) | (screenChanged ? ScreenChanged : 0));

        Reserve(1 + (5 * 5));
        _bytes[Length++] = tag;
        if (deltaChanged)
        {
            PutVar(delta ^ _delta);
        }

        if (pointerChanged)
        {
            PutVar(x ^ _x);
            PutVar(y ^ _y);
        }

        if (screenChanged)
        {
            PutVar((uint)frame.ScreenWidth);
            PutVar((uint)frame.ScreenHeight);
        }

        (_delta, _x, _y, _width, _height) = (delta, x, y, frame.ScreenWidth, frame.ScreenHeight);
        Count++;
    }

    /// <summary>A copy of the bytes written so far.</summary>
    public byte[] ToArray()
    {
        var all = new byte[TotalLength];
        if (_spill != null && _spilled > 0)
        {
            _spill.Position = 0;
            _spill.ReadExactly(all, 0, (int)_spilled);
            _spill.Position = _spilled;
        }

        _bytes.AsSpan(0, Length).CopyTo(all.AsSpan((int)_spilled));
        return all;
    }

    private void PutVar(uint value)
    {
        while (value >= 0x80)
        {
            _bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        _bytes[Length++] = (byte)value;
    }

    private void Reserve(int more)
    {
        if (Length + more <= _bytes.Length)
        {
            return;
        }

        if (_spill != null)
        {
            _spill.Write(_bytes, 0, Length);
            _spilled += Length;
            Length = 0;
            return;
        }

        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}
