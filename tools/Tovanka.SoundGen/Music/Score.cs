namespace Tovanka.SoundGen.Music;

/// <summary>
/// A piece as notes over a beat grid. A loop is exactly <see cref="Bars"/> bars long and wraps whatever rings
/// past its end back onto its start; a sting is its bars plus <see cref="TailSeconds"/> of ring-out.
/// </summary>
internal sealed class Score(double bpm, int beatsPerBar, int bars, bool isLoop, ulong seed)
{
    private readonly List<Note> _notes = [];

    public double Bpm { get; } = bpm;

    public int BeatsPerBar { get; } = beatsPerBar;

    public int Bars { get; } = bars;

    public bool IsLoop { get; } = isLoop;

    public ulong Seed { get; } = seed;

    /// <summary>Seconds of ring-out after the last bar of a sting; unused for loops.</summary>
    public double TailSeconds { get; init; } = 1.0;

    /// <summary>Reverb room size and damping (0..1) and the wet level mixed back in.</summary>
    public double RoomSize { get; init; } = 0.8;

    public double RoomDamping { get; init; } = 0.35;

    public double WetLevel { get; init; } = 0.35;

    /// <summary>Loudness the master aims for (RMS over the whole piece, dBFS) and the peak ceiling (dBFS).</summary>
    public double TargetRmsDb { get; init; } = -19;

    public double CeilingDb { get; init; } = -3;

    /// <summary>Largest random shift of an onset, seconds, so the players do not sound machine-locked.</summary>
    public double TimingJitter { get; init; } = 0.004;

    public IReadOnlyList<Note> Notes => _notes;

    public double SecondsPerBeat => 60.0 / Bpm;

    public int TotalBeats => Bars * BeatsPerBar;

    public void Add(Note note)
    {
        if (note.Beat < 0 || note.Beat >= TotalBeats)
        {
            throw new ArgumentOutOfRangeException(nameof(note), $"note at beat {note.Beat} outside {TotalBeats} beats");
        }

        _notes.Add(note);
    }
}
