using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Effects;

/// <summary>A range a particle setting is drawn from at birth, both ends included.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);

    /// <summary>A value from the host's random source; a constant range draws nothing.</summary>
    internal float Pick() => Min == Max ? Min : GameRandom.Range(Min, Max);
}
