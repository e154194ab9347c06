using System.Globalization;
using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Music;

/// <summary>
/// Parser for lines written as "A4:1 D5:1 F#5:1 | A5:2 r:1": pitch (or "r" for a rest) and length in beats,
/// bars separated by "|". Every bar must fill the metre exactly, so a slip in the writing fails loudly.
/// </summary>
internal static class Melody
{
    public static List<MelodyNote> Parse(string text, int beatsPerBar)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<MelodyNote>();
        var bars = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        double barStart = 0;
        for (var b = 0; b < bars.Length; b++)
        {
            double pos = 0;
            foreach (var token in bars[b].Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var colon = token.IndexOf(':', StringComparison.Ordinal);
                if (colon <= 0)
                {
                    throw new FormatException($"bar {b + 1}: '{token}' needs pitch:beats");
                }

                var beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
                var pitch = token[..colon];
                if (pitch != "r")
                {
                    notes.Add(new MelodyNote(barStart + pos, beats, Pitch.Parse(pitch)));
                }

                pos += beats;
            }

            if (Math.Abs(pos - beatsPerBar) > 1e-9)
            {
                throw new FormatException($"bar {b + 1} ('{bars[b]}') holds {pos} beats, not {beatsPerBar}");
            }

            barStart += beatsPerBar;
        }

        return notes;
    }

    /// <summary>Number of bars in a line.</summary>
    public static int BarCount(string text) =>
        text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Length;
}
