namespace Wobble.Runner.Track;

/// <summary>The looks an obstacle can have; each reads at a glance and shows its cost on a sign.</summary>
public enum ObstacleKind
{
    /// <summary>A low plate bristling with spikes.</summary>
    Spikes,

    /// <summary>A striped barrier on two posts, waist high.</summary>
    Barrier,

    /// <summary>A big block with warning stripes.</summary>
    Block,
}
