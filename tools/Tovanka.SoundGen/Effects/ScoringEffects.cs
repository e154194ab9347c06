using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Effects;

/// <summary>
/// Effects of scoring. The six hit tones climb the G-major pentatonic (G5 A5 B5 D6 E6 G6), the game waltz's
/// key, so any run of catches sounds like a tune over the music.
/// </summary>
internal static class ScoringEffects
{
    private static readonly string[] ToneNotes = ["G5", "A5", "B5", "D6", "E6", "G6"];

    /// <summary>Hit tone 1..6: a glass bell with a sparkle, lower tones ringing a little longer.</summary>
    public static double[] HitTone(int index)
    {
        var hz = Pitch.Hz(Pitch.Parse(ToneNotes[index - 1]));
        var y = Voices.Silence(0.75);
        Voices.Mix(y, Voices.Bell(hz, 0.75, 0.26 - 0.015 * index), 0);
        // A quiet fifth above, struck with it, makes the tone chime rather than beep.
        Voices.Mix(y, Voices.Bell(hz * 1.5, 0.75, 0.12, 0.05), 0.004, 0.18);
        Voices.Sparkles(y, new Rng(0x700 + (ulong)index), 5, 0.005, 0.12, 0.05);
        return EffectMaster.Finish(y);
    }

    /// <summary>Combo: a quick rising D6–G6–B6 arpeggio with a high D7 on top.</summary>
    public static double[] Combo()
    {
        var y = Voices.Silence(0.8);
        string[] notes = ["D6", "G6", "B6", "D7"];
        for (var k = 0; k < notes.Length; k++)
        {
            var hz = Pitch.Hz(Pitch.Parse(notes[k]));
            Voices.Mix(y, Voices.Bell(hz, 0.8 - 0.05 * k, 0.2), 0.05 * k, 0.55 + 0.12 * k);
        }

        Voices.Sparkles(y, new Rng(0xC0B0), 8, 0.05, 0.3, 0.05);
        return EffectMaster.Finish(y);
    }

    /// <summary>
    /// New best: a soft horn call up the G-major triad to a held G, with the triad beneath it, bells on the
    /// arrival and a cymbal-like shimmer.
    /// </summary>
    public static double[] NewBest()
    {
        var y = Voices.Silence(1.9);
        string[] call = ["G4", "B4", "D5"];
        for (var k = 0; k < call.Length; k++)
        {
            Voices.Mix(y, Voices.Horn(Pitch.Hz(Pitch.Parse(call[k])), 0.09, 0.3), 0.11 * k, 0.7);
        }

        var arrive = 0.33;
        Voices.Mix(y, Voices.Horn(Pitch.Hz(Pitch.Parse("G5")), 0.95, 1.3), arrive, 0.8);
        Voices.Mix(y, Voices.Horn(Pitch.Hz(Pitch.Parse("D5")), 0.95, 1.3), arrive, 0.4);
        Voices.Mix(y, Voices.Horn(Pitch.Hz(Pitch.Parse("B4")), 0.95, 1.3), arrive, 0.4);
        foreach (var (note, at) in new[] { ("G6", 0.0), ("B6", 0.03), ("D7", 0.06), ("G7", 0.09) })
        {
            Voices.Mix(y, Voices.Bell(Pitch.Hz(Pitch.Parse(note)), 1.2, 0.3), arrive + at, 0.25);
        }

        var rng = new Rng(0xBE57);
        var shimmer = Voices.NoiseSweep(rng, 7000, 9000, 0.8, 0.01, 0.35, 1.4);
        Voices.Mix(y, shimmer, arrive, 0.2);
        Voices.Sparkles(y, rng, 14, arrive, 0.8, 0.05);
        return EffectMaster.Finish(y);
    }

    /// <summary>A black pearl struck: a soft two-step buzz falling a minor third, "uh-oh".</summary>
    public static double[] Negative()
    {
        var y = Voices.Silence(0.5);
        Voices.Mix(y, Voices.Buzz(Pitch.Hz(Pitch.Parse("A3")), 0.18), 0);
        Voices.Mix(y, Voices.Buzz(Pitch.Hz(Pitch.Parse("F#3")), 0.27), 0.21);
        // A held buzz is dense: turned down further than the bells so it reads as a warning, not a blare.
        return EffectMaster.Finish(y, -14);
    }

    /// <summary>A gem collected: a glassy "bling" sliding up a fifth, answered an octave higher.</summary>
    public static double[] CollectStar()
    {
        var y = Voices.Silence(0.6);
        var e6 = Pitch.Hz(Pitch.Parse("E6"));
        Voices.Mix(y, Voices.Glide(e6 * 0.67, e6 * 1.5, 0.012, 0.16, 0.6, 0.25), 0);
        Voices.Mix(y, Voices.Bell(e6 * 2, 0.5, 0.14), 0.06, 0.6);
        Voices.Sparkles(y, new Rng(0x6E33), 7, 0.02, 0.22, 0.06);
        return EffectMaster.Finish(y);
    }
}
