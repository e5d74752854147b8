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

    /// <summary>Reads a level file from disk; a file that cannot be read is refused like a bad one.</summary>
    public static LevelFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(Path.GetFileName(path), 1, 1, $"the file cannot be read: {exception.Message}");
        }

        return Parse(Path.GetFileName(path), text);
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
