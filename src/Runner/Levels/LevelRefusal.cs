namespace Wobble.Runner.Levels;

/// <summary>A level file that was not played: its slot, its file name and why, in the words of its log line.</summary>
public sealed record LevelRefusal(int Slot, string FileName, string Reason);
