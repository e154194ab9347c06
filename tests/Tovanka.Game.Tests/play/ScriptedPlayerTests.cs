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

        // A fresh profile: the first game brings the tips, which the player closes.
        var first = session.PlayGame(player, capSeconds: 600f);
        var second = session.PlayGame(player, capSeconds: 600f);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.True(first.Ended && second.Ended, $"{first} / {second}");
        Assert.True(first.Length > 5f && first.Taps > 3, first.ToString());
        Assert.Equal(2, session.Games.Count);
        Assert.True(player.OnMainScreen);
        Assert.Equal(Math.Max(first.Score, second.Score), PlayerManager.Instance.BestScore);
    }
}
