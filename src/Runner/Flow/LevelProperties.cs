using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;

namespace Wobble.Runner.Flow;

/// <summary>What a level slot is made of: its main track, its chest and whether it is a bonus level.</summary>
public sealed class LevelProperties : Component
{
    /// <summary>The level's main track: the jellies and the finale run on it.</summary>
    public SplinePath mainRoad = null!;

    // The slot's rival set joins these fields with the rivals.

    public Animator chest = null!;

    /// <summary>Bonus levels show the banner and run at the bonus speed.</summary>
    public bool bonus;
}
