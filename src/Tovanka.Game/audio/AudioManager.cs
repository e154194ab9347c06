using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Reaches the effects and music players and holds the one switch that silences both. The players are found
/// among the scene's objects (normally the children of this object); a scene without them gets hidden ones,
/// so a call to a player never fails.
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>Store key of the sound switch: "true" while sound is off.</summary>
    public const string AUDIO_KEY = "audio_key";

    /// <summary>While set, nothing starts to play. One switch per world.</summary>
    public static bool isSoundOFF
    {
        get => WorldState.Of<Switch>().Off;
        set => WorldState.Of<Switch>().Off = value;
    }

    /// <summary>The effects player.</summary>
    public static SoundManager Sound => Singleton.Get<SoundManager>("SoundManager");

    /// <summary>The music player.</summary>
    public static MusicManager Music => Singleton.Get<MusicManager>("MusicManager");

    protected override void OnCreate()
    {
        // The stored switch is read here, before any music starts: the toggles that also read it sit on menu screens
        // that are first shown after the start-up music has begun.
        var store = World.Store;
        isSoundOFF = store.HasKey(AUDIO_KEY) && store.GetString(AUDIO_KEY) == "true";

        if (Owner.GetBehaviourInChildren<SoundManager>(includeInactive: true) is { } sound)
        {
            World.Slots.Set(sound);
        }

        if (Owner.GetBehaviourInChildren<MusicManager>(includeInactive: true) is { } music)
        {
            World.Slots.Set(music);
        }
    }

    private sealed class Switch
    {
        public bool Off;
    }
}
