namespace Wobble.Engine.Services;

/// <summary>The one seam every analytics event of the game goes through.</summary>
public interface IAnalyticsSink : IDisposable
{
    void GameplayStarted();

    /// <summary>A level begins; the number is 1-based.</summary>
    void LevelStarted(int levelNumber);

    void LevelFailed();

    void LevelCompleted();
}
