using Tovanka.SoundGen.Instruments;

namespace Tovanka.SoundGen.Music;

/// <summary>A mixer channel: one instrument with its level, stereo place (-1 left .. 1 right) and reverb send.</summary>
internal sealed record Track(string Name, Instrument Instrument, double Gain, double Pan, double Send);
