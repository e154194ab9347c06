namespace Tovanka.SoundGen.Dsp;

/// <summary>Equal temperament at A4 = 440 Hz, MIDI numbering (C4 = 60).</summary>
internal static class Pitch
{
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Parses "C4", "F#5", "Bb3" into a MIDI number.</summary>
    public static int Parse(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var pc = PitchClass(name, out var used);
        if (!int.TryParse(name.AsSpan(used), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"note without octave: '{name}'");
        }

        return (octave + 1) * 12 + pc;
    }

    /// <summary>Pitch class 0..11 of a leading note letter with optional '#' or 'b'; <paramref name="used"/> = characters read.</summary>
    public static int PitchClass(string text, out int used)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var pc = text[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note letter: '{text}'"),
        };
        used = 1;
        if (text.Length > 1 && text[1] == '#')
        {
            pc++;
            used = 2;
        }
        else if (text.Length > 1 && text[1] == 'b')
        {
            pc--;
            used = 2;
        }

        return (pc + 12) % 12;
    }
}
