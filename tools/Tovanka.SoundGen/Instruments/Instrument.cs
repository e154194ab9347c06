using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>A voice that renders one note into a fresh mono buffer that starts at the note's onset.</summary>
internal abstract class Instrument
{
    /// <param name="midi">Pitch as a MIDI number.</param>
    /// <param name="gate">Seconds the key is held; the buffer runs on for the voice's release and ring.</param>
    /// <param name="velocity">0..1.</param>
    /// <param name="rng">Seeded source for the note's small irregularities.</param>
    public abstract double[] Render(int midi, double gate, double velocity, Rng rng);
}
