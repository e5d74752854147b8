namespace Wobble.Engine.Core;

/// <summary>The two levels of a debug log line.</summary>
public enum LogLevel
{
    Info,
    Error,
}
