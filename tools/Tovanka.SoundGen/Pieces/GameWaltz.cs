/*
 * Composes a looping score from five eight-bar sections, starting at 0-based bars 0, 8, 16, 24 and
 * 32. Each section pairs a chord chart with a tune string, and the Waltz helpers turn both into
 * notes appended to one Score. Call order affects the sound: the renderer draws timing and
 * velocity variation in list order and seeds each note by its index, so inserting or moving a call
 * changes the variation of the notes after it.
 */
using Tovanka.SoundGen.Instruments;
using Tovanka.SoundGen.Music;

namespace Tovanka.SoundGen.Pieces;

/// <summary>
/// The in-game waltz, G major, 168 beats a minute, 40 bars (42.9 s): lively, with quaver turns in the tune,
/// a bouncing bass and crisp after-beats. Form A A' B B' A'': B hands the tune to the pizzicato violins
/// under a sparkle of celesta; B' bows it with a touch of C minor; A'' brings the celesta back with
/// the triangle and ends on D7 so the loop springs back into bar 1.
/// </summary>
internal static class GameWaltz
{
    public const double Bpm = 168;

    /// <summary>
    /// Each chart needs eight symbols, one per bar, to stay level with its tune; the parser checks
    /// chord spelling, not the count.
    /// </summary>
    private const string ChartA = "G | Em | Am | D7 | G | Em | A7 | D7";
    private const string ChartA2 = "G | Em | Am | D7 | G | C | D7 | G";
    private const string ChartB = "C | C | G | G | A7 | A7 | D | D7";
    private const string ChartB2 = "C | Cm | G/B | E7 | Am | D7 | G | G";
    private const string ChartA3 = "G | Em | Am | D7 | G | C | D7 | D7";

    /// <summary>
    /// The bar line closing the first half matters: without it two bars would merge into one of six
    /// beats, and parsing would throw.
    /// </summary>
    private const string TuneA =
        "G5:0.5 A5:0.5 B5:1 D6:1 | E6:2 B5:1 | C6:0.5 B5:0.5 A5:1 E5:1 | F#5:2 D5:1 | " +
        "G5:0.5 A5:0.5 B5:1 D6:1 | G6:2 E6:1 | E6:0.5 D6:0.5 C#6:1 A5:1 | D6:2 r:1";

    private const string TuneA2 =
        "G5:0.5 A5:0.5 B5:1 D6:1 | E6:2 B5:1 | C6:0.5 B5:0.5 A5:1 C6:1 | F#5:1 A5:1 D6:1 | " +
        "B5:2 G5:1 | E6:0.5 D6:0.5 C6:1 E5:1 | A5:2 F#5:1 | G5:2 r:1";

    private const string TuneB =
        "E5:1 G5:1 C6:1 | E6:1 D6:1 C6:1 | B5:1 G5:1 D5:1 | B5:0.5 C6:0.5 D6:2 | " +
        "C#6:1 A5:1 E5:1 | G5:1 E5:1 C#5:1 | F#5:1 A5:1 D6:1 | C6:2 A5:1";

    private const string TuneB2 =
        "E5:1 G5:1 C6:1 | Eb6:2 C6:1 | D6:1 B5:1 G5:1 | G#5:1 B5:1 E6:1 | " +
        "C6:2 A5:1 | F#5:0.5 G5:0.5 A5:1 C6:1 | B5:1 A5:1 G5:1 | G5:1 D5:1 E5:1";

    private const string TuneA3 =
        "G5:0.5 A5:0.5 B5:1 D6:1 | E6:1 G6:1 E6:1 | C6:0.5 B5:0.5 A5:1 E5:1 | F#5:2 A5:1 | " +
        "B5:0.5 A5:0.5 G5:1 B5:1 | E6:2 C6:1 | D6:1 F#5:1 A5:1 | C6:1 A5:1 F#5:1";

    public static Score Compose()
    {
        // The bar count must cover the last section (32 + 8), since Score.Add throws for a note at
        // beat 120 or later.
        var score = new Score(Bpm, 3, 40, isLoop: true, seed: 0x47414D45UL)
        {
            RoomSize = 0.7,
            RoomDamping = 0.45,
            WetLevel = 0.55,
            TargetRmsDb = -18.5,
            TimingJitter = 0.003,
        };

        // The numbers closing each track are gain, pan and reverb send.
        var celesta = new Track("celesta", new Celesta(), 0.9, 0.12, 0.3);
        var violinsPizz = new Track("pizz lead", new Pizzicato(0.7, 6), 0.5, -0.15, 0.35);
        var lead = new Track("violins", new Strings(0.06, 0.3, 4.2), 0.85, -0.1, 0.4);
        var pad = new Track("strings", new Strings(0.35, 0.6, 2.6), 0.28, 0, 0.45);
        var pizz = new Track("pizzicato", new Pizzicato(0.45, 5), 0.32, -0.3, 0.25);
        var bass = new Track("bass", new PluckBass(), 0.72, 0.05, 0.12);
        var triangle = new Track("triangle", new Triangle(), 0.35, 0.45, 0.4);
        var harp = new Track("harp", new Harp(), 0.32, 0.3, 0.4);

        var a = Chord.ParseBars(ChartA);
        var a2 = Chord.ParseBars(ChartA2);
        var b = Chord.ParseBars(ChartB);
        var b2 = Chord.ParseBars(ChartB2);
        var a3 = Chord.ParseBars(ChartA3);

        Waltz.Line(score, celesta, TuneA, 0, 0.8);
        Waltz.Bass(score, bass, a, 0, 40, 0.82, beats: 1.2);
        Waltz.AfterBeats(score, pizz, a, 0, 59, 0.5, beats: 0.45);
        // A pickup into the next section; the two-beat rest is needed because every parsed bar
        // must fill three beats.
        Waltz.Line(score, harp, "r:2 A4:0.5 C5:0.5", 7, 0.5);

        Waltz.Line(score, celesta, TuneA2, 8, 0.82);
        Waltz.Bass(score, bass, a2, 8, 40, 0.82, beats: 1.2);
        Waltz.AfterBeats(score, pizz, a2, 8, 59, 0.5, beats: 0.45);
        Waltz.Pad(score, pad, a2, 8, 52, 0.4);
        // Taps the downbeats of bars 8, 10, 12 and 14.
        Waltz.Taps(score, triangle, 96, Enumerable.Range(8, 8).Where(i => i % 2 == 0), 0, 0.5);
        Waltz.Line(score, harp, "r:2 G4:0.5 B4:0.5", 15, 0.5);

        Waltz.Line(score, violinsPizz, TuneB, 16, 0.85, legato: 0.6);
        // Six half-beat steps fill the bar, and a ring equal to the step keeps notes from
        // overlapping. Over C the ladder is 84, 88, 91, 96.
        Waltz.Arpeggio(score, celesta, b, 16, 79, [0, 1, 2, 3, 2, 1], 0.5, 0.3, ring: 0.5);
        Waltz.Bass(score, bass, b, 16, 40, 0.82, beats: 1.2);
        Waltz.AfterBeats(score, pizz, b, 16, 59, 0.46, beats: 0.45);

        Waltz.Line(score, lead, TuneB2, 24, 0.7, legato: 1.0);
        Waltz.Line(score, violinsPizz, TuneB2, 24, 0.45, transpose: -12, legato: 0.6);
        // Index 4 makes this a five-note ladder; G/B starts on its bass, giving 59, 62, 67, 71,
        // 74.
        Waltz.Arpeggio(score, harp, b2, 24, 55, [0, 1, 2, 3, 4, 3], 0.5, 0.4, ring: 1.2);
        Waltz.Bass(score, bass, b2, 24, 40, 0.82, beats: 1.2);
        Waltz.Pad(score, pad, b2, 24, 52, 0.3);

        Waltz.Line(score, celesta, TuneA3, 32, 0.86);
        Waltz.Line(score, lead, TuneA3, 32, 0.35, transpose: -12, legato: 1.0);
        Waltz.Bass(score, bass, a3, 32, 40, 0.85, beats: 1.2);
        Waltz.AfterBeats(score, pizz, a3, 32, 59, 0.52, beats: 0.45);
        // The two closing D7 bars join into one chord of 5.85 beats.
        Waltz.Pad(score, pad, a3, 32, 52, 0.32);
        Waltz.Taps(score, triangle, 96, Enumerable.Range(32, 8), 0, 0.45);
        return score;
    }
}
