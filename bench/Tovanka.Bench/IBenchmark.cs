namespace Tovanka.Bench;

/// <summary>A named measurement run from the command line.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(TextWriter output);
}
