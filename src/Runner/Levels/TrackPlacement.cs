namespace Wobble.Runner.Levels;

/// <summary>Where a thing stands on a level's track: a percent along the main path and a sideways offset in units (right is positive).</summary>
public readonly record struct TrackPlacement(float Percent, float Side);
