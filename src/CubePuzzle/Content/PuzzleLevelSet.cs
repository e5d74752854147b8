namespace JellyCube;

/// <summary>
/// The levels of one catalog in play order, each level's par, and the analysis of the level in play: both
/// searches start on a worker thread when a level first asks for them. A par is one number, kept for every
/// level; the analysis is kept only while its level is played, so a restart never searches again, and is
/// given up when another level asks: the largest searches hold millions of positions. It also holds the
/// level files refused at load, for the screens to tell the player.
/// </summary>
public sealed class PuzzleLevelSet
{
    /// <summary>Positions the par search may visit before the par is given up as unknown (as for the analysis).</summary>
    public const int ParSearchLimit = 2_000_000;

    private int _analysedIndex = -1;
    private readonly HashSet<string> _refusalsToldOn = [];
    private readonly Task<int?>?[] _pars;
    private Task<LevelAnalysis?>? _analysis;
    private CancellationTokenSource? _analysisCancel;

    public PuzzleLevelSet(IReadOnlyList<LevelFile> levels, IReadOnlyList<LevelRefusal>? refusals = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Levels = levels;
        Refusals = refusals ?? [];
        _pars = new Task<int?>?[levels.Count];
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
            // The one kept so far belongs to a level no longer played: its search stops at its next check.
            _analysisCancel?.Cancel();
            _analysisCancel = new CancellationTokenSource();
            var cancel = _analysisCancel.Token;
            var level = Levels[index];
            _analysedIndex = index;
            _analysis = Task.Run(() => LevelAnalysis.Build(level, cancel: cancel), cancel);
        }

        return _analysis;
    }

    /// <summary>
    /// The fewest moves that solve level <paramref name="index"/> (null when it is unsolvable or too large to
    /// search): the length of a shortest solution, which the load-time check has found for most levels and a
    /// breadth-first search from the start finds long before the whole position space is known. Started now
    /// unless it was before. Called from the game thread.
    /// </summary>
    public Task<int?> ParOf(int index)
    {
        var level = Levels[index];
        return _pars[index] ??= level.CheckedSolution is { } solution
            ? Task.FromResult<int?>(solution.Count)
            : Task.Run(() => LevelSolver.Solve(level, ParSearchLimit)?.Count);
    }

    /// <summary>True the first time a screen of kind <paramref name="screen"/> asks: each kind tells the refusals once a run.</summary>
    public bool FirstToTellRefusals(string screen) => _refusalsToldOn.Add(screen);
}
