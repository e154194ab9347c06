using Raylib_cs;
using Tovanka.Desktop.Window;
using Tovanka.Engine.Input;

namespace Tovanka.Desktop.Input;

/// <summary>
/// The left mouse button is the finger (touch screens reach a desktop program as that button too). Sampled once
/// per frame, before the world steps, in device pixels with the origin at the lower-left.
/// </summary>
internal static class PointerInput
{
    public static void Feed(Pointer pointer, GameWindow window) =>
        pointer.Feed(
            window.PointerPosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
}
