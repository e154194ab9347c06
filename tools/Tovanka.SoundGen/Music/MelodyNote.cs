namespace Tovanka.SoundGen.Music;

/// <summary>A parsed melody note: onset and length in beats from the line's start, MIDI pitch.</summary>
internal readonly record struct MelodyNote(double Beat, double Beats, int Midi);
