/*
 * Measures how long the game and a bare window each take from process start to their first drawn
 * frame, as child processes run in turn. Each round of Run starts one of each and keeps the pair
 * only if both gave a time. Game reads its figure from the log in a data folder shared by the
 * rounds, while Bare reads it from standard output. The medians of the times and of the pairwise
 * ratios are then held against the goals.
 */
using System.Globalization;

namespace Tovanka.Bench.Desktop;

/// <summary>
/// Time from process start to the first frame on screen at 1280×720: the game against the bare Raylib-cs window,
/// alternating, five of each after one warm-up of each. Needs a display.
/// </summary>
internal sealed class StartUpBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "startup";

    public string Description => "first frame after process start: the game vs a bare Raylib-cs window, alternating";

    public void Run(TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("tovanka-bench-").FullName;
        try
        {
            var game = new List<double>();
            var bare = new List<double>();
            var ratios = new List<double>();
            // Counts from 0 to Runs inclusive, so there are six rounds; round 0 only warms up and
            // is not recorded.
            for (var run = 0; run <= Runs; run++)
            {
                var ours = Game(data);
                var theirs = Bare();
                // A pair is dropped whole when either time is missing, which keeps the lists
                // equally long and each ratio made of neighbouring runs.
                if (run == 0 || ours == null || theirs == null)
                {
                    if (ours == null || theirs == null)
                    {
                        output.WriteLine($"{Name}: no first-frame line (game {ours?.ToString(CultureInfo.InvariantCulture) ?? "none"}, bare {theirs?.ToString(CultureInfo.InvariantCulture) ?? "none"}); is there a display?");
                    }

                    continue;
                }

                game.Add(ours.Value);
                bare.Add(theirs.Value);
                ratios.Add(ours.Value / theirs.Value);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name}: game {string.Join(", ", game.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))} ms; bare window {string.Join(", ", bare.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))} ms"));
            // With no complete pair there is no median to take, so the goals are not reported.
            if (game.Count == 0)
            {
                return;
            }

            // The times are in milliseconds and the goal in seconds: a median of 430 becomes 0.43
            // s.
            Goal.AtMost(output, "first frame, median", Goal.Median(game) / 1000.0, 0.5, " s");
            Goal.AtMost(output, "first frame against the bare window, median of pairwise ratios", Goal.Median(ratios), 3.0, "x");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double? Game(string data)
    {
        using var child = ChildProgram.Start(ChildProgram.Game, "--frames", "3", "--mute", "--windowed", "--size", "1280x720", "--data-dir", data);
        // The printed text is not used; the call is there to wait for the exit, or to kill the
        // game after 60 s, before the log is read.
        child.WaitForOutput(TimeSpan.FromSeconds(60));
        var log = Path.Combine(data, "tovanka.log");
        // Takes the last match, as earlier rounds used the same folder and the newest start is the
        // one wanted. No log or no match gives null.
        var last = File.Exists(log) ? File.ReadLines(log).LastOrDefault(l => l.Contains("first frame drawn", StringComparison.Ordinal)) : null;
        return last == null ? null : ChildProgram.FirstFrameMilliseconds(last);
    }

    private static double? Bare()
    {
        using var child = ChildProgram.Start(ChildProgram.BareWindow, "--frames", "3");
        // Returns null when the window printed no first-frame line, which Run reports as "none".
        return ChildProgram.FirstFrameMilliseconds(child.WaitForOutput(TimeSpan.FromSeconds(60)));
    }
}
