using System.Collections;
using Tovanka.Engine;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

// The loss of a game: the sting, the fade of everything else, the game-over panel, and the end after a wait.
public partial class FlowerPhysics
{
    internal const string GAME_OVER_STING = "music_sting_gamecomplete";

    // Counts the endings of the world's games, so a wait left over from an earlier game cannot end a later one.
    private static int mEndingSerial
    {
        get => WorldState.Of<Endings>().Serial;
        set => WorldState.Of<Endings>().Serial = value;
    }

    /// <summary>
    /// Starts the ending of the game with this flower as the one that ended it. The game ends
    /// <see cref="END_GAME_DELAY"/> seconds of play later, unless a tap ends it first. Nothing while it already ends.
    /// </summary>
    public void PrepareEndGame()
    {
        // The ending is one-way: a black pearl struck by a pose made just before the loss must not start it again
        // (a second sting, panel and fade, and a later end).
        var session = DanceSessionManager.Instance;
        if (session.EndingGameSlowly)
        {
            return;
        }

        var music = AudioManager.Music;
        if (!music.IsPlaying(GAME_OVER_STING))
        {
            music.PlayMusicOneShot(GAME_OVER_STING, 1f);
        }

        session.EndingGameSlowly = true;
        if (Owner.GetBehaviour<GameOverSequin>() == null)
        {
            Owner.AddBehaviour<GameOverSequin>();
        }

        AudioManager.Sound.PlaySoundOneShot("sequin_hitfloor", 1f);
        session.FadeAwayAllFlowersAndItems();
        GameScreenController.Instance.ShowGameOverPanel();

        // The wait runs on the game controller rather than on this flower: a routine ends with its object, and this
        // flower is hidden with the falling container while the game is paused (and may be cleared away), which
        // would leave the game standing on its game-over panel.
        var game = GameManager.Instance;
        game.StartRoutine(EndGame(END_GAME_DELAY, game, ++mEndingSerial));
    }

    private static IEnumerator EndGame(float delay, GameManager game, int serial)
    {
        yield return Wait.Seconds(delay);

        // Not when the game has ended meanwhile (a tap, quit or restart) or a later game is ending now.
        if (serial == mEndingSerial && game.HasGameStarted() && DanceSessionManager.Instance.EndingGameSlowly)
        {
            game.EndGameMode();
        }
    }

    private sealed class Endings
    {
        public int Serial;
    }
}
