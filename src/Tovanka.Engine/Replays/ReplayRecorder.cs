namespace Tovanka.Engine.Replays;

/// <summary>
/// Records every frame a host feeds one world, from the world's first frame, and the events the game reports.
/// Add each frame before running it, so a frame that fails is in the record. <see cref="Take"/> copies out a
/// replay of everything so far at any time (a finished game, or the game in progress when something broke).
/// </summary>
public sealed class ReplayRecorder
{
    private readonly FrameWriter _frames;
    private readonly List<ReplayEvent> _events = new(1024);

    /// <param name="frameSpill">Where packed frames go when the in-memory buffer is full (a temp file for long runs); null keeps them all in memory.</param>
    public ReplayRecorder(ReplayHeader header, Stream? frameSpill = null)
    {
        ArgumentNullException.ThrowIfNull(header);
        Header = header;
        _frames = new FrameWriter(frameSpill);
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames recorded so far; the next frame added has this index.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>Bytes the frames take so far, before compression.</summary>
    public long FrameBytes => _frames.TotalLength;

    public IReadOnlyList<ReplayEvent> Events => _events;

    public void Add(in HostFrame frame) => _frames.Add(frame);

    /// <summary>Records the frame, then feeds it to the world and steps it.</summary>
    public void Run(in HostFrame frame, World world)
    {
        _frames.Add(frame);
        frame.Run(world);
    }

    public void AddEvent(in ReplayEvent e) => _events.Add(e);

    /// <summary>A replay of every frame recorded so far, about the game <paramref name="summary"/> names.</summary>
    public Replay Take(ReplaySummary summary)
    {
        var end = Math.Clamp(summary.EndFrame, 0, FrameCount);
        var events = new List<ReplayEvent>(_events.Count);
        foreach (var e in _events)
        {
            if (e.Frame < end)
            {
                events.Add(e);
            }
        }

        // Frames past the end are left out by re-reading up to it; the usual case (end = all) copies as is.
        var bytes = end == FrameCount ? _frames.ToArray() : Prefix(_frames.ToArray(), FrameCount, end);
        return new Replay(Header, summary with { EndFrame = end }, bytes, end, events);
    }

    private static byte[] Prefix(byte[] bytes, int count, int end)
    {
        var writer = new FrameWriter();
        var reader = new FrameReader(bytes, count);
        while (reader.Read < end && reader.TryNext(out var frame))
        {
            writer.Add(frame);
        }

        return writer.ToArray();
    }
}
