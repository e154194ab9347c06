using Tovanka.SoundGen.Dsp;
using Tovanka.SoundGen.Instruments;
using Tovanka.SoundGen.Music;

namespace Tovanka.SoundGen.Pieces;

/// <summary>The two short pieces: the curtain-up before a game and the bow after a lost one.</summary>
internal static class Stings
{
    /// <summary>
    /// Curtain up, in the game waltz's key and tempo: a rising G-major sweep on harp and celesta, then a bright
    /// D7 held open, so the game loop that follows lands on its tonic.
    /// </summary>
    public static Score GameIntro()
    {
        var score = new Score(GameWaltz.Bpm, 3, 2, isLoop: false, seed: 0x494E5452UL)
        {
            TailSeconds = 0.85,
            RoomSize = 0.7,
            WetLevel = 0.55,
            TargetRmsDb = -17,
        };

        var celesta = new Track("celesta", new Celesta(), 0.9, 0.12, 0.3);
        var harp = new Track("harp", new Harp(), 0.45, -0.2, 0.4);
        var strings = new Track("strings", new Strings(0.25, 0.45, 3.0), 0.45, 0, 0.45);
        var pizz = new Track("pizzicato", new Pizzicato(0.45, 5), 0.34, -0.3, 0.25);
        var bass = new Track("bass", new PluckBass(), 0.72, 0.05, 0.12);
        var triangle = new Track("triangle", new Triangle(), 0.25, 0.45, 0.4);

        Waltz.Line(score, celesta, "D5:0.5 G5:0.5 B5:0.5 D6:0.5 G6:1 | F#6:1 A6:2", 0, 0.8, legato: 1.0);
        Waltz.Line(score, harp,
            "G3:0.25 A3:0.25 B3:0.25 D4:0.25 E4:0.25 G4:0.25 A4:0.25 B4:0.25 D5:0.25 E5:0.25 G5:0.5 | r:3", 0, 0.55);
        score.Add(new Note(bass, 0, 1.2, Pitch.Parse("G2"), 0.85));
        score.Add(new Note(bass, 3, 2.5, Pitch.Parse("D2"), 0.85));
        Waltz.Hold(score, pizz, 1, 0.45, Chord.Parse("G").Voicing(59), 0.5);
        Waltz.Hold(score, pizz, 2, 0.45, Chord.Parse("G").Voicing(59), 0.45);
        Waltz.Hold(score, strings, 3, 2.6, Chord.Parse("D7").Voicing(57), 0.55);
        score.Add(new Note(triangle, 3, 0.5, 96, 0.5));
        return score;
    }

    /// <summary>
    /// The bow after a lost game, in the menu waltz's key: a gentle falling line over G turning to G minor,
    /// resolving on a rolled D-major chord (a plagal "amen"), soft rather than sad.
    /// </summary>
    public static Score GameComplete()
    {
        var score = new Score(120, 3, 2, isLoop: false, seed: 0x454E4421UL)
        {
            TailSeconds = 0.9,
            RoomSize = 0.8,
            WetLevel = 0.7,
            TargetRmsDb = -19,
        };

        var celesta = new Track("celesta", new Celesta(), 0.9, 0.1, 0.35);
        var harp = new Track("harp", new Harp(), 0.35, -0.2, 0.45);
        var strings = new Track("strings", new Strings(0.2, 0.6, 2.6), 0.4, 0, 0.5);
        var bass = new Track("bass", new SoftBass(), 0.55, 0, 0.2);

        Waltz.Line(score, celesta, "B5:0.5 A5:0.5 G5:1 Bb5:1 | A5:3", 0, 0.78, legato: 1.0);
        Waltz.Hold(score, strings, 0, 1.9, Chord.Parse("G").Voicing(55), 0.5);
        Waltz.Hold(score, strings, 2, 0.95, Chord.Parse("Gm").Voicing(55), 0.5);
        Waltz.Hold(score, strings, 3, 2.6, Chord.Parse("D").Voicing(54), 0.5);
        score.Add(new Note(bass, 0, 2.9, Pitch.Parse("G2"), 0.6));
        score.Add(new Note(bass, 3, 2.6, Pitch.Parse("D2"), 0.6));
        Waltz.Line(score, harp, "r:3 | D4:0.125 F#4:0.125 A4:0.125 D5:0.125 F#5:2.5", 0, 0.55);
        return score;
    }
}
