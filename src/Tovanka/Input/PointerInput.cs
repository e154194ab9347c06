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
    /// <param name="clicks">The button's own events where the system gives them (<see cref="X11ButtonEvents"/>).</param>
    public static HostFrame Capture(GameWindow window, bool back, float delta, X11ButtonEvents? clicks = null)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var position = window.PointerPosition();

        // A click whose press and release both came between two frames leaves Raylib's button state as it was.
        // When the button's events show one, over the focused window, it is passed on as a press and a release
        // within this frame, where the pointer is (a click does not move it).
        clicks?.Read();
        if (!held && !pressed && !released && clicks is { Presses: > 0, Releases: > 0 } && window.IsFocused
            && position.X >= 0f && position.Y >= 0f && position.X < window.PixelWidth && position.Y < window.PixelHeight)
        {
            pressed = true;
            released = true;
        }

        return new(delta, window.PixelWidth, window.PixelHeight, position,
            HostFrame.Flags(held, pressed, released, window.IsFocused, back));
    }
}
