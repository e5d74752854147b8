namespace Wobble.OrbCombat.Patterns;

/// <summary>A pattern file that was not loaded, and why, for the screen to tell.</summary>
public sealed record PatternRefusal(string FileName, string Reason);
