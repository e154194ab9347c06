using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>Scripted taps on scene objects, as a finger would make them on the screen.</summary>
internal static class HostTaps
{
    /// <summary>Taps the centre of <paramref name="target"/> through the widget kit (press in one frame, release in the next).</summary>
    public static void TapObject(this HeadlessHost host, UiRoot root, SceneObject? target)
    {
        Assert.NotNull(target);
        var centre = root.WorldToVirtual(target.Position);
        var px = root.VirtualToDevice(new Vector2(centre.X, centre.Y));
        host.Tap(px.X, px.Y);
    }
}
