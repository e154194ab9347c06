/*
 * Compares the cost of drawing one fixed scene of 2,000 sprites in two ways: the widget kit's draw
 * list sent through the renderer and quad batch, and a plain loop of DrawTexturePro calls. Run
 * opens the window, lets Build fill the scene, resolves the textures and has PlainQuads copy the
 * kit's quads, so both loops draw the same picture. KitFrame and PlainFrame add to shared tick
 * counters, which Run zeroes and reads around each block of frames. The window has to be open
 * before textures or the quad device are used, and it closes only after they are disposed. StartUp
 * then launches the game as a child process and picks its first-frame line out of its log.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tovanka.Desktop.Platform;
using Tovanka.Desktop.Rendering;
using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Bench.Desktop;

/// <summary>
/// 2,000 atlas sprites drawn through the widget kit's draw list and the desktop renderer, against a plain Raylib
/// loop drawing the same quads with the same textures, in one window, alternating blocks of frames. Also starts
/// the real program once and reports its time from process start to the first drawn frame. Needs a display.
/// </summary>
internal sealed class DesktopDrawBenchmark : IBenchmark
{
    /// <summary>
    /// With Groups this gives 2000 / 20 = 100 sprites per group; changing either one changes the
    /// length or the number of the texture runs being measured.
    /// </summary>
    private const int Sprites = 2000;
    private const int Groups = 20;
    private const int Width = 1280;
    private const int Height = 720;

    public string Name => "desktop-draw";

    public string Description => "2,000 atlas quads: widget draw list + renderer vs a plain Raylib loop; start-up time";

    public void Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tovanka bench");
        // InitWindow returns nothing, so this is how a missing display is noticed before any
        // texture or draw call needs the graphics context.
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine($"{Name}: no window (needs a display; try xvfb-run)");
            return;
        }

        using (var world = new World(new WorldOptions { Seed = 1, ResourceRoot = AssetFolder.Find(AppContext.BaseDirectory) }))
        using (var textures = new TextureUploader(world.Log))
        {
            world.Screen.SetSize(Width, Height);
            // Subscribed before Build, because Build is what loads the atlases and the uploader
            // has to hear of them.
            world.Resources.Loaded += textures.OnResourceLoaded;
            var kit = WidgetKit.Install(world);
            if (!Build(world))
            {
                output.WriteLine($"{Name}: the SD atlases are missing under {world.Resources.Root}");
                Raylib.CloseWindow();
                return;
            }

            // The world gets this one step and no more, so the scene stays the same through all
            // the measured frames and the quads copied below stay comparable with the kit's.
            world.Step(1f / 60f);
            var renderer = new DrawListRenderer(textures.Resolve);
            var batch = new QuadBatch();
            // Declared inside the using block, so it is disposed before the uploader and the
            // world, and before CloseWindow ends the graphics context.
            using var gpu = new RlglQuadDevice();
            // Both loops draw from textures already on the card.
            foreach (var quad in kit.BuildDrawList().Quads)
            {
                textures.Resolve(quad.Texture);
            }

            // Taken after the resolve loop, because PlainQuads leaves out a quad whose texture has
            // no GpuTexture handle, and the plain loop would then draw less than the kit.
            var plain = PlainQuads(kit.BuildDrawList());

            // Build: the widget kit's draw list (ours only). Submission: queueing the quads on the CPU (ours: the
            // renderer into its batch; plain: DrawTexturePro into Raylib's batch). Flush: the vertices going to the
            // card and the draw calls (ours: the batch's submit; plain: Raylib's batch flush). Swap excluded.
            long buildTicks = 0;
            // Both frame functions add to this counter and to flushTicks, so Run must read the
            // sums after one block and zero them before the other.
            long submitTicks = 0;
            long flushTicks = 0;

            // The clear in Begin and the swap in End lie outside the four time stamps, so they
            // count in the whole-frame time but not in the build, submission or flush sums.
            void KitFrame()
            {
                Begin();
                var t = Stopwatch.GetTimestamp();
                var list = kit.BuildDrawList();
                var t0 = Stopwatch.GetTimestamp();
                renderer.Render(list, Width, Height, batch);
                var t1 = Stopwatch.GetTimestamp();
                batch.Submit(gpu);
                // Flushes anything held in Raylib's own batch before t2 is taken, so that work is
                // charged to the flush and does not slip into End.
                Rlgl.DrawRenderBatchActive();
                var t2 = Stopwatch.GetTimestamp();
                buildTicks += t0 - t;
                submitTicks += t1 - t0;
                flushTicks += t2 - t1;
                End();
            }

            // Has no build part: its quads were prepared once in advance, so the draw-list build
            // counts wholly against the kit in the combined ratios.
            void PlainFrame()
            {
                Begin();
                var t0 = Stopwatch.GetTimestamp();
                for (var i = 0; i < plain.Length; i++)
                {
                    // A reference into the array, so the loop's time does not include copying a
                    // whole PlainQuad for each sprite.
                    ref readonly var q = ref plain[i];
                    Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, Vector2.Zero, 0f, q.Tint);
                }

                var t1 = Stopwatch.GetTimestamp();
                Rlgl.DrawRenderBatchActive();
                var t2 = Stopwatch.GetTimestamp();
                submitTicks += t1 - t0;
                flushTicks += t2 - t1;
                End();
            }

            // Alternating blocks, so both loops meet the same machine load.
            const int Passes = 5;
            const int Frames = 200;
            double ourFrames = 0, plainFrames = 0, ourBuild = 0, ourSubmit = 0, plainSubmit = 0, ourFlush = 0, plainFlush = 0;
            for (var pass = 1; pass <= Passes; pass++)
            {
                // Zeroed before each block; the block's totals are added to the per-loop sums
                // below.
                buildTicks = submitTicks = flushTicks = 0;
                var ours = FrameStats.Measure(KitFrame, warmupFrames: 30, frames: Frames);
                // The counter is a sum of intervals, not a time stamp; measuring from 0 turns it
                // into a duration. At 1,000,000,000 ticks a second, a sum of 2,300,000 gives 2.3
                // ms.
                ourBuild += Stopwatch.GetElapsedTime(0, buildTicks).TotalMilliseconds;
                ourSubmit += Stopwatch.GetElapsedTime(0, submitTicks).TotalMilliseconds;
                ourFlush += Stopwatch.GetElapsedTime(0, flushTicks).TotalMilliseconds;
                // buildTicks can stay as it is: it has already been read, and PlainFrame does not
                // add to it.
                submitTicks = flushTicks = 0;
                var theirs = FrameStats.Measure(PlainFrame, warmupFrames: 30, frames: Frames);
                plainSubmit += Stopwatch.GetElapsedTime(0, submitTicks).TotalMilliseconds;
                plainFlush += Stopwatch.GetElapsedTime(0, flushTicks).TotalMilliseconds;
                ourFrames += ours.Mean;
                plainFrames += theirs.Mean;
                // The detailed statistics are printed for the last pass only; the lines after the
                // loop draw on all five passes.
                if (pass == Passes)
                {
                    ours.Report(output, $"{Name} last pass, draw list + renderer");
                    theirs.Report(output, $"{Name} last pass, plain Raylib loop  ");
                }
            }

            // The tick sums include the warm-up frames of each block: (30 + Frames) per pass.
            var perFrame = 1.0 / (Passes * (30 + Frames));
            // Means are summed once per pass, so they are divided by Passes, while tick sums cover
            // 5 * (30 + 200) = 1150 frames and are scaled by perFrame. The ratios need neither, as
            // both sides cover equally many frames.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  whole frame: ours {ourFrames / Passes:0.000} ms, plain {plainFrames / Passes:0.000} ms, ratio {ourFrames / plainFrames:0.00}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  submission only: ours {ourSubmit * perFrame:0.000} ms, plain {plainSubmit * perFrame:0.000} ms, ratio {ourSubmit / plainSubmit:0.00}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  with the draw-list build: ours {(ourBuild + ourSubmit) * perFrame:0.000} ms (build {ourBuild * perFrame:0.000} ms), ratio {(ourBuild + ourSubmit) / plainSubmit:0.00}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  flush: ours {ourFlush * perFrame:0.000} ms, plain {plainFlush * perFrame:0.000} ms, ratio {ourFlush / plainFlush:0.00}; " +
                $"build + submission + flush ratio {(ourBuild + ourSubmit + ourFlush) / (plainSubmit + plainFlush):0.00}"));
            // The goal takes build, submission and flush together, so time moved from one stage to
            // another cannot change the verdict. For example 0.5 ms against 0.4 ms is 1.25 and
            // over the limit.
            Goal.AtMost(output, "draw-list build + hand-over + flush against the plain DrawTexturePro loop", (ourBuild + ourSubmit + ourFlush) / (plainSubmit + plainFlush), 1.2, "x");
            // This loop only builds lists and renders nothing, so the quad, switch and draw counts
            // printed next are those left by KitFrame.
            var build = FrameStats.Measure(() => kit.BuildDrawList(), warmupFrames: 30, frames: Frames);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  draw-list build alone, warm: {build.Mean:0.000} ms; {renderer.QuadsDrawn} quads, {renderer.TextureSwitches} texture switches, {batch.Draws} draw calls per frame"));
        }

        // The renderer's resources are disposed by now, and with the window closed the child
        // program starts without this one still open beside it.
        Raylib.CloseWindow();
        output.WriteLine(StartUp());
    }

    /// <summary>Groups of 100 sprites, alternating between two atlases by depth, so the list has 20 texture runs.</summary>
    private static bool Build(World world)
    {
        var atlases = new[] { world.Resources.Load<Atlas>("SD/SDSHAREDUI"), world.Resources.Load<Atlas>("SD/SDINGAMEUI") };
        // Both atlases are needed, since the groups alternate between them; Run reports the
        // failure and stops.
        if (atlases[0] == null || atlases[1] == null)
        {
            return false;
        }

        var names = atlases.Select(a =>
        {
            var list = new List<string>();
            a!.GetSpriteNames("button_", list);
            // Each atlas must leave at least one name after this filter, because the loop below
            // takes the sprite index modulo the array's length.
            return list.Where(n => !n.Contains("panel", StringComparison.Ordinal)).ToArray();
        }).ToArray();
        var rootObject = world.Scene.CreateObject("UI Root");
        rootObject.AddBehaviour<UiRoot>();
        // A fixed seed, so the layout is the same from run to run and results can be compared.
        var random = new RandomSource(7);
        for (var i = 0; i < Sprites; i++)
        {
            // Integer division: sprites 0 to 99 give group 0, 100 to 199 give group 1, and 1999
            // gives 19. Even groups use the first atlas and odd ones the second.
            var group = i * Groups / Sprites;
            var which = group % 2;
            var obj = world.Scene.CreateObject("Sprite", rootObject);
            obj.LocalPosition = new Vector3(random.Range(-260f, 260f), random.Range(-150f, 150f), 0f);
            var sprite = obj.AddBehaviour<SpriteWidget>();
            sprite.Atlas = atlases[which];
            sprite.SpriteName = names[which][i % names[which].Length];
            // The group number as depth keeps its 100 sprites together in the list; with one
            // shared depth the alternation between atlases would not be assured.
            sprite.Depth = group;
            sprite.MakePixelPerfect();
            // Halved after MakePixelPerfect, as the factor applies to the size that call leaves;
            // the other way round the halving could be lost.
            sprite.Width *= 0.5f;
            sprite.Height *= 0.5f;
        }

        return true;
    }

    /// <summary>
    /// Turns the kit's quads into ready DrawTexturePro arguments outside the timed code, so the
    /// plain loop pays for drawing and not for conversion.
    /// </summary>
    private static PlainQuad[] PlainQuads(DrawList list)
    {
        var quads = new List<PlainQuad>(list.Quads.Length);
        foreach (var q in list.Quads)
        {
            if (q.Texture.Handle is not GpuTexture gpu)
            {
                continue;
            }

            // The bounds give the final place in the window, which is why PlainFrame draws with a
            // zero origin and no rotation.
            var b = q.Bounds;
            // Clamped before the casts to byte, which need values from 0 to 1. The casts cut off
            // the fraction: 0.5 * 255 = 127.5 becomes 127.
            var c = q.Color.Clamped();
            quads.Add(new PlainQuad(
                gpu.Texture,
                new Rectangle(q.Source.X, q.Source.Y, q.Source.Width, q.Source.Height),
                new Rectangle(b.X, b.Y, b.Width, b.Height),
                new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
        }

        return [.. quads];
    }

    private static void Begin()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    // The same end of frame for both loops: flush, swap, poll; no pacing.
    private static void End()
    {
        // Both frame functions have flushed already within their timed part. EndDrawing is not
        // called, so the swap and the event poll must be done by hand here.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }

    /// <summary>Runs the program for three frames and reads its start-up line from its log.</summary>
    private static string StartUp()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tovanka.dll");
        // A fresh folder per call, so the log read below can only come from this run.
        var data = Directory.CreateTempSubdirectory("tovanka-bench-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Passed as separate arguments, so a path with spaces needs no quoting.
            foreach (var arg in new[] { "exec", program, "--frames", "3", "--mute", "--data-dir", data })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            // Read after the process has exited, when the log is complete. Without a matching line
            // the exit code is reported instead.
            var line = File.ReadLines(Path.Combine(data, "tovanka.log")).FirstOrDefault(l => l.Contains("first frame drawn", StringComparison.Ordinal));
            return "desktop-draw start-up: " + (line ?? $"no start-up line (exit {process.ExitCode})");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// One DrawTexturePro call's arguments, worked out in advance by PlainQuads.
    /// </summary>
    private readonly record struct PlainQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Raylib_cs.Color Tint);
}
