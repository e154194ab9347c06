using System.Globalization;

namespace Tovanka.Bench;

/// <summary>Prints one measured figure beside its goal with PASS or FAIL, and keeps the tally for the run.</summary>
internal static class Goal
{
    public static int Passed { get; private set; }

    public static int Failed { get; private set; }

    /// <summary>A figure that must not exceed <paramref name="goal"/>.</summary>
    public static bool AtMost(TextWriter output, string what, double value, double goal, string unit = "", string format = "0.00")
    {
        var pass = value <= goal;
        Tally(pass);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  GOAL {what}: {value.ToString(format, CultureInfo.InvariantCulture)}{unit} (goal <= {goal.ToString(format, CultureInfo.InvariantCulture)}{unit}) {(pass ? "PASS" : "FAIL")}"));
        return pass;
    }

    private static void Tally(bool pass)
    {
        if (pass)
        {
            Passed++;
        }
        else
        {
            Failed++;
        }
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
