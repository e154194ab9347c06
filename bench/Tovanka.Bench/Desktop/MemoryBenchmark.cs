/*
 * Plays the game with a scripted player in a real window and reads the process's resident memory
 * from /proc, to judge its peak and whether it grows over repeated games. Run hooks the texture
 * uploader to the session's resources and adds Drawing as a frame system, so frames are drawn
 * while PlayGame steps the world. It samples memory after one long game and after each of the
 * short ones, then compares the first samples with the last. The session and its graphics objects
 * are disposed before the window closes.
 */
using System.Globalization;
using Raylib_cs;
using Tovanka.Desktop.Rendering;
using Tovanka.Engine;
using Tovanka.Play;
using Tovanka.Widgets;

namespace Tovanka.Bench.Desktop;

/// <summary>
/// Resident memory of the whole game drawn in a 1280×720 window (textures on the card, which software GL keeps in
/// the process): the scripted player plays 60 s of game, then 50 round trips from the main screen into a game and
/// back. Frames are stepped at 1/60 s as fast as they draw. Needs a display.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int RoundTrips = 50;

    public string Name => "memory";

    public string Description => "peak and drift of resident memory: 60 s of play and 50 round trips, drawn in a window";

    public void Run(TextWriter output)
    {
        // Called before the window and the session exist, so that their allocations are made with
        // it in effect.
        Tovanka.Desktop.Platform.CAllocator.KeepLargeBlocksReturnable();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tovanka bench");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine($"{Name}: no window (needs a display; try xvfb-run)");
            return;
        }

        var trips = new List<double>();
        double afterPlay;
        // Disposal runs in reverse: device, uploader, session, and all three before CloseWindow.
        // DesktopTiers is handed in to run before the scene is built.
        using (var session = new PlaySession(seed: 1, Width, Height, tipsSeen: true, beforeScene: DesktopTiers))
        using (var textures = new TextureUploader(session.World.Log))
        using (var gpu = new RlglQuadDevice())
        {
            session.World.Resources.Loaded += textures.OnResourceLoaded;
            // Released is hooked as well as Loaded, so the uploader also hears of resources
            // dropped between games; the drift figure depends on both.
            session.World.Resources.Released += textures.OnResourceReleased;
            session.World.AddFrameSystem(new Drawing(WidgetKit.For(session.World), textures, gpu));
            var player = new ScriptedPlayer(session, seed: 1);
            var game = session.PlayGame(player, capSeconds: 60f);
            afterPlay = ResidentMegabytes("VmRSS");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: a game of {game?.Length:0} s ({game?.End}), then {afterPlay:0} MB resident"));
            for (var trip = 0; trip < RoundTrips; trip++)
            {
                // Capped at one second, because it is the way into a game and back that is tested
                // here, not the play.
                session.PlayGame(player, capSeconds: 1f);
                trips.Add(ResidentMegabytes("VmRSS"));
            }
        }

        Raylib.CloseWindow();
        // VmHWM is the highest resident size the process has reached, so closing the window first
        // does not lower it. It covers the whole life of the process, not just this method.
        var peak = ResidentMegabytes("VmHWM");
        // Averages of ten smooth out single samples, and with 50 trips the two groups do not
        // overlap. For example 200 MB at first and 208 MB at last give 1.04, within the limit of
        // 1.05.
        var first = trips.Take(10).Average();
        var last = trips.TakeLast(10).Average();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  resident after each round trip: {string.Join(" ", trips.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} MB"));
        Goal.AtMost(output, "peak resident memory", peak, 300, " MB", "0");
        Goal.AtMost(output, "last 10 round trips over the first 10", last / first, 1.05, "x");
    }

    /// <summary>The desktop program's default tier cut-offs, set as it sets them before building the scene.</summary>
    public static void DesktopTiers(World world)
    {
        // The cut-offs below are set through a type and not through the world passed in, so that
        // world is made current first.
        world.MakeCurrent();
        var settings = Tovanka.Desktop.Settings.DesktopSettings.Defaults;
        (Tovanka.Game.AtlasManagerInfo.SDResolutionCutOff, Tovanka.Game.AtlasManagerInfo.HDResolutionCutOff, Tovanka.Game.AtlasManagerInfo.SHDResolutionStart) =
            (settings.SDResolutionCutOff, settings.HDResolutionCutOff, settings.SHDResolutionStart);
    }

    /// <summary>
    /// Finds a line such as "VmRSS:   204800 kB", drops the name and colon, trims, and takes the
    /// first word: 204800 / 1024 = 200 MB. Gives NaN if the field is not listed.
    /// </summary>
    private static double ResidentMegabytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
            {
                var kb = line[(field.Length + 1)..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    /// <summary>Draws each frame of the world, as the program does after its step.</summary>
    private sealed class Drawing(WidgetKit kit, TextureUploader textures, RlglQuadDevice gpu) : IFrameSystem
    {
        private readonly DrawListRenderer _renderer = new(textures.Resolve);
        private readonly QuadBatch _batch = new();

        public void Update(GameTime time)
        {
            // Pumped before drawing, so textures that become ready here can be used in this same
            // frame.
            textures.Pump(TimeSpan.FromMilliseconds(4));
            Raylib.BeginDrawing();
            // View and projection are set afresh each frame: one unit is one pixel, with (0, 0) at
            // the top left and y growing downwards, matching the size given to Render.
            Rlgl.Viewport(0, 0, Width, Height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, Width, Height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _renderer.Render(kit.BuildDrawList(), Width, Height, _batch);
            _batch.Submit(gpu);
            // Without EndDrawing nothing else flushes, swaps or polls, so these three calls end
            // the frame, and the flush must come before the swap.
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            Raylib.PollInputEvents();
        }
    }
}
