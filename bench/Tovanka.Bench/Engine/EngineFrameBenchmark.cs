namespace Tovanka.Bench.Engine;

/// <summary>300 objects with behaviours, 60 moving bodies with trigger spheres and 40 still trigger boxes.</summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine-frame";

    public string Description => "300 behaviours + 100 trigger volumes (60 moving bodies), frames of 1/60 s";

    public void Run(TextWriter output) => EngineRun.Run(output, Name, plain: 300, bodies: 60, staticTriggers: 40);
}
