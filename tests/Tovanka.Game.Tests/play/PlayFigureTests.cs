using Tovanka.Play;

namespace Tovanka.Game.Tests;

/// <summary>
/// The game as a player with human limits meets it: twenty games, one per seed, each from the main screen with a fresh
/// profile (tips and all) at 1280 × 720 and 60 fps, capped at five minutes of game time.
/// </summary>
public sealed class PlayFigureTests
{
    private const int Seeds = 20;
    private const float Cap = 300f;

    [Fact]
    public void Scripted_games_last_minutes_and_meet_every_feature()
    {
        var games = new GameRecord[Seeds];

        // Each seed has its own world; worlds share nothing, so they play side by side.
        Parallel.For(0, Seeds, i =>
        {
            using var session = new PlaySession(seed: i + 1);
            games[i] = session.PlayGame(new ScriptedPlayer(session, seed: i + 1), Cap)
                ?? throw new InvalidOperationException($"seed {i + 1}: no game started");
        });

        var report = string.Join("\n", games.Select(g => g.ToString()));
        var lengths = games.Select(g => g.Length).Order().ToArray();
        Assert.True(lengths[Seeds / 2] >= 90f, "median game length below 90 s:\n" + report);
        Assert.True(games.Count(g => g.MetGem) >= Seeds / 2, "gems:\n" + report);
        Assert.True(games.Count(g => g.MetItem) >= Seeds / 2, "items:\n" + report);
        Assert.True(games.Count(g => g.MetBlackPearl) >= Seeds / 2, "black pearls:\n" + report);
        Assert.Contains(games, g => g.MetStarburst);
        Assert.Contains(games, g => g.MetBackgroundChange);

        // The walls hold: no star is lost beyond a side edge, and hardly a moment of flight is spent past one.
        Assert.DoesNotContain(games, g => g.LostAtSide);
        Assert.True(games.Sum(g => g.TimePastSide) < 0.01f * games.Sum(g => g.FlightTime), report);
    }
}
