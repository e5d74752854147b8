using Wobble.Runner.Track;

namespace Wobble.Runner.Levels;

/// <summary>An obstacle as a level file places it: where, the levels it costs, its look and its width across the track.</summary>
public readonly record struct ObstacleEntry(TrackPlacement At, int Hit, ObstacleKind Kind, float Width)
{
    /// <summary>Width across the track that obstacles get unless told otherwise.</summary>
    public const float DefaultWidth = 1.6f;
}
