/*
 * Tests that a replay library keeps a bounded list of recent games plus one best game, and that it
 * recovers from a best file it cannot read. Both tests build tiny one-frame replays through Game,
 * hand them to Keep and read the files back with ReplayFile.Load. A SteppingClock supplies a
 * different time at each read, so no two games share one.
 */
using System.Numerics;
using Tovanka.Desktop.Replays;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Replays;

namespace Tovanka.Desktop.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(null, false);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_last_ten_games_are_kept_and_the_best_stays_until_a_game_beats_it()
    {
        var clock = new SteppingClock(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var library = new ReplayLibrary(_folder.File("Replays"), clock, _log);
        // Thirteen games go in and ten stay, so 50, the first 900 and 10 drop out and the oldest
        // one left is 20.
        int[] scores = [50, 900, 10, 20, 30, 40, 60, 70, 80, 90, 100, 110, 900];

        foreach (var score in scores)
        {
            Assert.NotNull(library.Keep(Game(score)));
        }

        var recent = library.Recent();
        Assert.Equal(ReplayLibrary.RecentCount, recent.Count);
        Assert.Equal([30, 40, 60, 70, 80, 90, 100, 110, 900], recent.Skip(1).Select(p => ReplayFile.Load(p).Summary.Score));
        Assert.Equal(20, ReplayFile.Load(recent[0]).Summary.Score);

        // The first 900 is the best: the later 900 only ties it.
        var best = ReplayFile.Load(library.BestPath);
        Assert.Equal(900, best.Summary.Score);
        // Seeds count up from 1, so seed 2 marks the second game and tells the first 900 from the
        // tying one.
        Assert.Equal(2, best.Header.Seed);
        Assert.Empty(Directory.GetFiles(library.Folder, "*.tmp"));
    }

    [Fact]
    public void An_unreadable_best_replay_is_replaced_by_the_next_game()
    {
        var library = new ReplayLibrary(_folder.File("Replays"), new SteppingClock(DateTimeOffset.UnixEpoch), _log);
        Directory.CreateDirectory(library.Folder);
        File.WriteAllText(library.BestPath, "not a replay");

        library.Keep(Game(5));

        Assert.Equal(5, ReplayFile.Load(library.BestPath).Summary.Score);
    }

    /// <summary>
    /// Numbers the games through their seeds. xUnit builds a new instance for each test, so every
    /// test starts again at seed 1.
    /// </summary>
    private int _games;

    private Replay Game(int score)
    {
        var recorder = new ReplayRecorder(new ReplayHeader { Seed = ++_games });
        recorder.Add(new HostFrame(1f / 60f, 1280, 720, Vector2.Zero, HostInput.None));
        return recorder.Take(new ReplaySummary(0, 1, score, 0f, 1f, "over"));
    }

    /// <summary>A clock that moves on a millisecond each time it is read, as games end one after another.</summary>
    private sealed class SteppingClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow() => _now = _now.AddMilliseconds(1);
    }
}
