using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Services;

/// <summary>The four level events, sent through the running host's analytics sink.</summary>
public static class Analytics
{
    public static void GameplayStarted() => GameHost.Current.Analytics.GameplayStarted();

    /// <summary>A level started; <paramref name="levelNumber"/> counts from 1.</summary>
    public static void LevelStarted(int levelNumber) => GameHost.Current.Analytics.LevelStarted(levelNumber);

    public static void LevelFailed() => GameHost.Current.Analytics.LevelFailed();

    public static void LevelCompleted() => GameHost.Current.Analytics.LevelCompleted();
}
