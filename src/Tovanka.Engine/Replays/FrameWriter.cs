namespace Tovanka.Engine.Replays;

/// <summary>
/// Packs host frames into bytes as they come: one tag byte per frame (the input switches, and which values
/// changed), then only the values that changed. Floats go as their bits XOR the previous value's bits, so a steady
/// frame time or a still pointer costs nothing and a jittering one a few bytes. The buffer doubles when full, so
/// recording allocates nothing per frame.
/// </summary>
internal sealed class FrameWriter
{
    internal const byte DeltaChanged = 0x20;
    internal const byte PointerChanged = 0x40;
    internal const byte ScreenChanged = 0x80;
    internal const byte InputMask = 0x1F;

    // About five minutes of live play before the first doubling.
    private byte[] _bytes = new byte[64 * 1024];
    private uint _delta;
    private uint _x;
    private uint _y;
    private int _width;
    private int _height;

    public int Length { get; private set; }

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
    public byte[] ToArray() => _bytes.AsSpan(0, Length).ToArray();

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
        if (Length + more > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
        }
    }
}
