/*
 * Chooses benchmarks from the command line, runs them one after another on the console and ends
 * with the goal tally. Names are checked before anything runs, so a typing error shows up ahead of
 * long measurements. The benchmarks report through the static counters in Goal, which Main reads
 * at the end.
 */
using Tovanka.Bench.Desktop;
using Tovanka.Bench.Engine;
using Tovanka.Bench.Game;
using Tovanka.Bench.Widgets;

namespace Tovanka.Bench;

/// <summary>
/// Runs benchmarks by name: <c>dotnet run -c Release --project bench/Tovanka.Bench -- engine-frame engine-bodies-500</c>.
/// No name lists them; "all" runs every one.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Sets the order of both the listing and the runs.
    /// </summary>
    private static readonly IBenchmark[] Benchmarks =
    [
        new EngineFrameBenchmark(),
        new EngineBodiesBenchmark(),
        new FlowerPairsBenchmark(),
        new DrawListBenchmark(),
        new TweenBenchmark(),
        new ScreenBenchmark(),
        new GameScreenBenchmark(),
        new DesktopDrawBenchmark(),
        new DancerIdleBenchmark(),
        new BusyStageBenchmark(),
        new StartUpBenchmark(),
        new IdleMenuBenchmark(),
        new MemoryBenchmark(),
        new ReplayRecordBenchmark(),
    ];

    /// <summary>
    /// Returns 2 if a name was unknown, otherwise 0; failed goals are printed but do not change the
    /// result.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine("Benchmarks (pass names, or \"all\"):");
            foreach (var b in Benchmarks)
            {
                Console.WriteLine($"  {b.Name,-22} {b.Description}");
            }

            return 0;
        }

        var runAll = Array.Exists(args, a => a == "all");
        var status = 0;
        foreach (var name in args)
        {
            if (name == "all")
            {
                continue;
            }

            if (Array.Find(Benchmarks, b => b.Name == name) == null)
            {
                Console.Error.WriteLine("unknown benchmark: " + name);
                status = 2;
            }
        }

        // Walks the table, not the arguments, so a name given twice runs once.
        foreach (var b in Benchmarks)
        {
            if (runAll || Array.Exists(args, a => a == b.Name))
            {
                b.Run(Console.Out);
            }
        }

        // Stays silent when no benchmark that ran checked a goal.
        if (Goal.Passed + Goal.Failed > 0)
        {
            Console.WriteLine($"goals: {Goal.Passed} PASS, {Goal.Failed} FAIL");
        }

        return status;
    }
}
