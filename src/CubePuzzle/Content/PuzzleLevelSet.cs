namespace JellyCube;

/// <summary>
/// The levels of one catalog in play order, and the analysis of the level in play: the search starts on a
/// worker thread when a level first asks for it and is kept while that level is played, so a restart never
/// searches again. Only one is kept: the largest searches hold millions of positions. It also holds the
/// level files refused at load, for the screens to tell the player.
/// </summary>
public sealed class PuzzleLevelSet
{
    private int _analysedIndex = -1;
    private readonly HashSet<string> _refusalsToldOn = [];
    private Task<LevelAnalysis?>? _analysis;

    public PuzzleLevelSet(IReadOnlyList<LevelFile> levels, IReadOnlyList<LevelRefusal>? refusals = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Levels = levels;
        Refusals = refusals ?? [];
    }

    public IReadOnlyList<LevelFile> Levels { get; }

    /// <summary>The level files that were not played, in file-name order.</summary>
    public IReadOnlyList<LevelRefusal> Refusals { get; }

    public int Count => Levels.Count;

    /// <summary>The analysis of level <paramref name="index"/>, started now unless it is the one kept. Called from the game thread.</summary>
    public Task<LevelAnalysis?> AnalysisOf(int index)
    {
        if (index != _analysedIndex || _analysis is null)
        {
            var level = Levels[index];
            _analysedIndex = index;
            _analysis = Task.Run(() => LevelAnalysis.Build(level));
        }

        return _analysis;
    }

    /// <summary>True the first time a screen of kind <paramref name="screen"/> asks: each kind tells the refusals once a run.</summary>
    public bool FirstToTellRefusals(string screen) => _refusalsToldOn.Add(screen);
}
