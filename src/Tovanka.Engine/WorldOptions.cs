using Tovanka.Engine.Audio;
using Tovanka.Engine.Platform;

namespace Tovanka.Engine;

/// <summary>How a world is built; the host fills this in.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; set; }

    /// <summary>Log file; null keeps the log in memory.</summary>
    public string? LogPath { get; set; }

    public bool LogToStderr { get; set; }

    /// <summary>Folder that named resources are loaded from; null is the program's own folder.</summary>
    public string? ResourceRoot { get; set; }

    /// <summary>File of the key-value store; null keeps the store in memory.</summary>
    public string? StorePath { get; set; }

    /// <summary>Sound output; null (or one without a device) plays silently on the headless backend.</summary>
    public IAudioBackend? AudioBackend { get; set; }

    /// <summary>Opens allowed addresses in the system browser; null refuses to launch anything (with a log line).</summary>
    public IUrlLauncher? UrlLauncher { get; set; }

    /// <summary>The wall clock and time zone (for dates such as today's); null is the system's.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>Folder that file addresses may point into; null is the program's own folder.</summary>
    public string? ProgramFolder { get; set; }

    /// <summary>Most fixed steps in one frame; the scaled time beyond them is dropped, not caught up later.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame, seconds: a longer one (a stall, a minimised window) counts as this long.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    /// <summary>
    /// True (the game): an exception thrown by a behaviour callback, routine or frame system is logged and the
    /// frame goes on. False (tests): it propagates out of <see cref="World.Step"/>.
    /// </summary>
    public bool CatchBehaviourErrors { get; set; } = true;
}
