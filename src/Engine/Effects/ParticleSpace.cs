namespace Wobble.Engine.Effects;

/// <summary>Whether live particles stay where they were born or move along with their effect.</summary>
public enum ParticleSpace
{
    /// <summary>Particles keep their world position when the effect moves: trails and bursts left behind.</summary>
    World,

    /// <summary>Particles ride with the effect's transform.</summary>
    Local,
}
