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

    /// <summary>Game seconds one level may take before the bot is thought stuck.</summary>
    public const float LevelTimeLimit = 120f;

    /// <summary>
    /// Has the autoplay bot play <paramref name="count"/> levels in a row on <paramref name="host"/> (whose catalog
    /// was made with autoplay on), from the slot its stored settings name. Writes one line per level to
    /// <paramref name="output"/> (slot, won or lost, money earned, chest reached or not) and a last line with the
    /// tally; returns the number won. A lost level is played again, as a player would, and counts as played.
    /// <paramref name="levelPlayed"/> hears the number of levels played so far after each one.
    /// </summary>
    public static int PlayLevels(GameHost host, int count, TextWriter output, Action<int>? levelPlayed = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        host.Start();
        var reported = 0;
        var won = 0;
        var limit = (long)(count * LevelTimeLimit / GameHost.HeadlessFrameSeconds);
        for (long frame = 0; reported < count && frame < limit && !host.QuitRequested; frame++)
        {
            host.RunFrame(GameHost.HeadlessFrameSeconds);
            var results = Scenes.FindFirst<AutoplayBot>()?.Results;
            for (; results is not null && reported < results.Count && reported < count; reported++)
            {
                var attempt = results[reported];
                won += attempt.Won ? 1 : 0;
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"slot {attempt.Slot}: {(attempt.Won ? "won" : "lost")}, money +{attempt.MoneyEarned:0}, chest {(attempt.ChestReached ? "reached" : "not reached")}"));
                levelPlayed?.Invoke(reported + 1);
            }
        }

        if (reported < count)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stopped after {reported} levels: the bot ran out of time"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} levels: {won} won"));
        return won;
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
