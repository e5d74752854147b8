namespace Wobble.Runner.Levels;

/// <summary>Two jelly pieces at one percent of the track, <see cref="Offset"/> units either side of its centre.</summary>
public readonly record struct PiecePair(float Percent, float Offset);
