namespace Tovanka.SoundGen.Music;

/// <summary>
/// The figures a small ballet orchestra plays in 3/4, written into a score bar by bar from a chord chart:
/// the bass on one, the after-beat chords on two and three, held pads, broken-chord arpeggios and melodies.
/// </summary>
internal static class Waltz
{
    /// <summary>Bars in a phrase: lines swell towards its middle and ease off at its end.</summary>
    private const int PhraseBars = 4;

    /// <summary>A melody line from <paramref name="bar"/> (0-based); <paramref name="legato"/> scales each held length.</summary>
    public static void Line(Score score, Track track, string text, int bar, double velocity,
        int transpose = 0, double legato = 0.92)
    {
        var start = bar * score.BeatsPerBar;
        var phraseBeats = PhraseBars * score.BeatsPerBar;
        foreach (var n in Melody.Parse(text, score.BeatsPerBar))
        {
            // Downbeats lean a little, the way a dancer's step lands.
            var onBar = Math.Abs(n.Beat % score.BeatsPerBar) < 1e-9;
            var swell = 0.93 + 0.1 * Math.Sin(Math.PI * (n.Beat % phraseBeats) / phraseBeats);
            var v = velocity * swell * (onBar ? 1.08 : 0.94);
            score.Add(new Note(track, start + n.Beat, n.Beats * legato, n.Midi + transpose, Math.Min(v, 1)));
        }
    }

    /// <summary>
    /// Bass on the first beat of every bar; when a chord is held over the next bar the bass steps to its fifth.
    /// </summary>
    public static void Bass(Score score, Track track, Chord[] chords, int bar, int low, double velocity,
        double beats = 1.4)
    {
        for (var i = 0; i < chords.Length; i++)
        {
            var repeat = i > 0 && chords[i].Symbol == chords[i - 1].Symbol && chords[i].Bass == chords[i].Root;
            var midi = repeat ? chords[i].FifthNote(low) : chords[i].BassNote(low);
            score.Add(new Note(track, (bar + i) * score.BeatsPerBar, beats, midi, velocity));
        }
    }

    /// <summary>The after-beat chords on beats two and three of every bar, short and light.</summary>
    public static void AfterBeats(Score score, Track track, Chord[] chords, int bar, int low, double velocity,
        double beats = 0.55, double spread = 0.5)
    {
        for (var i = 0; i < chords.Length; i++)
        {
            var voicing = chords[i].Voicing(low, three: true);
            for (var beat = 1; beat < score.BeatsPerBar; beat++)
            {
                for (var k = 0; k < voicing.Length; k++)
                {
                    var pan = spread * (k - (voicing.Length - 1) / 2.0) / Math.Max(1, voicing.Length - 1);
                    var v = velocity * (beat == 1 ? 1.0 : 0.88);
                    score.Add(new Note(track, (bar + i) * score.BeatsPerBar + beat, beats, voicing[k], v, pan));
                }
            }
        }
    }

    /// <summary>A chord held across each bar; identical neighbours are joined into one longer bow.</summary>
    public static void Pad(Score score, Track track, Chord[] chords, int bar, int low, double velocity,
        double spread = 0.8)
    {
        var i = 0;
        while (i < chords.Length)
        {
            var j = i + 1;
            while (j < chords.Length && chords[j].Symbol == chords[i].Symbol)
            {
                j++;
            }

            var voicing = chords[i].Voicing(low);
            for (var k = 0; k < voicing.Length; k++)
            {
                var pan = spread * (k - (voicing.Length - 1) / 2.0) / Math.Max(1, voicing.Length - 1);
                var beats = (j - i) * score.BeatsPerBar - 0.15;
                score.Add(new Note(track, (bar + i) * score.BeatsPerBar, beats, voicing[k], velocity, pan));
            }

            i = j;
        }
    }

    /// <summary>
    /// Broken chords: in every bar, the chord's ladder from its bass tone at or above <paramref name="low"/>
    /// picked by <paramref name="pattern"/> (indices into that ladder), one every <paramref name="step"/> beats.
    /// Each note rings for <paramref name="ring"/> beats but is damped at the bar line, where the chord changes.
    /// </summary>
    public static void Arpeggio(Score score, Track track, Chord[] chords, int bar, int low, int[] pattern,
        double step, double velocity, double ring = 1.5)
    {
        var ladderSize = pattern.Max() + 1;
        for (var i = 0; i < chords.Length; i++)
        {
            var ladder = chords[i].Ascending(low, ladderSize);
            for (var k = 0; k < pattern.Length; k++)
            {
                var beat = k * step;
                if (beat >= score.BeatsPerBar - 1e-9)
                {
                    break;
                }

                var v = velocity * (k == 0 ? 1.1 : 0.9 + 0.1 * ((k % 2) == 0 ? 1 : 0));
                var pan = 0.35 * ((double)k / Math.Max(1, pattern.Length - 1) - 0.5);
                var held = Math.Min(ring, score.BeatsPerBar - beat);
                score.Add(new Note(track, (bar + i) * score.BeatsPerBar + beat, held, ladder[pattern[k]],
                    Math.Min(v, 1), pan));
            }
        }
    }

    /// <summary>Single untuned-style taps (a triangle, a chime) at the given beats of the given bars.</summary>
    public static void Taps(Score score, Track track, int midi, IEnumerable<int> bars, double beat, double velocity)
    {
        foreach (var b in bars)
        {
            score.Add(new Note(track, b * score.BeatsPerBar + beat, 0.5, midi, velocity));
        }
    }

    /// <summary>One chord (given by pitches) struck or bowed at <paramref name="beat"/>, spread across the stereo field.</summary>
    public static void Hold(Score score, Track track, double beat, double beats, int[] midis, double velocity,
        double spread = 0.6)
    {
        for (var k = 0; k < midis.Length; k++)
        {
            var pan = spread * (k - (midis.Length - 1) / 2.0) / Math.Max(1, midis.Length - 1);
            score.Add(new Note(track, beat, beats, midis[k], velocity, pan));
        }
    }
}
