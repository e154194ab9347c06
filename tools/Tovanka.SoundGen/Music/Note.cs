namespace Tovanka.SoundGen.Music;

/// <summary>One note of a score: onset and held length in beats, MIDI pitch, velocity 0..1, and a pan nudge.</summary>
internal readonly record struct Note(Track Track, double Beat, double Beats, int Midi, double Velocity, double Pan = 0);
