using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Bench.Widgets;

/// <summary>
/// A game screen at rest, frame by frame: 300 sprites in 4 panels (one a clipping, draggable carousel), 20 labels
/// whose text is set again in every frame but changes once a second (score lines), 10 looping frame animations,
/// 30 pulsing fades, a window fade on real time while the time scale is 0 half of the time, a hovered button and a
/// moving pointer. Whole frames (world step with input and tweens, then the draw list) are timed and their
/// allocations counted (goal 0).
/// </summary>
internal sealed class ScreenBenchmark : IBenchmark
{
    private const int Sprites = 300;
    private const int Labels = 20;

    public string Name => "widgets-screen";

    public string Description => "a screen at rest: sprites, score labels set every frame, animations, fades";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Screen.SetSize(1280, 720);
        var kit = WidgetKit.Install(world);
        var scene = world.Scene;
        var atlas = Atlas.CreateReference("BenchReferenceAtlas");
        atlas.Replacement = MakeAtlas();
        var font = MakeFont(atlas.Replacement);

        var root = scene.CreateObject("UI Root");
        root.AddBehaviour<UiRoot>();
        var panels = new Panel[4];
        for (var p = 0; p < panels.Length; p++)
        {
            panels[p] = scene.CreateObject("panel " + p, root).AddBehaviour<Panel>();
            panels[p].Depth = p;
        }

        panels[3].Clipping = ClipMode.Clip;
        panels[3].ClipRegion = new Vector4(0f, 0f, 480f, 240f);
        panels[3].Owner.AddBehaviour<DraggablePanel>().Scale = Vector3.UnitX;

        var pulsing = new List<SceneObject>();
        for (var i = 0; i < Sprites; i++)
        {
            var obj = scene.CreateObject("sprite", panels[i % panels.Length].Owner);
            obj.LocalPosition = new Vector3((i % 25 * 22f) - 270f, (i / 25 * 24f) - 140f, 0f);
            var sprite = obj.AddBehaviour<SpriteWidget>();
            sprite.Atlas = atlas;
            sprite.SpriteName = i % 10 == 0 ? "pose001" : "gem";
            sprite.Depth = i % 15;
            sprite.MakePixelPerfect();
            if (i % 10 == 0)
            {
                var animation = obj.AddBehaviour<FrameAnimation>();
                animation.NamePrefix = "pose";
                animation.FramesPerSecond = 15;
            }
            else if (i % 10 == 5)
            {
                pulsing.Add(obj);
            }
        }

        var labels = new LabelWidget[Labels];
        for (var i = 0; i < Labels; i++)
        {
            var label = scene.CreateObject("score", panels[i % 3].Owner).AddBehaviour<LabelWidget>();
            label.Owner.LocalPosition = new Vector3(-250f, 140f - (i * 14f), 0f);
            label.Font = font;
            label.Pivot = Pivot.Left;
            label.MakePixelPerfect();
            labels[i] = label;
        }

        // Texts as a game would hold them: built when the score changes, set again in every frame.
        var texts = new string[64];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "Score: " + (i * 1250).ToString("N0", CultureInfo.InvariantCulture);
        }

        var button = scene.CreateObject("button", panels[2].Owner);
        var buttonSprite = button.AddBehaviour<SpriteWidget>();
        buttonSprite.Atlas = atlas;
        buttonSprite.SpriteName = "gem";
        buttonSprite.Depth = 20;
        buttonSprite.MakePixelPerfect();
        button.AddBehaviour<ImageButton>().HoverSprite = "pose002";
        ClickListener.Get(button);

        var frame = 0;
        var stats = FrameStats.Measure(
            () =>
            {
                frame++;
                var text = texts[frame / 60 % texts.Length];
                for (var i = 0; i < labels.Length; i++)
                {
                    labels[i].Text = text;
                }

                foreach (var obj in pulsing)
                {
                    var alpha = TweenAlpha.GetAlpha(obj);
                    if (alpha <= 0.01f || alpha >= 0.99f)
                    {
                        TweenAlpha.Begin(obj, 0.7f, alpha <= 0.01f ? 1f : 0f);
                    }
                }

                // A window fade by real time, as the window stack does, also while the game is paused.
                world.Time.TimeScale = frame / 120 % 2 == 0 ? 1f : 0f;
                var fading = panels[1];
                fading.Alpha = fading.Alpha <= 0f ? 1f : Math.Clamp(fading.Alpha - (world.Time.RealDeltaTime * 2f), 0f, 1f);

                world.Pointer.Feed(new Vector2(640f + (MathF.Sin(frame * 0.05f) * 40f), 360f), held: false, false, false);
                world.Step(1f / 60f);
                kit.BuildDrawList();
            },
            warmupFrames: 600,
            frames: 3000);
        stats.Report(output, Name);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  quads {kit.DrawList.Quads.Length}, clips {kit.DrawList.Clips.Length}, label text \"{labels[0].Text}\""));
    }

    private static Atlas MakeAtlas()
    {
        var sprites = new List<SpriteData> { new("gem", 0, 0, 20, 20), new("font_bench", 0, 64, 256, 64) };
        for (var i = 1; i <= 8; i++)
        {
            sprites.Add(new SpriteData("pose" + i.ToString("000", CultureInfo.InvariantCulture), i * 24, 0, 20, 20));
        }

        return new Atlas("BENCH", new Texture("bench/page", 256, 128), 1f, sprites);
    }

    private static BitmapFont MakeFont(Atlas atlas)
    {
        var glyphs = new List<KeyValuePair<int, Glyph>>();
        for (var c = 32; c < 127; c++)
        {
            glyphs.Add(new(c, new Glyph((c - 32) % 32 * 8, (c - 32) / 32 * 12, c == ' ' ? 0 : 7, c == ' ' ? 0 : 11, 0, 1, 8)));
        }

        return new BitmapFont("BenchFont", atlas, "font_bench", 1f, 12, 14, 11, glyphs);
    }
}
