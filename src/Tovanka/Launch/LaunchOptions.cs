using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Launch;

/// <summary>What the command line asked for; null means "not given" (settings or defaults decide).</summary>
internal sealed record LaunchOptions
{
    /// <summary>Folder for the saved data, the settings, the log and crash reports.</summary>
    public string? DataDir { get; init; }

    /// <summary>True for --fullscreen, false for --windowed.</summary>
    public bool? Fullscreen { get; init; }

    public WindowSize? Size { get; init; }

    /// <summary>What runs when neither --game nor --demo is given.</summary>
    public const StartStage DefaultStage = StartStage.Game;

    /// <summary>The game, or the program's own demo stage.</summary>
    public StartStage Stage { get; init; } = DefaultStage;

    public bool Mute { get; init; }

    public int? Seed { get; init; }

    public LogLevel? LogLevel { get; init; }

    public bool LogToStderr { get; init; }

    public string? ScreenshotDir { get; init; }

    /// <summary>Play the scripted screenshot tour, saving its shots here, then quit.</summary>
    public string? ScreenshotTour { get; init; }

    /// <summary>A replay file to watch instead of playing (full path).</summary>
    public string? Replay { get; init; }

    /// <summary>Quit after this many frames (tests and benchmarks).</summary>
    public int? Frames { get; init; }
}
