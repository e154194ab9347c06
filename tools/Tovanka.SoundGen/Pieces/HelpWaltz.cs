using Tovanka.SoundGen.Instruments;
using Tovanka.SoundGen.Music;

namespace Tovanka.SoundGen.Pieces;

/// <summary>
/// The how-to-play waltz, F major, 108 beats a minute, 32 bars (53.3 s): light and calm, a music box over a
/// harp. The A phrases walk the bass down by step (F E D C B♭ A G C); A' lets the harp flow in quavers;
/// B drifts to the subdominant with the tune on soft strings and the music box echoing it an octave up;
/// A'' settles and ends on the dominant to lead back into bar 1.
/// </summary>
internal static class HelpWaltz
{
    public const double Bpm = 108;

    private const string ChartA = "F | C/E | Dm | Am/C | Bb | F/A | Gm7 | C7";
    private const string ChartA2 = "F | C/E | Dm | Am/C | Bb | C7 | F | F";
    private const string ChartB = "Bb | F/A | Gm | Dm | Bb | F/A | G7 | C7";
    private const string ChartA3 = "F | C/E | Dm | Am/C | Bb | C7 | F | C7";

    // The bass walks by step under the A phrases, one bowed note a bar.
    private const string BassA = "F2:3 | E2:3 | D2:3 | C2:3 | Bb1:3 | A1:3 | G1:3 | C2:3";
    private const string BassA2 = "F2:3 | E2:3 | D2:3 | C2:3 | Bb1:3 | C2:3 | F2:3 | C2:3";
    private const string BassB = "Bb1:3 | A1:3 | G1:3 | D2:3 | Bb1:3 | A1:3 | G1:3 | C2:3";

    private const string TuneA =
        "A5:2 C6:1 | G5:3 | F5:2 A5:1 | E5:3 | D5:2 F5:1 | C5:1 F5:1 A5:1 | Bb5:2 A5:1 | G5:2 r:1";

    private const string TuneA2 =
        "A5:2 C6:1 | G5:2 C6:1 | D6:2 A5:1 | C6:1 A5:1 E5:1 | D5:1 F5:1 Bb5:1 | Bb5:2 G5:1 | F5:3 | r:1 F5:1 A5:1";

    private const string TuneB =
        "D6:2 C6:1 | C6:2 A5:1 | Bb5:2 G5:1 | A5:2 F5:1 | F5:1 G5:1 Bb5:1 | C6:2 A5:1 | B5:2 D6:1 | C6:1 Bb5:1 G5:1";

    private const string TuneA3 =
        "A5:2 C6:1 | G5:3 | F5:1 A5:1 D6:1 | C6:2 E5:1 | D5:2 F5:1 | E5:2 G5:1 | F5:3 | r:1 E5:1 G5:1";

    public static Score Compose()
    {
        var score = new Score(Bpm, 3, 32, isLoop: true, seed: 0x48454C50UL)
        {
            RoomSize = 0.84,
            RoomDamping = 0.45,
            WetLevel = 0.75,
            TargetRmsDb = -20,
        };

        var box = new Track("musicbox", new MusicBox(), 0.9, 0.1, 0.4);
        var harp = new Track("harp", new Harp(), 0.4, -0.25, 0.4);
        var lead = new Track("strings", new Strings(0.16, 0.5, 3.2), 0.8, -0.05, 0.5);
        var pad = new Track("pad", new Strings(0.6, 0.9, 2.2), 0.28, 0, 0.55);
        var bass = new Track("bass", new SoftBass(), 0.55, 0, 0.2);

        var a = Chord.ParseBars(ChartA);
        var a2 = Chord.ParseBars(ChartA2);
        var b = Chord.ParseBars(ChartB);
        var a3 = Chord.ParseBars(ChartA3);

        // Harp: bass note and two chord tones on the beats in A and A'', flowing quavers in A' and B.
        int[] beats = [0, 2, 3];
        int[] flowing = [0, 2, 3, 4, 3, 2];

        Waltz.Line(score, box, TuneA, 0, 0.75);
        Waltz.Arpeggio(score, harp, a, 0, 45, beats, 1, 0.55, ring: 2.5);
        Waltz.Line(score, bass, BassA, 0, 0.5, legato: 0.87);

        Waltz.Line(score, box, TuneA2, 8, 0.78);
        Waltz.Arpeggio(score, harp, a2, 8, 45, flowing, 0.5, 0.5, ring: 1.5);
        Waltz.Line(score, bass, BassA2, 8, 0.55, legato: 0.87);

        Waltz.Line(score, lead, TuneB, 16, 0.62, transpose: -12, legato: 1.0);
        Waltz.Line(score, box, TuneB, 16, 0.32);
        Waltz.Arpeggio(score, harp, b, 16, 45, flowing, 0.5, 0.45, ring: 1.5);
        Waltz.Pad(score, pad, b, 16, 53, 0.45);
        Waltz.Line(score, bass, BassB, 16, 0.55, legato: 0.87);

        Waltz.Line(score, box, TuneA3, 24, 0.75);
        Waltz.Arpeggio(score, harp, a3, 24, 45, beats, 1, 0.55, ring: 2.5);
        Waltz.Pad(score, pad, a3, 24, 53, 0.35);
        Waltz.Line(score, bass, BassA2, 24, 0.55, legato: 0.87);
        return score;
    }
}
