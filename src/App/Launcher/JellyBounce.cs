using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.App.Launcher;

/// <summary>A background jelly that hops in place: up and down in arcs, squashed as it lands, stretched as it leaves.</summary>
internal sealed class JellyBounce : Behaviour
{
    private Vector3 _rest;

    public float Period { get; set; } = 1.3f;

    public float Height { get; set; } = 0.8f;

    public float Phase { get; set; }

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var cycle = (((Time.UnscaledNow / Period) + Phase) % 1f + 1f) % 1f;

        // The first 80 % of a cycle is the hop; the rest is the squash on the ground.
        float lift, squash;
        if (cycle < 0.8f)
        {
            var hop = cycle / 0.8f;
            lift = 4f * hop * (1f - hop);
            squash = MathF.Sin(hop * MathF.PI * 2f) * 0.06f;
        }
        else
        {
            lift = 0f;
            squash = -MathF.Sin((cycle - 0.8f) / 0.2f * MathF.PI) * 0.22f;
        }

        Transform.LocalPosition = _rest + new Vector3(0f, lift * Height, 0f);
        Transform.LocalScale = new Vector3(1f - (squash * 0.6f), 1f + squash, 1f - (squash * 0.6f));
    }
}
