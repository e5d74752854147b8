/*
 * Accepts each event and does nothing with it; with no state to guard or release, one shared
 * instance serves repeated use.
 */
namespace Wobble.Engine.Services;

/// <summary>A sink that drops every event.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static NullAnalyticsSink Instance { get; } = new();

    public void GameplayStarted()
    {
    }

    public void LevelStarted(int levelNumber)
    {
    }

    public void LevelFailed()
    {
    }

    public void LevelCompleted()
    {
    }

    public void Dispose()
    {
    }
}
