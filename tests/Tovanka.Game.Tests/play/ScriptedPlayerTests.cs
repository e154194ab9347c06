using Tovanka.Play;

namespace Tovanka.Game.Tests;

/// <summary>The scripted player on the real scene: the road from the main screen through a game and back.</summary>
public sealed class ScriptedPlayerTests
{
    [Fact]
    public void Plays_games_one_after_another_from_the_main_screen_with_a_fresh_profile()
    {
        using var session = new PlaySession(seed: 5);
        var player = new ScriptedPlayer(session, seed: 5);

        // A fresh profile: the first game brings the tips, which the player closes. The cap quits the game.
        var first = session.PlayGame(player, capSeconds: 40f);
        var second = session.PlayGame(player, capSeconds: 900f);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal(GameEnd.Capped, first.End);
        Assert.InRange(first.Length, 40f, 41f);
        Assert.True(first.Taps > 10 && first.Score > 0, first.ToString());
        Assert.True(second.Ended && second.Length > 0f, second.ToString());
        Assert.Equal(2, session.Games.Count);
        Assert.True(player.OnMainScreen);
        if (second.End != GameEnd.Capped)
        {
            Assert.Equal(second.Score, PlayerManager.Instance.BestScore);
        }
    }
}
