namespace Wobble.Engine.Modes;

/// <summary>The outcome of a headless run: the lines to print, and whether it did what was asked.</summary>
public sealed record HeadlessReport(IReadOnlyList<string> Lines, bool Succeeded);
