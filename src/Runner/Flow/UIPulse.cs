using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Runner.Flow;

/// <summary>Makes a screen control breathe (grow and shrink a little) so it invites a tap; runs in real time.</summary>
public sealed class UIPulse : Behaviour
{
    /// <summary>Largest growth, as a share of the rest size.</summary>
    public float amount = 0.06f;

    /// <summary>Breaths per second.</summary>
    public float frequency = 1.1f;

    protected override void OnUpdate()
    {
        var grow = 1f + (amount * 0.5f * (1f - MathF.Cos(Time.UnscaledNow * frequency * MathF.Tau)));
        Transform.LocalScale = new Vector3(grow, grow, 1f);
    }
}
