using System.Numerics;

namespace Tovanka.Engine.Replays;

/// <summary>
/// Everything a host feeds a world for one frame: the real frame time, the screen size, the pointer and the app
/// events. A world fed the same frames from its start runs the same game, whatever display paces them; so a host
/// feeds through <see cref="Run"/> and a replay is the list of these frames.
/// </summary>
/// <param name="Delta">Real seconds since the previous frame, as given to <see cref="World.Step"/>.</param>
/// <param name="ScreenWidth">Screen width in device pixels.</param>
/// <param name="ScreenHeight">Screen height in device pixels.</param>
/// <param name="Pointer">Pointer position in device pixels, origin at the lower left.</param>
public readonly record struct HostFrame(float Delta, int ScreenWidth, int ScreenHeight, Vector2 Pointer, HostInput Input)
{
    public bool Held => (Input & HostInput.Held) != 0;

    public bool Pressed => (Input & HostInput.Pressed) != 0;

    public bool Released => (Input & HostInput.Released) != 0;

    public bool Focused => (Input & HostInput.Unfocused) == 0;

    public bool Back => (Input & HostInput.Back) != 0;

    public static HostInput Flags(bool held, bool pressed, bool released, bool focused, bool back) =>
        (held ? HostInput.Held : 0) | (pressed ? HostInput.Pressed : 0) | (released ? HostInput.Released : 0)
        | (focused ? 0 : HostInput.Unfocused) | (back ? HostInput.Back : 0);

    /// <summary>Feeds the frame to the world in the host's order (screen, pointer, app events) and steps it.</summary>
    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Screen.SetSize(ScreenWidth, ScreenHeight);
        world.Pointer.Feed(Pointer, Held, Pressed, Released);
        world.App.Update(Focused, Back);
        world.Step(Delta);
    }
}
