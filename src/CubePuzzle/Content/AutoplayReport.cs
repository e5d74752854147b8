namespace JellyCube;

/// <summary>The outcome of a headless solve-all run: one line per level, and whether every level was solved.</summary>
public sealed record AutoplayReport(IReadOnlyList<string> Lines, bool AllSolved);
