namespace Tovanka.Engine.Replays;

/// <summary>
/// A recorded game: how the world started, every frame the host fed it from its start, and what happened.
/// Read and written by <see cref="ReplayFile"/>; played back by feeding <see cref="Frames"/> to a fresh world
/// made with <see cref="Header"/>.
/// </summary>
public sealed class Replay
{
    private readonly byte[] _frames;

    internal Replay(ReplayHeader header, ReplaySummary summary, byte[] frames, int frameCount, IReadOnlyList<ReplayEvent> events)
    {
        Header = header;
        Summary = summary;
        _frames = frames;
        FrameCount = frameCount;
        Events = events;
    }

    public ReplayHeader Header { get; }

    public ReplaySummary Summary { get; }

    public int FrameCount { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }

    internal ReadOnlySpan<byte> FrameBytes => _frames;

    /// <summary>A reader from the first frame.</summary>
    public FrameReader Frames() => new(_frames, FrameCount);

    /// <summary>The same replay claiming another frame count (tests of damaged files).</summary>
    internal Replay WithFrameCount(int count) => new(Header, Summary with { EndFrame = count }, _frames, count, Events);

    /// <summary>Writes the saved data the world started with to <paramref name="path"/> (nothing when there was none).</summary>
    public void WriteStore(string path)
    {
        if (Header.Store is { } store)
        {
            File.WriteAllBytes(path, store);
        }
    }
}
