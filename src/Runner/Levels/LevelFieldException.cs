namespace Wobble.Runner.Levels;

/// <summary>A level file's field that is missing or wrong; caught by the reader and turned into one message.</summary>
internal sealed class LevelFieldException(string field, string problem) : Exception($"field \"{field}\" {problem}")
{
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
