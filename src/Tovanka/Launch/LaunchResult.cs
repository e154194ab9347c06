namespace Tovanka.Desktop.Launch;

/// <summary>Options to start with, or null when the command line was answered already (help, error).</summary>
internal readonly record struct LaunchResult(LaunchOptions? Options, int ExitCode);
