using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Modes;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>The puzzle mode as the program sees it: its tile, its scene catalog, and its headless runs (frames stepped, or every level solved).</summary>
public sealed class PuzzleGame : IGameMode
{
    private const double SecondsPerLevelLimit = 120.0;

    public string Name => "puzzle";

    public string Title => "Cube Puzzle";

    public string Description => "Roll jelly cubes onto marks.";

    /// <summary>Three cubes and a starred mark, an arrow pushing them on.</summary>
    public ModeIcon Icon { get; } = new(Color.FromHex("#3FCF9E"),
    [
        .. IconCube(Color.FromHex("#FF5A6E"), new Vector2(-34f, 30f)),
        .. IconCube(Color.FromHex("#4FA8FF"), new Vector2(30f, 30f)),
        .. IconCube(Color.FromHex("#FFD45C"), new Vector2(-34f, -34f)),
        new("mark", ImageShape.Ring, Color.White, new Vector2(30f, -34f), new Vector2(56f), Outline: 7f),
        new("mark star", ImageShape.Star, Color.White, new Vector2(30f, -34f), new Vector2(26f)),
        new("push", ImageShape.Arrow, Color.White, new Vector2(92f, 30f), new Vector2(40f, 34f), Outline: 4f),
    ]);

    public bool HasPlayerBot => true;

    public bool PlaysLevelsInARow => false;

    /// <summary>Where the level files are copied next to the program.</summary>
    public static string DefaultLevelFolder => Path.Combine(AppContext.BaseDirectory, "CubePuzzleLevels");

    /// <summary>
    /// The puzzle's scenes: build index 0 continues at the stored level. With <paramref name="autoplay"/> every
    /// level plays its own solution, so the game goes on level after level to the end screen. Refused files
    /// are logged and told on the screen.
    /// </summary>
    public static SceneCatalog CreateCatalog(bool autoplay = false, string? levelFolder = null) =>
        PuzzleScenes.CreateCatalog(PuzzleScenes.LoadLevels(levelFolder ?? DefaultLevelFolder, out var refusals), autoplay, refusals);

    SceneCatalog IGameMode.CreateCatalog(bool playerBot) => CreateCatalog(playerBot);

    /// <summary>The level on screen from its start (the level list, when that is what shows).</summary>
    public void Restart() => Scenes.Load(Scenes.Active.Name);

    /// <summary>With the player bot every level is solved in turn (<see cref="SolveAll"/>); otherwise the frames are stepped.</summary>
    public bool RunHeadless(HeadlessRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.PlayerBot)
        {
            return SolveAll(run.WriteLine, frameStarted: run.FrameStarted, frameEnded: run.FrameEnded);
        }

        using var host = run.OpenHost(CreateCatalog());
        run.StepFrames(host, Name);
        return true;
    }

    /// <summary>
    /// Plays every level headless with autoplay, in chain order, and writes one line per level as it ends
    /// ("&lt;scene&gt;: solved in M moves, par P, S stars"), then one for the run: levels solved, frames and
    /// the game time they stand for, and the wall time taken. True only when every level was solved by its
    /// own flow. <paramref name="frameStarted"/> and <paramref name="frameEnded"/> hear each frame (the
    /// program times frames for its statistics).
    /// </summary>
    public static bool SolveAll(Action<string> writeLine, string? levelFolder = null, Action? frameStarted = null, Action? frameEnded = null)
    {
        ArgumentNullException.ThrowIfNull(writeLine);
        var clock = Stopwatch.StartNew();
        var levels = PuzzleScenes.LoadLevels(levelFolder ?? DefaultLevelFolder);
        if (levels.Count == 0)
        {
            writeLine("No puzzle levels could be loaded.");
            return false;
        }

        var solvedCount = 0;
        var frames = 0;
        using var host = GameHost.Headless(PuzzleScenes.CreateCatalog(levels, autoplay: true));
        void Step()
        {
            frameStarted?.Invoke();
            host.RunFrame(GameHost.HeadlessFrameSeconds);
            frameEnded?.Invoke();
            frames++;
        }

        for (var index = 0; index < levels.Count; index++)
        {
            // Each solved level loads the next one itself; only the first, or one after a failure, is started here.
            if (index == 0 || Scenes.Active.Name != levels[index].Name)
            {
                host.Start(levels[index].Name);
            }

            var solved = PlayUntilNextLevel(Step, levels[index].Name, PuzzleScenes.NextScene(levels, index), out var moves, out var par);
            writeLine(solved ? $"{levels[index].Name}: solved in {moves} moves, par {par}, {StarRating.Stars(moves, par)} stars" : $"{levels[index].Name}: not solved");
            solvedCount += solved ? 1 : 0;
        }

        writeLine(string.Create(
            CultureInfo.InvariantCulture,
            $"puzzle: {solvedCount} of {levels.Count} levels solved, {frames} frames headless ({frames * GameHost.HeadlessFrameSeconds:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s"));
        return solvedCount == levels.Count;
    }

    private static IconPiece[] IconCube(Color color, Vector2 at) =>
    [
        new("cube", ImageShape.Rectangle, color, at, new Vector2(58f), Corner: 14f, Outline: 5f),
        new("cube shine", ImageShape.Rectangle, new Color(1f, 1f, 1f, 0.55f), at + new Vector2(-10f, 12f), new Vector2(22f, 10f), Corner: 5f),
    ];

    // Solved means: the puzzle reported itself solved and its level flow then loaded the next level.
    private static bool PlayUntilNextLevel(Action step, string scene, string nextScene, out int moves, out int par)
    {
        moves = 0;
        par = 0;
        var solvedSeen = false;
        var frames = (int)(SecondsPerLevelLimit / GameHost.HeadlessFrameSeconds);

        // The level's scene is loaded by now; its bot is found once, not by a search of the scene every frame.
        var autoplayer = Scenes.FindFirst<PuzzleAutoplayer>();
        for (var frame = 0; frame < frames; frame++)
        {
            step();
            if (Scenes.Active.Name != scene)
            {
                return solvedSeen && Scenes.Active.Name == nextScene;
            }

            if (autoplayer is { HasFailed: true })
            {
                return false;
            }

            if (!solvedSeen && CubeManager.Instance is { IsPuzzleSolved: true } manager)
            {
                solvedSeen = true;
                moves = manager.m_NumberOfMoves;
                par = manager.GetComponent<LevelSummary>()?.Par ?? 0;
            }
        }

        return false;
    }
}
