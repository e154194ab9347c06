using Tovanka.SoundGen.Instruments;
using Tovanka.SoundGen.Music;

namespace Tovanka.SoundGen.Pieces;

/// <summary>
/// The menu waltz, D major, 126 beats a minute, 32 bars (45.7 s): graceful and inviting. Form A A' B A'':
/// the celesta sings the tune over pizzicato after-beats; A' adds held strings and answers the tune a sixth
/// higher; B turns to B minor with the melody on bowed strings and the celesta in broken chords; A'' climbs
/// to the tune's high point and ends on the dominant so the loop falls back into bar 1.
/// </summary>
internal static class MainWaltz
{
    public const double Bpm = 126;

    private const string ChartA = "D | F#m | G | A7 | D | Bm | E7 | A7";
    private const string ChartA2 = "D | F#m | G | Gm | D/A | A7 | D | D";
    private const string ChartB = "Bm | Bm | Em | F#7 | Bm | G | E7 | A7";
    private const string ChartA3 = "D | F#m | G | Gm | D/A | A7 | D | A7";

    private const string TuneA =
        "A4:1 D5:1 F#5:1 | A5:2 F#5:1 | G5:2 B5:1 | A5:3 | F#5:1 E5:1 D5:1 | F#5:2 D5:1 | E5:1 G#5:1 B5:1 | A5:2 r:1";

    private const string TuneA2 =
        "A4:1 D5:1 F#5:1 | A5:2 C#6:1 | D6:2 B5:1 | Bb5:2 G5:1 | F#5:2 A5:1 | E5:1 G5:1 C#5:1 | D5:3 | r:1 F#5:1 E5:1";

    private const string TuneB =
        "D5:2 F#5:1 | B5:2 A5:1 | G5:2 E5:1 | A#4:1 C#5:1 E5:1 | D5:2 F#5:1 | B5:2 D6:1 | D6:1 B5:1 G#5:1 | A5:2 G5:1";

    private const string TuneA3 =
        "F#5:1 A5:1 D6:1 | C#6:2 A5:1 | B5:2 D6:1 | D6:1 Bb5:1 G5:1 | F#5:2 A5:1 | G5:1 E5:1 C#5:1 | D5:3 | r:1 E5:1 C#5:1";

    /// <summary>Harp rolls filling the breath at the end of each phrase.</summary>
    private const string RollA = "r:1 A4:0.5 C#5:0.5 E5:0.5 G5:0.5";
    private const string RollB = "r:1 A3:0.5 D4:0.5 F#4:0.5 A4:0.5";

    public static Score Compose()
    {
        var score = new Score(Bpm, 3, 32, isLoop: true, seed: 0x4D41494EUL)
        {
            RoomSize = 0.78,
            RoomDamping = 0.4,
            WetLevel = 0.7,
            TargetRmsDb = -19,
        };

        var celesta = new Track("celesta", new Celesta(), 0.85, 0.12, 0.35);
        var lead = new Track("violins", new Strings(0.09, 0.35, 4.0), 0.95, -0.1, 0.45);
        var pad = new Track("strings", new Strings(0.45, 0.8, 2.6), 0.32, 0, 0.5);
        var pizz = new Track("pizzicato", new Pizzicato(), 0.3, -0.3, 0.3);
        var bass = new Track("bass", new PluckBass(), 0.7, 0.05, 0.15);
        var harp = new Track("harp", new Harp(), 0.4, 0.35, 0.4);

        var a = Chord.ParseBars(ChartA);
        var a2 = Chord.ParseBars(ChartA2);
        var b = Chord.ParseBars(ChartB);
        var a3 = Chord.ParseBars(ChartA3);

        // A: tune, after-beats and bass only.
        Waltz.Line(score, celesta, TuneA, 0, 0.78);
        Waltz.Bass(score, bass, a, 0, 38, 0.8);
        Waltz.AfterBeats(score, pizz, a, 0, 57, 0.5);
        Waltz.Line(score, harp, RollA, 7, 0.5);

        // A': the strings come in underneath.
        Waltz.Line(score, celesta, TuneA2, 8, 0.8);
        Waltz.Bass(score, bass, a2, 8, 38, 0.8);
        Waltz.AfterBeats(score, pizz, a2, 8, 57, 0.48);
        Waltz.Pad(score, pad, a2, 8, 50, 0.42);
        Waltz.Line(score, harp, RollB, 15, 0.5);

        // B: violins take the tune; the celesta turns to broken chords above it.
        Waltz.Line(score, lead, TuneB, 16, 0.7, legato: 1.0);
        Waltz.Arpeggio(score, celesta, b, 16, 74, [0, 1, 2, 3, 2, 1], 0.5, 0.34, ring: 0.6);
        Waltz.Bass(score, bass, b, 16, 38, 0.78);
        Waltz.AfterBeats(score, pizz, b, 16, 57, 0.44);
        Waltz.Line(score, harp, RollA, 23, 0.5);

        // A'': everyone; the strings double the tune an octave down.
        Waltz.Line(score, celesta, TuneA3, 24, 0.84);
        Waltz.Line(score, lead, TuneA3, 24, 0.42, transpose: -12, legato: 1.0);
        Waltz.Bass(score, bass, a3, 24, 38, 0.82);
        Waltz.AfterBeats(score, pizz, a3, 24, 57, 0.5);
        Waltz.Pad(score, pad, a3, 24, 50, 0.36);
        Waltz.Line(score, harp, RollA, 31, 0.5);
        return score;
    }
}
