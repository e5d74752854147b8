namespace Wobble.Runner.Levels;

/// <summary>
/// A rival as a level file places it: where it stands, its level, whether only the split jelly meets it, how far
/// it runs towards the player once the run starts, and the side offset it ends at (where it stands, if not given).
/// </summary>
public readonly record struct RivalEntry(TrackPlacement At, int Level, bool Split, float RunLength, float? EndSide)
{
    /// <summary>How far a rival runs along its own path, in units, unless told otherwise.</summary>
    public const float DefaultRunLength = 10f;
}
