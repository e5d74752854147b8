using Wobble.Engine.Core;

namespace JellyCube;

/// <summary>The puzzle mode's entry points for the program: its scene catalog, and the headless solve-all run.</summary>
public static class PuzzleGame
{
    private const double SecondsPerLevelLimit = 120.0;

    /// <summary>Where the level files are copied next to the program.</summary>
    public static string DefaultLevelFolder => Path.Combine(AppContext.BaseDirectory, "CubePuzzleLevels");

    /// <summary>
    /// The puzzle's scenes, starting at build index 0. With <paramref name="autoplay"/> every level plays its
    /// own solution; the chain loops, so the game goes on level after level.
    /// </summary>
    public static SceneCatalog CreateCatalog(bool autoplay = false, string? levelFolder = null) =>
        PuzzleScenes.CreateCatalog(PuzzleScenes.LoadLevels(levelFolder ?? DefaultLevelFolder), autoplay);

    /// <summary>
    /// Plays every level headless with autoplay, in chain order, and reports one line per level
    /// ("&lt;scene&gt;: solved in M moves, par P, S stars"); all solved only when every level was solved by its own flow.
    /// </summary>
    public static AutoplayReport SolveAll(string? levelFolder = null)
    {
        var levels = PuzzleScenes.LoadLevels(levelFolder ?? DefaultLevelFolder);
        if (levels.Count == 0)
        {
            return new AutoplayReport(["No puzzle levels could be loaded."], AllSolved: false);
        }

        var lines = new List<string>();
        var allSolved = true;
        using var host = GameHost.Headless(PuzzleScenes.CreateCatalog(levels, autoplay: true));
        for (var index = 0; index < levels.Count; index++)
        {
            // Each solved level loads the next one itself; only the first, or one after a failure, is started here.
            if (index == 0 || Scenes.Active.Name != levels[index].Name)
            {
                host.Start(levels[index].Name);
            }

            var solved = PlayUntilNextLevel(host, levels[index].Name, PuzzleScenes.NextScene(levels, index), out var moves, out var par);
            lines.Add(solved ? $"{levels[index].Name}: solved in {moves} moves, par {par}, {StarRating.Stars(moves, par)} stars" : $"{levels[index].Name}: not solved");
            allSolved &= solved;
        }

        return new AutoplayReport(lines, allSolved);
    }

    // Solved means: the puzzle reported itself solved and its level flow then loaded the next level.
    private static bool PlayUntilNextLevel(GameHost host, string scene, string nextScene, out int moves, out int par)
    {
        moves = 0;
        par = 0;
        var solvedSeen = false;
        var frames = (int)(SecondsPerLevelLimit / GameHost.HeadlessFrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step();
            if (Scenes.Active.Name != scene)
            {
                return solvedSeen && Scenes.Active.Name == nextScene;
            }

            if (Scenes.FindFirst<PuzzleAutoplayer>() is { HasFailed: true })
            {
                return false;
            }

            if (!solvedSeen && CubeManager.Instance is { IsPuzzleSolved: true } manager)
            {
                solvedSeen = true;
                moves = manager.m_NumberOfMoves;
                par = SolutionGuide.Instance?.Analysis?.Optimal ?? 0;
            }
        }

        return false;
    }
}
