using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Game;
using Tovanka.Widgets;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Desktop.Tests.Legibility;

/// <summary>The game's scene as the program builds it, over the repository's committed assets, on a headless host.</summary>
internal sealed class BuiltGame : IDisposable
{
    private const float ScreenTimeout = 12f;

    public BuiltGame(int width, int height)
    {
        Host = new HeadlessHost(seed: 15, width, height, (options, _) => options.ResourceRoot = AssetsFolder);
        WidgetKit.Install(Host.World);
        Scene = GameSceneBuilder.Build(Host.World);
        Host.Frame();
    }

    public static string AssetsFolder { get; } = FindAssets();

    public HeadlessHost Host { get; }

    public GameSceneObjects Scene { get; }

    public int Width => Host.World.Screen.Width;

    public int Height => Host.World.Screen.Height;

    /// <summary>Waits through the splash until <paramref name="panel"/> stands fully shown with the loader's overlay gone.</summary>
    public void WaitFor(Panel panel) =>
        Assert.True(Host.RunUntil(() => panel.Owner.ActiveInHierarchy && panel.Alpha >= 1f && !Covered, ScreenTimeout), $"{panel.Owner.Name} never showed");

    // The loader's full-screen overlay still shows (it stays active at alpha 0 between changes).
    private bool Covered => Scene.TransitionBackground.ActiveInHierarchy && Scene.TransitionBackground.GetBehaviour<Widget>() is { Alpha: > 0.01f };

    /// <summary>Taps the centre of <paramref name="target"/> through the pointer.</summary>
    public void Tap(SceneObject target)
    {
        var centre = Scene.Root.WorldToVirtual(target.Position);
        var device = Scene.Root.VirtualToDevice(new Vector2(centre.X, centre.Y));
        Host.Tap(device.X, device.Y);
    }

    /// <summary>The screen rectangle (device pixels, origin top-left) of a virtual rectangle around <paramref name="centre"/>.</summary>
    public RectF DeviceRect(Vector3 centre, Vector2 size)
    {
        var v = Scene.Root.WorldToVirtual(centre);
        var a = Scene.Root.VirtualToDevice(new Vector2(v.X - (size.X / 2f), v.Y + (size.Y / 2f)));
        var b = Scene.Root.VirtualToDevice(new Vector2(v.X + (size.X / 2f), v.Y - (size.Y / 2f)));
        return new RectF(a.X, Height - a.Y, b.X - a.X, a.Y - b.Y);
    }

    /// <summary>This frame, drawn in software.</summary>
    public SoftwareFrame Draw() => new(WidgetKit.For(Host.World).BuildDrawList(), Width, Height);

    public void Dispose() => Host.Dispose();

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "manifest.json")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("assets/manifest.json not found above " + AppContext.BaseDirectory);
    }
}
