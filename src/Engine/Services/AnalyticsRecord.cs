namespace Wobble.Engine.Services;

/// <summary>One analytics call as recorded: the event name and, for a level start, the level number.</summary>
public readonly record struct AnalyticsRecord(string EventName, int? Level = null);
