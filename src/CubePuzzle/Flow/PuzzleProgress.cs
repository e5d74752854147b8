using Wobble.Engine.Storage;

namespace JellyCube;

/// <summary>
/// The puzzle's stored progress: the level to continue at, and per level its best move count and stars
/// (keyed by the level's scene name, so reordering the files keeps what was earned). A stored value out
/// of range reads as if it were absent.
/// </summary>
public static class PuzzleProgress
{
    public const string CurrentLevelKey = "PuzzleCurrentLevel";
    public const string BestKeyPrefix = "PuzzleBest.";
    public const string StarsKeyPrefix = "PuzzleStars.";

    // No level takes anything near this; a larger stored best is a damaged value.
    private const int MaxBest = 9999;

    /// <summary>The level index to continue at: the stored one when it is a level that is open, else the first open unsolved one.</summary>
    public static int CurrentLevel(IReadOnlyList<LevelFile> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var stored = StoredSettings.GetInt(CurrentLevelKey, -1);
        if (stored >= 0 && stored < levels.Count && IsUnlocked(levels, stored))
        {
            return stored;
        }

        var index = 0;
        while (index < levels.Count - 1 && IsSolved(levels[index]))
        {
            index++;
        }

        return index;
    }

    public static void SetCurrentLevel(int index) => StoredSettings.SetInt(CurrentLevelKey, index);

    /// <summary>The fewest moves the level was solved in, or null when it has not been solved.</summary>
    public static int? Best(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var best = StoredSettings.GetInt(BestKeyPrefix + level.Name, 0);
        return best is > 0 and <= MaxBest ? best : null;
    }

    /// <summary>The most stars earned on the level, 0 to 3; 0 when it has not been solved.</summary>
    public static int Stars(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Best(level) is null ? 0 : Math.Clamp(StoredSettings.GetInt(StarsKeyPrefix + level.Name, 1), 1, StarRating.MaxStars);
    }

    public static bool IsSolved(LevelFile level) => Best(level) is not null;

    /// <summary>The first level is always open; every other one once the level before it is solved.</summary>
    public static bool IsUnlocked(IReadOnlyList<LevelFile> levels, int index)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return index == 0 || (index > 0 && index < levels.Count && IsSolved(levels[index - 1]));
    }

    public static int TotalStars(IReadOnlyList<LevelFile> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return levels.Sum(Stars);
    }

    /// <summary>Keeps the better of the stored and the new result, and writes at once: a solved level must not be lost to a quit.</summary>
    public static void RecordSolved(LevelFile level, int moves, int stars)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Best(level) is not { } best || moves < best)
        {
            StoredSettings.SetInt(BestKeyPrefix + level.Name, Math.Clamp(moves, 1, MaxBest));
        }

        if (stars > Stars(level))
        {
            StoredSettings.SetInt(StarsKeyPrefix + level.Name, Math.Clamp(stars, 1, StarRating.MaxStars));
        }

        StoredSettings.Save();
    }
}
