namespace JellyCube;

/// <summary>
/// The levels of one catalog in play order, each with its analysis: the search starts on a worker thread
/// the first time a level asks for it and is kept for the catalog's life, so a restart never searches again.
/// </summary>
public sealed class PuzzleLevelSet
{
    private readonly Task<LevelAnalysis?>?[] _analyses;

    public PuzzleLevelSet(IReadOnlyList<LevelFile> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Levels = levels;
        _analyses = new Task<LevelAnalysis?>?[levels.Count];
    }

    public IReadOnlyList<LevelFile> Levels { get; }

    public int Count => Levels.Count;

    public int IndexOf(string sceneName)
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            if (Levels[i].Name == sceneName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The analysis of level <paramref name="index"/>, started now if nothing asked for it before. Called from the game thread.</summary>
    public Task<LevelAnalysis?> AnalysisOf(int index)
    {
        var level = Levels[index];
        return _analyses[index] ??= Task.Run(() => LevelAnalysis.Build(level));
    }
}
