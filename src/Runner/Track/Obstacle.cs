using Wobble.Engine.Core;

namespace Wobble.Runner.Track;

/// <summary>
/// An obstacle on the track (tag "Obstacle"): how many levels it takes from a jelly that runs into it, and
/// whether it already has, since each one hurts only once.
/// </summary>
public sealed class Obstacle : Component
{
    public const string ObstacleTag = "Obstacle";

    /// <summary>Levels the jelly loses on touching it.</summary>
    public int hit = 1;

    /// <summary>Set on the first contact and never cleared within the attempt.</summary>
    public bool hitting;
}
