namespace Wobble.Engine.Services;

/// <summary>The event names the sinks record and write.</summary>
public static class AnalyticsEvents
{
    public const string GameplayStarted = "gameplay_started";
    public const string LevelStarted = "level_started";
    public const string LevelFailed = "level_failed";
    public const string LevelCompleted = "level_completed";
}
