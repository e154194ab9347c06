using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Makes the two players reachable and holds the switch that silences both.</summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Store key of the sound switch.</summary>
    public const string AUDIO_KEY = "audio_key";

    /// <summary>True: nothing is played.</summary>
    public static bool isSoundOFF;

    public static SoundManager? Sound;

    public static MusicManager? Music;

    protected override void OnCreate()
    {
        Sound = Owner.GetBehaviourInChildren<SoundManager>(includeInactive: true);
        Music = Owner.GetBehaviourInChildren<MusicManager>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        // Players of a scene that is gone must not be reached any more.
        if (Sound != null && Sound.IsDestroyed)
        {
            Sound = null;
        }

        if (Music != null && Music.IsDestroyed)
        {
            Music = null;
        }
    }
}
