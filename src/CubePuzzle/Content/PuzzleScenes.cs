using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// Turns the level files into scenes: a start scene that continues where the player left, one scene per
/// file named after it and leading to the next, the end screen after the last, and the level select.
/// </summary>
public static class PuzzleScenes
{
    /// <summary>The scene shown when no level file could be used.</summary>
    public const string NoLevelsScene = "No Levels";

    /// <summary>Build index 0: it loads the level stored as the one to continue at.</summary>
    public const string StartScene = "Puzzle Start";

    public const string LevelSelectScene = "Level Select";

    /// <summary>Shown after the last level, before the level select.</summary>
    public const string EndScene = "Puzzle End";

    /// <summary>The level files of <paramref name="folder"/> in file-name order; a bad file is refused with one logged line and skipped.</summary>
    public static IReadOnlyList<LevelFile> LoadLevels(string folder) => LoadLevels(folder, out _);

    /// <summary>As <see cref="LoadLevels(string)"/>; <paramref name="refusals"/> lists the skipped files, in file-name order, for the screens to show.</summary>
    public static IReadOnlyList<LevelFile> LoadLevels(string folder, out IReadOnlyList<LevelRefusal> refusals)
    {
        ArgumentNullException.ThrowIfNull(folder);
        refusals = [];
        if (!Directory.Exists(folder))
        {
            Log.Error($"The puzzle level folder {folder} does not exist.");
            return [];
        }

        // Each file is checked by a search of its own, so the files are read side by side; the log and the lists keep file-name order.
        var paths = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).ToArray();
        var read = new (LevelFile? Level, LevelFormatException? Problem)[paths.Length];
        Parallel.For(0, paths.Length, i =>
        {
            try
            {
                read[i] = (LevelParser.Load(paths[i]), null);
            }
            catch (LevelFormatException problem)
            {
                read[i] = (null, problem);
            }
        });

        var levels = new List<LevelFile>();
        var refused = new List<LevelRefusal>();
        foreach (var (level, problem) in read)
        {
            if (level is not null)
            {
                levels.Add(level);
            }
            else if (problem is not null)
            {
                Log.Error($"Level refused: {problem.Message}");
                refused.Add(new LevelRefusal(problem.File, problem.Message));
            }
        }

        refusals = refused;
        return levels;
    }

    /// <summary>
    /// A catalog that starts (build index 0) by continuing at the stored level, then one scene per level in
    /// list order, the level select and the end screen; without levels, one scene that says so. The first
    /// scene shown and the level select tell the <paramref name="refusals"/>.
    /// </summary>
    public static SceneCatalog CreateCatalog(IReadOnlyList<LevelFile> levels, bool autoplay, IReadOnlyList<LevelRefusal>? refusals = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var catalog = new SceneCatalog { ResetClassWideValues = ResetClassWide };
        var set = new PuzzleLevelSet(levels, refusals);

        // The music and the effects are synthesised once a run: beside the first scene's build, not inside it or a move.
        _ = Task.Run(PuzzleSounds.Prepare);
        if (levels.Count == 0)
        {
            catalog.Add(NoLevelsScene, () => BuildNoLevels(set));
            return catalog;
        }

        catalog.Add(StartScene, () => new GameObject("Continue").AddComponent<PuzzleStart>().m_Levels = set);
        for (var i = 0; i < levels.Count; i++)
        {
            var index = i;
            catalog.Add(levels[i].Name, () => LevelSceneBuilder.Build(set, index, NextScene(levels, index), autoplay));
        }

        catalog.Add(LevelSelectScene, () => LevelSelectBuilder.Build(set));
        catalog.Add(EndScene, () => EndScreenBuilder.Build(set, autoplay));
        return catalog;
    }

    /// <summary>The scene a solved level leads to: the next level, or the end screen after the last.</summary>
    public static string NextScene(IReadOnlyList<LevelFile> levels, int index)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return index + 1 < levels.Count ? levels[index + 1].Name : EndScene;
    }

    private static void ResetClassWide()
    {
        Sound.ResetClassWide();
        GameManager.ResetClassWide();
    }

    private static void BuildNoLevels(PuzzleLevelSet set)
    {
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        var rect = ScreenRect.Of(new GameObject("Message", canvas.Transform));
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 200f));
        rect.GameObject.AddComponent<TextLabel>().Text = "No puzzle levels could be loaded.\nSee the log for the files that were refused.";
        LevelRefusalNotice.Add(canvas.Transform, set, LevelRefusalNotice.LevelScreen, LevelRefusalNotice.InCorner);
    }
}
