using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Music;

/// <summary>A chord symbol ("D", "F#m", "A7", "Gm7", "Bdim", "C/E") as a root, its intervals and a bass note.</summary>
internal sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["dim"] = [0, 3, 6],
        ["dim7"] = [0, 3, 6, 9],
        ["sus4"] = [0, 5, 7],
    };

    private Chord(string symbol, int root, int[] intervals, int bass)
    {
        Symbol = symbol;
        Root = root;
        Intervals = intervals;
        Bass = bass;
    }

    public string Symbol { get; }

    /// <summary>Pitch class 0..11 of the root.</summary>
    public int Root { get; }

    public IReadOnlyList<int> Intervals { get; }

    /// <summary>Pitch class the bass plays (the root unless a slash chord names another).</summary>
    public int Bass { get; }

    public static Chord Parse(string symbol)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        var slash = symbol.IndexOf('/', StringComparison.Ordinal);
        var head = slash >= 0 ? symbol[..slash] : symbol;
        var root = Pitch.PitchClass(head, out var used);
        if (!Qualities.TryGetValue(head[used..], out var intervals))
        {
            throw new FormatException($"unknown chord quality in '{symbol}'");
        }

        var bass = slash >= 0 ? Pitch.PitchClass(symbol[(slash + 1)..], out _) : root;
        return new Chord(symbol, root, intervals, bass);
    }

    /// <summary>Parses one symbol per bar, separated by spaces or bar lines.</summary>
    public static Chord[] ParseBars(string bars) =>
        bars.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(Parse).ToArray();

    /// <summary>True when <paramref name="midi"/> is one of the chord's tones.</summary>
    public bool Contains(int midi) => Intervals.Any(i => (Root + i) % 12 == ((midi % 12) + 12) % 12);

    /// <summary>
    /// Close voicing: each chord tone once, within the octave from <paramref name="low"/> upwards, sorted.
    /// Four-note chords drop the fifth when <paramref name="three"/> asks for three voices (the bass has the root).
    /// </summary>
    public int[] Voicing(int low, bool three = false)
    {
        var intervals = Intervals.ToList();
        if (three && intervals.Count == 4)
        {
            intervals.Remove(7);
            if (intervals.Count == 4)
            {
                intervals.RemoveAt(0);
            }
        }

        return intervals.Select(i => Place((Root + i) % 12, low)).Order().ToArray();
    }

    /// <summary>The bass tone placed in the octave from <paramref name="low"/>.</summary>
    public int BassNote(int low) => Place(Bass, low);

    /// <summary>The chord's fifth placed in the octave from <paramref name="low"/> (the waltz bass's second-bar note).</summary>
    public int FifthNote(int low) => Place((Root + (Intervals.Contains(6) ? 6 : 7)) % 12, low);

    /// <summary>
    /// A ladder of <paramref name="count"/> chord tones: the bass tone in the octave from <paramref name="low"/>,
    /// then every chord tone above it in turn (so a slash chord's ladder starts on its named bass).
    /// </summary>
    public int[] Ascending(int low, int count)
    {
        var pcs = Intervals.Select(i => (Root + i) % 12).ToHashSet();
        var first = BassNote(low);
        var result = new List<int>(count) { first };
        for (var m = first + 1; result.Count < count; m++)
        {
            if (pcs.Contains(m % 12))
            {
                result.Add(m);
            }
        }

        return result.ToArray();
    }

    private static int Place(int pitchClass, int low)
    {
        var m = low - ((low % 12) + 12) % 12 + pitchClass;
        return m < low ? m + 12 : m;
    }
}
