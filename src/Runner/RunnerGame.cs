using System.Globalization;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner.Content;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;

namespace Wobble.Runner;

/// <summary>
/// The runner mode as the program sees it: its scene catalog, the autoplay bot, and a one-line summary of a
/// run for headless use.
/// </summary>
public static class RunnerGame
{
    /// <summary>
    /// The runner's scenes: build index 0 is the runner scene. The level files are read now, once, from
    /// <paramref name="levelDirectory"/> (the folder beside the program when not given). With
    /// <paramref name="autoplay"/> the first load adds the bot, which then plays across every later load.
    /// A <paramref name="lockedLevel"/> (0-based slot) is played on every load, for trying out one level.
    /// </summary>
    public static SceneCatalog CreateCatalog(string? levelDirectory = null, bool autoplay = false, int? lockedLevel = null)
    {
        var assets = new RunnerAssets(LevelLibrary.LoadSlots(levelDirectory ?? LevelLibrary.DefaultDirectory));
        var catalog = new SceneCatalog { ResetClassWideValues = SingletonValues.ResetAll };
        catalog.Add(RunnerScene.Name, () => RunnerScene.Build(assets, autoplay, lockedLevel));
        return catalog;
    }

    /// <summary>Starts <paramref name="host"/> on the runner scene, runs <paramref name="frames"/> frames and returns the summary line.</summary>
    public static string RunHeadless(GameHost host, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Start();
        host.Step(frames);
        return Summary();
    }

    /// <summary>One line on the run so far: frames, the level, the state, how far along the track, and the bot's tally.</summary>
    public static string Summary()
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"runner: {Time.FrameCount} frames ({Time.UnscaledNow:0.0} s)");
        if (Scenes.FindFirst<LevelManager>() is { } levels && Scenes.FindFirst<GameManager>() is { } game)
        {
            var percent = levels.main.GetComponent<PathFollower>()?.Percent ?? 0;
            line += string.Create(CultureInfo.InvariantCulture, $", level {levels.currentLevelIndex + 1}{(levels.levelObj.bonus ? " (bonus)" : "")}, {game.gameStatus}, {percent * 100:0}% of the track");
        }

        if (Scenes.FindFirst<AutoplayBot>() is { } bot)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", autoplay: {bot.Attempts} attempts, {bot.Wins} won, {bot.Falls} failed");
        }

        return line;
    }
}
