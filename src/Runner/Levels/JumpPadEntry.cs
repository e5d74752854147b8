using System.Numerics;

namespace Wobble.Runner.Levels;

/// <summary>
/// A jump pad as a level file places it: where it stands on the main track, the raised side track it throws the
/// jelly onto (its control points, and the percents of it where the jelly lands and where it is thrown back),
/// the arc of the throw, and what the side track holds.
/// </summary>
public sealed record JumpPadEntry
{
    public const float DefaultHeight = 3.5f;
    public const float DefaultDuration = 0.9f;
    public const float DefaultFallOffset = 0.01f;

    /// <summary>Where the pad stands on the main track.</summary>
    public required TrackPlacement At { get; init; }

    /// <summary>Control points of the side track, in the slot's own space.</summary>
    public required IReadOnlyList<Vector3> Points { get; init; }

    /// <summary>Percent of the side track where a thrown jelly lands.</summary>
    public required float Landing { get; init; }

    /// <summary>Percent of the side track whose crossing throws the jelly back onto the main track.</summary>
    public required float Fall { get; init; }

    /// <summary>Height of the arc above the straight line from take-off to landing.</summary>
    public float Height { get; init; } = DefaultHeight;

    /// <summary>Hops of the arc.</summary>
    public int Hops { get; init; } = 1;

    /// <summary>Seconds in the air, each way.</summary>
    public float Duration { get; init; } = DefaultDuration;

    /// <summary>Added to the main track's percent under the jelly when it is thrown back.</summary>
    public float FallOffset { get; init; } = DefaultFallOffset;

    public IReadOnlyList<ObstacleEntry> Obstacles { get; init; } = [];

    public IReadOnlyList<RivalEntry> Rivals { get; init; } = [];

    public IReadOnlyList<PiecePair> Pieces { get; init; } = [];
}
