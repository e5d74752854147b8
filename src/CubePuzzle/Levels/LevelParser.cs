namespace JellyCube;

/// <summary>
/// Reads the level text format (see Levels/README.md): a header, a map of cells and a legend for the
/// symbols that stand for cubes and checkpoints. A fault refuses the whole file with one message that
/// names the file, line and column.
/// </summary>
public static class LevelParser
{
    /// <summary>The widest and deepest map the solver packs into its state keys.</summary>
    public const int MaxSide = 16;

    /// <summary>The most cubes a level may hold.</summary>
    public const int MaxCubes = 8;

    /// <summary>Far more than the largest map and legend take; a larger file is not a level.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Positions the load-time check may search; a level that needs more is taken on trust.</summary>
    public const int LoadCheckStates = 200_000;

    /// <summary>
    /// Reads a level file from disk; a file that cannot be read is refused like a bad one, and so is a level
    /// that can never be finished: one without checkpoints, or one the solver shows has no solution. The
    /// shortest solution the check found is kept in <see cref="LevelFile.CheckedSolution"/>.
    /// </summary>
    public static LevelFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        string text;
        try
        {
            // A pipe or a device reports no length: it is never opened, so it cannot block or flood the game.
            var file = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
            if (!file.Exists || file.Length == 0)
            {
                throw new LevelFormatException(name, 1, 1, "the file is empty or not a regular file");
            }

            if (file.Length > MaxFileBytes)
            {
                throw new LevelFormatException(name, 1, 1, $"the file is {file.Length} bytes, more than {MaxFileBytes}");
            }

            text = File.ReadAllText(file.FullName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(name, 1, 1, $"the file cannot be read: {exception.Message}");
        }

        var level = Parse(name, text);
        if (level.Checkpoints.Count == 0)
        {
            throw new LevelFormatException(name, 1, 1, "the level has no checkpoint, so it can never be finished");
        }

        level.CheckedSolution = LevelSolver.Solve(level, LoadCheckStates, out var exhausted);
        if (level.CheckedSolution is null && exhausted)
        {
            throw new LevelFormatException(name, 1, 1, "no sequence of moves fills every checkpoint, so the level can never be finished");
        }

        return level;
    }

    /// <summary>Parses the text of the file named <paramref name="fileName"/>; the scene is named after the file without its extension.</summary>
    public static LevelFile Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);
        var reader = new LevelTextReader(fileName, text);
        return reader.Read(Path.GetFileNameWithoutExtension(fileName));
    }
}
