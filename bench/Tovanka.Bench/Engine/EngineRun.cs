/*
 * Builds a scene of the requested size in a seeded world, times whole world steps through
 * FrameStats, and adds the physics counts left by the last step.
 */
using System.Globalization;
using Tovanka.Engine;

namespace Tovanka.Bench.Engine;

internal static class EngineRun
{
    private const float Frame = 1f / 60f;

    public static void Run(TextWriter output, string name, int plain, int bodies, int staticTriggers)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        EngineScenes.Build(world.Scene, plain, bodies, staticTriggers);
        // The warm-up alone simulates 50 seconds (3000 / 60), so timing starts well after the
        // scene's first frames.
        var stats = FrameStats.Measure(() => world.Step(Frame), warmupFrames: 3000, frames: 3000);
        stats.Report(output, name);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  bodies {world.Physics.BodyCount}, volumes {world.Physics.VolumeCount}, pairs in last step {world.Physics.PairCount}, " +
            $"fixed steps {world.Time.FixedStepsThisFrame} in last frame"));
    }
}
