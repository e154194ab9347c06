using System.Globalization;
using Tovanka.Engine;
using Tovanka.Game;

namespace Tovanka.Bench.Engine;

/// <summary>
/// 1,000 moving flowers (trigger spheres with bodies) among 40 gems, stepped at 1/60 s: once with every volume on
/// one layer, as before, and once on the game's layers, where flowers do not meet flowers. The goal is on the
/// game's layers: the 99th percentile of a frame within twice its median (no spikes from pairs nobody reads).
/// </summary>
internal sealed class FlowerPairsBenchmark : IBenchmark
{
    private const int Flowers = 1000;
    private const int Gems = 40;

    public string Name => "physics-flowers";

    public string Description => "1,000 flowers + 40 gems: pairs and frame times with one layer vs the game's layers";

    public void Run(TextWriter output)
    {
        var before = Measure(output, "one layer for all", layers: false);
        var after = Measure(output, "the game's layers", layers: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  one layer: median {before.Median:0.000} ms, p99 / median {before.P99 / before.Median:0.00}, {before.Pairs} pairs; " +
            $"the game's layers: median {after.Median:0.000} ms, {after.Pairs} pairs (flowers with gems only)"));
        Goal.AtMost(output, "1,000 flowers on the game's layers, p99 over median", after.P99 / after.Median, 2.0, "x");
    }

    private static (double Median, double P99, int Pairs) Measure(TextWriter output, string label, bool layers)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        if (layers)
        {
            Layers.Configure(world.Physics);
        }

        EngineScenes.Build(world.Scene, plain: 0, Flowers, Gems, layers ? Layers.FLOWER : 0, layers ? Layers.STAR : 0);
        var stats = FrameStats.Measure(() => world.Step(1f / 60f), warmupFrames: 600, frames: 3000);
        stats.Report(output, $"physics-flowers, {label}");
        output.WriteLine($"  pairs in the last step {world.Physics.PairCount}");
        return (stats.Median, stats.P99, world.Physics.PairCount);
    }
}
