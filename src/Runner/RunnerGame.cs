using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Modes;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;

namespace Wobble.Runner;

/// <summary>
/// The runner mode as the program sees it: its tile, its scene catalog, the autoplay bot, and its headless
/// runs (a one-line summary of a run, or the bot playing levels in a row).
/// </summary>
public sealed class RunnerGame : IGameMode
{
    private static readonly Color IconStreak = new(1f, 1f, 1f, 0.85f);

    public string Name => "runner";

    public string Title => "Jelly Run";

    public string Description => "Steer a growing jelly to the end.";

    /// <summary>A jelly with eyes racing right, speed streaks behind it.</summary>
    public ModeIcon Icon { get; } = new(Color.FromHex("#FF7BA3"),
    [
        new("streak", ImageShape.Rectangle, IconStreak, new Vector2(-78f, 26f), new Vector2(52f, 12f), Corner: 6f),
        new("streak", ImageShape.Rectangle, IconStreak, new Vector2(-88f, 0f), new Vector2(64f, 12f), Corner: 6f),
        new("streak", ImageShape.Rectangle, IconStreak, new Vector2(-74f, -26f), new Vector2(44f, 12f), Corner: 6f),
        new("jelly", ImageShape.Circle, Color.FromHex("#FFC2D4"), new Vector2(10f, -4f), new Vector2(104f, 92f), Outline: 5f),
        new("shine", ImageShape.Circle, new Color(1f, 1f, 1f, 0.8f), new Vector2(-18f, 22f), new Vector2(22f, 16f)),
        .. Eye(new Vector2(-4f, 4f)),
        .. Eye(new Vector2(28f, 4f)),
        new("arrow", ImageShape.Arrow, Color.White, new Vector2(88f, -4f), new Vector2(52f, 44f), Outline: 4f),
    ]);

    public bool HasPlayerBot => true;

    public bool PlaysLevelsInARow => true;

    SceneCatalog IGameMode.CreateCatalog(bool playerBot) => CreateCatalog(autoplay: playerBot);

    /// <summary>The level again from its start, as the fail panel's retry plays it.</summary>
    public void Restart() => GameManager.Instance?.RestartLevel();

    /// <summary>
    /// With <see cref="HeadlessRun.Levels"/> the bot plays that many levels (steering only with the player bot asked
    /// for; without it, it only presses the panels' buttons); otherwise the frames are stepped and summed up in one line.
    /// </summary>
    public bool RunHeadless(HeadlessRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Levels is { } levels)
        {
            using var levelsHost = run.OpenHost(CreateCatalog(autoplay: true, steering: run.PlayerBot));
            return PlayLevels(levelsHost, levels, run.WriteLine, run.LevelPlayed);
        }

        using var host = run.OpenHost(CreateCatalog(autoplay: run.PlayerBot));
        run.StepFrames(host, Name, Summary);
        return true;
    }

    /// <summary>
    /// The runner's scenes: build index 0 is the runner scene. The level files are read now, once, from
    /// <paramref name="levelDirectory"/> (the folder beside the program when not given). With
    /// <paramref name="autoplay"/> the first load adds the bot, which then plays across every later load.
    /// A <paramref name="lockedLevel"/> (0-based slot) is played on every load, for trying out one level. A bot
    /// without <paramref name="steering"/> never touches the track: it only presses the panels' buttons.
    /// </summary>
    public static SceneCatalog CreateCatalog(string? levelDirectory = null, bool autoplay = false, int? lockedLevel = null, bool steering = true)
    {
        var levels = LevelLibrary.LoadSlots(levelDirectory ?? LevelLibrary.DefaultDirectory, out var refusals);
        var assets = new RunnerAssets(levels, refusals);
        var catalog = new SceneCatalog { ResetClassWideValues = SingletonValues.ResetAll };
        catalog.Add(RunnerScene.Name, () => RunnerScene.Build(assets, autoplay, lockedLevel, steering));
        return catalog;
    }

    /// <summary>Game seconds one level may take before the bot is thought stuck.</summary>
    public const float LevelTimeLimit = 120f;

    /// <summary>
    /// Has the autoplay bot play <paramref name="count"/> levels in a row on <paramref name="host"/> (whose catalog
    /// was made with autoplay on), from the slot its stored settings name. Writes one line per level as it ends
    /// (slot, won or lost, money earned, chest reached or not) and a last line with the tally; true when every
    /// level was won. A lost level is played again, as a player would, and counts as played.
    /// <paramref name="levelPlayed"/> hears the number of levels played so far after each one.
    /// </summary>
    public static bool PlayLevels(GameHost host, int count, Action<string> writeLine, Action<int>? levelPlayed = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writeLine);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        host.Start();
        var reported = 0;
        var won = 0;
        var limit = (long)(count * LevelTimeLimit / GameHost.HeadlessFrameSeconds);
        AutoplayBot? bot = null;
        for (long frame = 0; reported < count && frame < limit && !host.QuitRequested; frame++)
        {
            host.RunFrame(GameHost.HeadlessFrameSeconds);

            // The bot lives through every level; searching the scenes for it each frame took a tenth of the run.
            if (bot is not { IsDestroyed: false, GameObject.ActiveInHierarchy: true })
            {
                bot = Scenes.FindFirst<AutoplayBot>();
            }

            var results = bot?.Results;
            for (; results is not null && reported < results.Count && reported < count; reported++)
            {
                var attempt = results[reported];
                won += attempt.Won ? 1 : 0;
                writeLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"slot {attempt.Slot}: {(attempt.Won ? "won" : "lost")}, money +{attempt.MoneyEarned:0}, chest {(attempt.ChestReached ? "reached" : "not reached")}"));
                levelPlayed?.Invoke(reported + 1);
            }
        }

        if (reported < count)
        {
            writeLine(string.Create(CultureInfo.InvariantCulture, $"stopped after {reported} levels: the bot ran out of time"));
        }

        writeLine(string.Create(CultureInfo.InvariantCulture, $"{count} levels: {won} won"));
        return won == count;
    }

    private static IconPiece[] Eye(Vector2 at) =>
    [
        new("eye", ImageShape.Circle, Color.White, at, new Vector2(24f), Outline: 3f),
        new("pupil", ImageShape.Circle, Color.FromHex("#33275E"), at + new Vector2(3f, -2f), new Vector2(11f)),
    ];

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
