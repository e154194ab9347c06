/*
 * Times repeated draw-list builds over one synthetic scene, without a window or any image loading.
 * Build creates the panels and returns the sprites as a flat array; after one world step the still
 * run measures BuildDrawList alone. The moving run then calls Move on that same array before each
 * build. The world is not stepped again, so nothing else changes the scene between builds.
 */
using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Bench.Widgets;

/// <summary>
/// Building the draw list for 1,000 sprites in 10 panels (two of them clipping, depths interleaved across
/// panels): once with a still scene, once with every sprite moving and turning each frame. Only the build is
/// timed; allocations are counted over the timed frames (the goal is 0 bytes).
/// </summary>
internal sealed class DrawListBenchmark : IBenchmark
{
    private const int Panels = 10;
    private const int SpritesPerPanel = 100;

    public string Name => "widgets-drawlist";

    public string Description => "draw list of 1,000 sprites in 10 panels, still and moving";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Screen.SetSize(1280, 720);
        var kit = WidgetKit.Install(world);
        var sprites = Build(world.Scene);
        world.Step(1f / 60f);

        var still = FrameStats.Measure(() => kit.BuildDrawList(), warmupFrames: 500, frames: 3000);
        still.Report(output, Name + " (still)");

        var frame = 0;
        // Move is inside the timed callback, so this figure covers the position and angle writes
        // as well as the build.
        var moving = FrameStats.Measure(
            () =>
            {
                frame++;
                Move(sprites, frame);
                kit.BuildDrawList();
            },
            warmupFrames: 500,
            frames: 3000);
        moving.Report(output, Name + " (moving)");
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  quads {kit.DrawList.Quads.Length}, clips {kit.DrawList.Clips.Length}"));
    }

    private static SceneObject[] Build(Scene scene)
    {
        var atlasSprites = new List<SpriteData>();
        for (var i = 0; i < 16; i++)
        {
            // Lays 16 sprites out in cells of 64 pixels, 8 to a row, which fills the 512 by 128
            // page. Sprite 9 lands at (64, 64).
            atlasSprites.Add(new SpriteData("sprite" + i.ToString("00", CultureInfo.InvariantCulture), (i % 8) * 64, (i / 8) * 64, 60, 60));
        }

        // The sprites point at a reference atlas whose content comes from its Replacement, so
        // lookups go through that indirection.
        var atlas = Atlas.CreateReference("BenchReferenceAtlas");
        atlas.Replacement = new Atlas("BENCH", new Texture("bench/page", 512, 128), 2f, atlasSprites);

        var root = scene.CreateObject("UI Root");
        root.AddBehaviour<UiRoot>();
        var objects = new SceneObject[Panels * SpritesPerPanel];
        for (var p = 0; p < Panels; p++)
        {
            var panelObject = scene.CreateObject("panel " + p, root);
            var panel = panelObject.AddBehaviour<Panel>();
            // Gives depths 0, 1, 2, 0 and so on, so several panels share a depth.
            panel.Depth = p % 3;
            // True for panels 0 and 5.
            if (p % 5 == 0)
            {
                panel.Clipping = ClipMode.Clip;
                panel.ClipRegion = new Vector4(0f, 0f, 400f, 240f);
            }

            for (var s = 0; s < SpritesPerPanel; s++)
            {
                var obj = scene.CreateObject("sprite", panelObject);
                // A grid of 20 columns and 5 rows centred on the panel: x runs from -266 to 266
                // and y from -100 to 100.
                obj.LocalPosition = new Vector3(((s % 20) * 28f) - 266f, ((s / 20) * 50f) - 100f, 0f);
                var sprite = obj.AddBehaviour<SpriteWidget>();
                sprite.Atlas = atlas;
                sprite.SpriteName = atlasSprites[(p + s) % atlasSprites.Count].Name;
                // Steps of 7 modulo 15 give 0, 7, 14, 6, 13 and so on, so neighbouring sprites
                // differ in depth and creation order is not depth order.
                sprite.Depth = (s * 7) % 15;
                sprite.MakePixelPerfect();
                objects[(p * SpritesPerPanel) + s] = obj;
            }
        }

        return objects;
    }

    /// <summary>
    /// The vertical offset adds to the current position, so it accumulates from frame to frame,
    /// while the angle is set outright from the frame number. Adding the index puts each sprite at
    /// its own phase.
    /// </summary>
    private static void Move(SceneObject[] sprites, int frame)
    {
        var t = frame / 60f;
        for (var i = 0; i < sprites.Length; i++)
        {
            var obj = sprites[i];
            var p = obj.LocalPosition;
            obj.LocalPosition = new Vector3(p.X, p.Y + MathF.Sin(t + i) * 0.5f, p.Z);
            obj.LocalEulerZ = (t * 30f) + i;
        }
    }
}
