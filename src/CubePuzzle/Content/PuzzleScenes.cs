using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>Turns the level files into scenes: one per file, named after it, each leading to the next and the last to the first.</summary>
public static class PuzzleScenes
{
    /// <summary>The scene shown when no level file could be used.</summary>
    public const string NoLevelsScene = "No Levels";

    /// <summary>The level files of <paramref name="folder"/> in file-name order; a bad file is refused with one logged line and skipped.</summary>
    public static IReadOnlyList<LevelFile> LoadLevels(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            Log.Error($"The puzzle level folder {folder} does not exist.");
            return [];
        }

        var levels = new List<LevelFile>();
        foreach (var path in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            try
            {
                levels.Add(LevelParser.Load(path));
            }
            catch (LevelFormatException problem)
            {
                Log.Error($"Level refused: {problem.Message}");
            }
        }

        return levels;
    }

    /// <summary>A catalog with one scene per level (build index in list order); without levels, one scene that says so.</summary>
    public static SceneCatalog CreateCatalog(IReadOnlyList<LevelFile> levels, bool autoplay)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var catalog = new SceneCatalog { ResetClassWideValues = Sound.ResetClassWide };
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var next = levels[(i + 1) % levels.Count].Name;
            var heading = new LevelHeading(i + 1, levels.Count, level.Title, level.Hint);
            catalog.Add(level.Name, () => LevelSceneBuilder.Build(level, next, heading, autoplay));
        }

        if (levels.Count == 0)
        {
            catalog.Add(NoLevelsScene, BuildNoLevels);
        }

        return catalog;
    }

    private static void BuildNoLevels()
    {
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        var rect = ScreenRect.Of(new GameObject("Message", canvas.Transform));
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 200f));
        rect.GameObject.AddComponent<TextLabel>().Text = "No puzzle levels could be loaded.\nSee the log for the files that were refused.";
    }
}
