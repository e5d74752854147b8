namespace JellyCube;

/// <summary>A level file that was not played: its name and why, in the words of its log line (which start with the file, line and column).</summary>
public sealed record LevelRefusal(string FileName, string Reason);
