namespace Wobble.OrbCombat.Patterns;

/// <summary>A pattern file's field is wrong; the message names the field, then the problem.</summary>
public sealed class PatternFieldException(string field, string problem) : Exception($"\"{field}\" {problem}")
{
    public string Field { get; } = field;
}
