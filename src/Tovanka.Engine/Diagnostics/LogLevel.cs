namespace Tovanka.Engine.Diagnostics;

/// <summary>How important a log line is; lines below the log's level are dropped.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    None = 4,
}
