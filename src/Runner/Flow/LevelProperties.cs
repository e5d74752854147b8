using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner.Track;

namespace Wobble.Runner.Flow;

/// <summary>What a level slot is made of: its main track, its rivals, its chest and whether it is a bonus level.</summary>
public sealed class LevelProperties : Component
{
    /// <summary>The level's main track: the jellies and the finale run on it.</summary>
    public SplinePath mainRoad = null!;

    /// <summary>The level's rival set.</summary>
    public Runners runners = null!;

    public Animator chest = null!;

    /// <summary>Bonus levels show the banner and run at the bonus speed.</summary>
    public bool bonus;
}
