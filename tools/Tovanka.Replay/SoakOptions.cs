/*
 * Turns the words after the soak command into the run's settings, starting from defaults and
 * replacing one setting for each pair of option and value.
 */
using System.Globalization;

namespace Tovanka.ReplayTool;

/// <summary>What a soak plays: how many games, from which seed, how many in one world, and where a failure's replay goes.</summary>
internal sealed record SoakOptions(int Games, int Seed, int PerSession, string Keep)
{
    public static bool TryParse(string[] args, out SoakOptions options, out string problem)
    {
        // Options left out keep these values: 20 games from seed 1, one game per world.
        options = new SoakOptions(20, 1, 1, Path.Combine(Path.GetTempPath(), "tovanka-soak"));
        problem = string.Empty;
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (value == null)
            {
                problem = $"{args[i]} needs a value.";
                return false;
            }

            // A path is not a number, so this option must be handled before the whole-number test
            // below.
            if (args[i] == "--keep")
            {
                options = options with { Keep = Path.GetFullPath(value) };
                continue;
            }

            // A seed may be zero or negative, while the counts must be at least 1: --seed -5
            // passes, --games 0 ends the parse.
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || (number < 1 && args[i] != "--seed"))
            {
                problem = $"{args[i]} wants a whole number (at least 1); got '{value}'.";
                return false;
            }

            switch (args[i])
            {
                case "--games": options = options with { Games = number }; break;
                case "--seed": options = options with { Seed = number }; break;
                case "--per-session": options = options with { PerSession = number }; break;
                default: problem = $"unknown option {args[i]}."; return false;
            }
        }

        return true;
    }
}
