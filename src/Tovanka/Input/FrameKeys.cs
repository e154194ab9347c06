using Raylib_cs;

namespace Tovanka.Desktop.Input;

/// <summary>
/// The program's own keys, sampled once per frame. Raylib's "pressed" flag misses a key that goes down and up
/// between two frames; its queue of pressed keys does not, so both are read.
/// </summary>
internal sealed class FrameKeys
{
    /// <summary>F11, or Alt+Enter: full screen on or off.</summary>
    public bool ToggleFullscreen { get; private set; }

    /// <summary>F12: save a screenshot.</summary>
    public bool Screenshot { get; private set; }

    /// <summary>Esc: back / pause.</summary>
    public bool Back { get; private set; }

    public void Sample()
    {
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        var f11 = Raylib.IsKeyPressed(KeyboardKey.F11);
        var f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
        var escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Enter or KeyboardKey.KpEnter: enter = true; break;
                case KeyboardKey.F11: f11 = true; break;
                case KeyboardKey.F12: f12 = true; break;
                case KeyboardKey.Escape: escape = true; break;
                default: break;
            }
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        ToggleFullscreen = f11 || (alt && enter);
        Screenshot = f12;
        Back = escape && !alt;
    }
}
