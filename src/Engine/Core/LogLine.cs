namespace Wobble.Engine.Core;

/// <summary>One line of the debug log as kept in memory.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => (Level == LogLevel.Error ? "error: " : "") + Text;
}
