namespace Tovanka.Bench.Engine;

/// <summary>500 moving bodies with trigger spheres among 40 still triggers: the physics under load.</summary>
internal sealed class EngineBodiesBenchmark : IBenchmark
{
    public string Name => "engine-bodies-500";

    public string Description => "500 moving bodies with trigger spheres + 40 trigger boxes, frames of 1/60 s";

    public void Run(TextWriter output) => EngineRun.Run(output, Name, plain: 0, bodies: 500, staticTriggers: 40);
}
