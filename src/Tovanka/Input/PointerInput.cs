using Raylib_cs;
using Tovanka.Desktop.Window;
using Tovanka.Engine.Replays;

namespace Tovanka.Desktop.Input;

/// <summary>
/// The left mouse button is the finger (touch screens reach a desktop program as that button too). Sampled once
/// per frame, before the world steps, in device pixels with the origin at the lower-left, together with the rest
/// of what the world is fed (the frame time, the screen size, focus and back) as one recordable frame.
/// </summary>
internal static class PointerInput
{
    public static HostFrame Capture(GameWindow window, bool back, float delta) =>
        new(delta, window.PixelWidth, window.PixelHeight, window.PointerPosition(), HostFrame.Flags(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            window.IsFocused,
            back));
}
