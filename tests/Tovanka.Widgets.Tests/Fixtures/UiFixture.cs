using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Fixtures;

/// <summary>
/// A headless world with the widget kit and a root, on a 960 x 640 screen: 2 device pixels per virtual pixel,
/// 480 x 320 virtual pixels, so virtual (x, y) lands at device ((x + 240) · 2, (160 - y) · 2), origin top-left.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const int ScreenWidth = 960;
    public const int ScreenHeight = 640;

    public UiFixture(bool withResources = false)
    {
        Host = new HeadlessHost(screenWidth: ScreenWidth, screenHeight: ScreenHeight, configure: withResources
            ? (options, folder) => options.ResourceRoot = folder
            : null);
        Kit = WidgetKit.Install(Host.World);
        RootObject = Scene.CreateObject("UI Root");
        Root = RootObject.AddBehaviour<UiRoot>();
        Atlas = MakeAtlas("SDTEST", 1f, ("a", 40, 20), ("b", 10, 10), ("c", 30, 30));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene => Host.World.Scene;

    public WidgetKit Kit { get; }

    public SceneObject RootObject { get; }

    public UiRoot Root { get; }

    /// <summary>A page of 512 x 512 with sprites a (40 x 20), b (10 x 10) and c (30 x 30).</summary>
    public Atlas Atlas { get; }

    /// <summary>An in-memory atlas: each sprite untrimmed, laid out in a row, sizes in the atlas's own pixels.</summary>
    public static Atlas MakeAtlas(string name, float density, params (string Name, int W, int H)[] sprites)
    {
        var x = 0;
        var list = new List<SpriteData>();
        foreach (var (spriteName, w, h) in sprites)
        {
            list.Add(new SpriteData(spriteName, x, 0, w, h));
            x += w + 2;
        }

        return new Atlas(name, new Texture(name + "/page", 512, 512), density, list);
    }

    public static Vector2 Device(float virtualX, float virtualY) => new((virtualX + 240f) * 2f, (160f - virtualY) * 2f);

    public Panel AddPanel(string name, SceneObject? parent = null, int depth = 0)
    {
        var panel = Scene.CreateObject(name, parent ?? RootObject).AddBehaviour<Panel>();
        panel.Depth = depth;
        return panel;
    }

    public SpriteWidget AddSprite(string name, SceneObject parent, string sprite = "a", int depth = 0, float x = 0f, float y = 0f)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(x, y, 0f);
        var widget = obj.AddBehaviour<SpriteWidget>();
        widget.Atlas = Atlas;
        widget.SpriteName = sprite;
        widget.Depth = depth;
        widget.MakePixelPerfect();
        return widget;
    }

    public DrawQuad[] Draw() => Kit.BuildDrawList().Quads.ToArray();

    /// <summary>Presses at a virtual point in one frame and releases there in the next.</summary>
    public void Tap(float virtualX, float virtualY)
    {
        var p = Root.VirtualToDevice(new Vector2(virtualX, virtualY));
        Host.Tap(p.X, p.Y);
    }

    public void Press(float virtualX, float virtualY)
    {
        var p = Root.VirtualToDevice(new Vector2(virtualX, virtualY));
        Host.Press(p.X, p.Y);
        Host.Frame();
    }

    public void MoveTo(float virtualX, float virtualY)
    {
        var p = Root.VirtualToDevice(new Vector2(virtualX, virtualY));
        Host.MoveTo(p.X, p.Y);
        Host.Frame();
    }

    public void Release()
    {
        Host.Release();
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}
