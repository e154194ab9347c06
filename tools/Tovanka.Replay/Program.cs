using System.Globalization;
using Tovanka.Engine.Replays;
using Tovanka.Play;

namespace Tovanka.ReplayTool;

// Headless replays and soaks, for developers:
//   dotnet run --project tools/Tovanka.Replay -- check FILE...          replays each file on a fresh world, says whether it ran as recorded
//   dotnet run --project tools/Tovanka.Replay -- soak [--games N] [--seed S] [--per-session K] [--keep DIR]
//                                                                      the scripted player plays N games (K per world); a failure keeps
//                                                                      its replay in DIR (default: the temp folder) and says where
// Exit codes: 0 all well, 1 a replay differed or a game failed, 2 a bad command line or a file that is no replay.
internal static class Program
{
    private const string Usage = "usage: Tovanka.Replay check FILE... | soak [--games N] [--seed S] [--per-session K] [--keep DIR]";

    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "check" && args.Length > 1)
        {
            return Check(args[1..]);
        }

        var problem = "Tovanka.Replay: say what to do.";
        if (args.Length > 0 && args[0] == "soak")
        {
            if (SoakOptions.TryParse(args[1..], out var soak, out problem))
            {
                return Soak(soak);
            }
        }

        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static int Check(string[] files)
    {
        var worst = 0;
        foreach (var file in files)
        {
            Replay replay;
            try
            {
                replay = ReplayFile.Load(file);
            }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine($"Cannot replay {file}: {e.Message}.");
                worst = 2;
                continue;
            }

            using var replayed = Replayed.Open(replay);
            var s = replay.Summary;
            try
            {
                replayed.RunToEnd();
            }
            catch (Exception e)
            {
                Console.WriteLine(Text($"{file}: failed at frame {replayed.Playback.FramesRun - 1}, game time {replayed.World.Time.Time:0.000} s: {e.GetType().Name}: {e.Message}"));
                worst = Math.Max(worst, 1);
                continue;
            }

            var difference = replayed.Difference();
            Console.WriteLine(difference == null
                ? Text($"{file}: ran as recorded: {s.Outcome}, score {s.Score}, {s.Duration:0.0} s of play, {replay.FrameCount} frames")
                : $"{file}: differs from its record at {difference}");
            worst = Math.Max(worst, difference == null ? 0 : 1);
        }

        return worst;
    }

    private static int Soak(SoakOptions options)
    {
        var played = 0;
        var seed = options.Seed;
        while (played < options.Games)
        {
            using var session = new PlaySession(seed, tipsSeen: false);
            using var recording = SessionRecording.Attach(session, tipsSeen: false, longRun: true);
            var player = new ScriptedPlayer(session, seed);
            try
            {
                recording.KeepOnFailure(() =>
                {
                    for (var i = 0; i < options.PerSession && played < options.Games; i++, played++)
                    {
                        var game = session.PlayGame(player);
                        Console.WriteLine(Text($"seed {seed}: {game?.ToString() ?? "no game started"}"));
                    }
                }, options.Keep);
            }
            catch (GameFailedException e)
            {
                Console.Error.WriteLine($"seed {seed}: {e.Message}");
                return 1;
            }

            seed++;
        }

        Console.WriteLine(Text($"{played} games, no failure"));
        return 0;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
