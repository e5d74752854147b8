/*
 * Appends one record per event to an unsynchronised list, taking names from AnalyticsEvents, with
 * a level number only for level starts.
 */
namespace Wobble.Engine.Services;

/// <summary>Keeps every event in memory in call order, for game tests to read.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = [];

    /// <summary>
    /// A live view of the list: later events show up in it, and Clear empties it.
    /// </summary>
    public IReadOnlyList<AnalyticsRecord> Records => _records;

    public bool IsDisposed { get; private set; }

    public void GameplayStarted() => _records.Add(new AnalyticsRecord(AnalyticsEvents.GameplayStarted));

    public void LevelStarted(int levelNumber) => _records.Add(new AnalyticsRecord(AnalyticsEvents.LevelStarted, levelNumber));

    public void LevelFailed() => _records.Add(new AnalyticsRecord(AnalyticsEvents.LevelFailed));

    public void LevelCompleted() => _records.Add(new AnalyticsRecord(AnalyticsEvents.LevelCompleted));

    public void Clear() => _records.Clear();

    /// <summary>
    /// Only sets the flag, so records stay readable and later events are still added.
    /// </summary>
    public void Dispose() => IsDisposed = true;
}
