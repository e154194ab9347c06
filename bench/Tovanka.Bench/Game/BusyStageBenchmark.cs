/*
 * Drives a play session frame by frame and checks its times, allocations, texture switches and
 * Gen0 collections against goals. In each pass the scripted player acts, Crowd tops up the stage,
 * the session steps, and the draw list is built and rendered into a sink that discards it. Only
 * frames that began in play after the warm-up are recorded; the others still run, so that games
 * can end and start again. The recorded values are sorted and reported once the loop ends.
 */
using System.Diagnostics;
using System.Globalization;
using Tovanka.Desktop.Rendering;
using Tovanka.Engine;
using Tovanka.Game;
using Tovanka.Play;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Bench.Game;

/// <summary>
/// The busy stage on the player's scene: the scripted player plays while the bench keeps 30 stars falling (one
/// more a frame until there are 30, bounce-up held on so they stay), brings an item every two seconds and fills
/// the STARBURST bar every four, which the player taps. 10,000 frames of play are measured (the world's frame:
/// logic and physics; then the widget kit's draw list), with their allocations, split by whether the frame made
/// new objects, and the Gen0 collections over the whole run.
/// </summary>
internal sealed class BusyStageBenchmark : IBenchmark
{
    private const int Stars = 30;
    private const int Frames = 10_000;
    private const int WarmUp = 1_200;

    public string Name => "busy-stage";

    public string Description => "scripted play with 30 stars, items and repeated STARBURST: frame times, allocations, Gen0";

    public void Run(TextWriter output)
    {
        using var session = new PlaySession(seed: 1, tipsSeen: true, beforeScene: Tovanka.Bench.Desktop.MemoryBenchmark.DesktopTiers);
        var player = new ScriptedPlayer(session, seed: 1);
        var kit = WidgetKit.For(session.World);
        var switches = new SwitchCounter();
        var maxSwitches = 0;
        var framesOverSwitches = 0;
        var stars = new List<SceneObject>();
        // These three lists are sized to the loop's limit, so they never grow; growing would add
        // garbage that could cause Gen0 collections of its own.
        var times = new List<double>(Frames);
        var quiet = new List<long>(Frames);
        var spawning = new List<long>(Frames);
        var measured = 0;
        var frame = 0;
        var gen0 = 0;
        var starbursts = 0;
        var games = 0;
        var peakObjects = 0;
        // The second condition ends the run after 40,000 frames in total, even if too few of them
        // were in play.
        while (measured < Frames && frame < Frames * 4)
        {
            frame++;
            player.Act();
            // Decided before the step and used again after it, so a frame in which the game ends
            // still counts as play.
            var playing = session.InGame && !DanceSessionManager.Instance.EndingGameSlowly;
            if (playing)
            {
                Crowd(session, stars, frame);
            }

            // Taken after Crowd, so only objects created or reused from here on put the frame
            // among the spawning ones.
            var created = session.World.Scene.CreatedCount + session.World.Scene.ReusedCount;
            // True exactly once, on the first frame to be recorded, because that same frame raises
            // the measured count below.
            if (playing && frame > WarmUp && measured == 0)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                // Holds the baseline for now, read after the forced collections so that they are
                // not counted; it becomes the difference after the loop.
                gen0 = GC.CollectionCount(0);
            }

            var wasStarburst = DanceSessionManager.Instance.IsSuperPoseMode();
            var wasInGame = session.InGame;
            session.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var list = kit.BuildDrawList();
            // Stopped before Render, so rendering is left out of the frame time, although its
            // allocations are in the byte count.
            var build = Stopwatch.GetElapsedTime(start);
            switches.Renderer.Render(list, 1280, 720, switches);
            // Adds the step's own figure to what the draw list and the renderer allocated; the
            // player's and Crowd's calls fall outside this window.
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes + session.LastFrameBytes;
            // Counts only the change from off to on, so a STARBURST lasting many frames adds one.
            // Warm-up frames count here too, as they do for games.
            starbursts += !wasStarburst && DanceSessionManager.Instance.IsSuperPoseMode() ? 1 : 0;
            games += !wasInGame && session.InGame ? 1 : 0;
            if (!playing || frame <= WarmUp)
            {
                continue;
            }

            measured++;
            maxSwitches = Math.Max(maxSwitches, switches.Renderer.TextureSwitches);
            framesOverSwitches += switches.Renderer.TextureSwitches > 8 ? 1 : 0;

            peakObjects = Math.Max(peakObjects, session.World.Scene.ObjectCount);
            times.Add((session.LastFrameTime + build).TotalMilliseconds);

            (session.World.Scene.CreatedCount + session.World.Scene.ReusedCount == created ? quiet : spawning).Add(bytes);
        }

        // Also covers the unrecorded frames between games, since the baseline is read only once.
        gen0 = GC.CollectionCount(0) - gen0;
        times.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {measured} frames of play ({games} games started, {starbursts} STARBURSTs, up to {peakObjects} objects); " +
            $"{quiet.Count} frames made nothing, {spawning.Count} made objects"));
        // Without recorded frames the indexing below would fail on an empty list, so no goals are
        // printed or tallied.
        if (measured == 0)
        {
            return;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  world frame + draw list: median {times[measured / 2]:0.000} ms, p99 {times[(int)(measured * 0.99)]:0.000} ms, max {times[^1]:0.000} ms; " +
            $"allocated: quiet frames max {(quiet.Count > 0 ? quiet.Max() : 0)} B, spawning frames median {Median(spawning)} B, max {(spawning.Count > 0 ? spawning.Max() : 0)} B"));
        // With 10,000 recorded frames the sorted times are read at index 5000 for the median and
        // 9900 for the p99.
        Goal.AtMost(output, "busy stage, logic + physics + draw list, median", times[measured / 2], 0.1, " ms", "0.000");
        Goal.AtMost(output, "busy stage, logic + physics + draw list, p99", times[(int)(measured * 0.99)], 0.5, " ms", "0.000");
        Goal.AtMost(output, "frames that make nothing, most bytes allocated", quiet.Count > 0 ? quiet.Max() : 0, 0, " B", "0");
        Goal.AtMost(output, "frames that make objects, most bytes allocated", spawning.Count > 0 ? spawning.Max() : 0, 1024, " B", "0");
        Goal.AtMost(output, $"Gen0 collections in {measured:N0} frames", gen0, 0, "", "0");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames of play with more than 8 texture switches: {framesOverSwitches}"));
        Goal.AtMost(output, "texture switches in a frame of play, most", maxSwitches, 8, "", "0");
    }

    /// <summary>Keeps the stage busy: stars up to 30 (held up by bounce-up), an item every 2 s, STARBURST every 4 s.</summary>
    private static void Crowd(PlaySession session, List<SceneObject> stars, int frame)
    {
        var spawner = SpawnManager.Instance;
        var dance = DanceSessionManager.Instance;
        // During a STARBURST no stars are added and the bar is left alone, but items below keep
        // coming.
        if (!dance.IsSuperPoseMode())
        {
            if (session.Stars(stars).Count < Stars)
            {
                spawner.AddFlower(false);
            }

            if (!dance.IsFlowerBounceMode())
            {
                dance.SetFlowerBounceMode(true);
            }

            // At 60 frames per second this falls on frames 240, 480 and so on. The counter also
            // runs outside play, so a turn that falls there or in a STARBURST is skipped, not made
            // up later.
            if (frame % (4 * session.FramesPerSecond) == 0 && dance.StarsLeftBeforeSuperPose > 0)
            {
                Scoreboard.Instance.AddStars(NUM_STARS_FOR_SUPER_POSE);
            }
        }

        if (frame % (2 * session.FramesPerSecond) == 0)
        {
            spawner.AddRandomItem();
        }
    }

    /// <summary>The desktop renderer over the draw list with a card id per texture, counting its switches.</summary>
    private sealed class SwitchCounter : IQuadSink
    {
        /// <summary>
        /// Keyed by reference, so two texture objects get separate ids even if they compare as
        /// equal.
        /// </summary>
        private readonly Dictionary<Tovanka.Widgets.Resources.Texture, uint> _ids = new(ReferenceEqualityComparer.Instance);

        public SwitchCounter()
        {
            Renderer = new DrawListRenderer(Id);
        }

        public DrawListRenderer Renderer { get; }

        public void SetScissor(ScissorRect? rect)
        {
        }

        public void SetTexture(uint id)
        {
        }

        public void Quad(in QuadVertices quad)
        {
        }

        private uint Id(Tovanka.Widgets.Resources.Texture texture)
        {
            if (!_ids.TryGetValue(texture, out var id))
            {
                // Must be computed before the Add: the first texture gets 1, the second 2, and 0
                // is never handed out.
                id = (uint)_ids.Count + 1;
                _ids.Add(texture, id);
            }

            return id;
        }
    }

    /// <summary>
    /// Takes the upper middle value for an even count: of four values, the third smallest. An empty
    /// list gives 0.
    /// </summary>
    private static long Median(List<long> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
