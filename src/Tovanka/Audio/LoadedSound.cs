using Raylib_cs;

namespace Tovanka.Desktop.Audio;

/// <summary>An effect's samples in memory; voices play aliases of it.</summary>
internal sealed record LoadedSound(Sound Sound);
