using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Bench.Widgets;

/// <summary>
/// 300 sprites whose alpha tweens are replaced in every frame, then 300 pulsing sprites that restart an alpha
/// tween (0.4 s) whenever the last one ended, as looping fades do, with a colour and a position tween on every
/// tenth; whole frames (world step with the kit's input and
/// tweens, then the draw list) are timed and their allocations counted (goal 0).
/// </summary>
internal sealed class TweenBenchmark : IBenchmark
{
    private const int Count = 300;

    public string Name => "widgets-tweens";

    public string Description => "300 sprites restarting alpha tweens, world step + draw list per frame";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Screen.SetSize(1280, 720);
        var kit = WidgetKit.Install(world);
        var atlas = new Tovanka.Widgets.Resources.Atlas(
            "BENCH", new Tovanka.Widgets.Resources.Texture("bench/page", 64, 64), 1f, [new Tovanka.Widgets.Resources.SpriteData("dot", 0, 0, 16, 16)]);
        var root = world.Scene.CreateObject("UI Root");
        root.AddBehaviour<UiRoot>();
        var panel = world.Scene.CreateObject("panel", root);
        panel.AddBehaviour<Panel>();
        var objects = new SceneObject[Count];
        for (var i = 0; i < Count; i++)
        {
            var obj = world.Scene.CreateObject("dot", panel);
            obj.LocalPosition = new Vector3((i % 30 * 16f) - 240f, (i / 30 * 16f) - 80f, 0f);
            var sprite = obj.AddBehaviour<SpriteWidget>();
            sprite.Atlas = atlas;
            sprite.SpriteName = "dot";
            sprite.MakePixelPerfect();
            objects[i] = obj;
        }

        var stats = FrameStats.Measure(
            () =>
            {
                // Every sprite's tween replaced in every frame: the worst case of "a new tween replaces the old".
                for (var i = 0; i < objects.Length; i++)
                {
                    TweenAlpha.Begin(objects[i], 0.4f, 0f);
                }

                world.Step(1f / 60f);
                kit.BuildDrawList();
            },
            warmupFrames: 200,
            frames: 2000);
        stats.Report(output, Name + " (restart every frame)");

        var pulse = FrameStats.Measure(
            () =>
            {
                for (var i = 0; i < objects.Length; i++)
                {
                    var obj = objects[i];
                    var alpha = TweenAlpha.GetAlpha(obj);
                    if (alpha <= 0.01f)
                    {
                        TweenAlpha.Begin(obj, 0.4f, 1f);
                    }
                    else if (alpha >= 0.99f)
                    {
                        TweenAlpha.Begin(obj, 0.4f, 0f);
                    }

                    if (i % 10 == 0 && alpha >= 0.99f)
                    {
                        TweenColor.Begin(obj, 0.4f, Tovanka.Widgets.Color.White.WithAlpha(0.5f));
                        TweenPosition.Begin(obj, 0.4f, obj.LocalPosition + Vector3.UnitY);
                    }
                }

                world.Step(1f / 60f);
                kit.BuildDrawList();
            },
            warmupFrames: 200,
            frames: 2000);
        pulse.Report(output, Name + " (pulse)");
    }
}
