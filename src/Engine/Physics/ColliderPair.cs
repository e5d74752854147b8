namespace Wobble.Engine.Physics;

/// <summary>Two colliders whose bounds overlap and whose pair matters (see <see cref="PairKind"/>).</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static PairKind Classify(Collider a, Collider b)
    {
        var bodyA = a.StepBody;
        var bodyB = b.StepBody;
        if (bodyA is not null && bodyA == bodyB)
        {
            return PairKind.None;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return bodyA is not null || bodyB is not null ? PairKind.Trigger : PairKind.None;
        }

        return bodyA is { IsDynamic: true } || bodyB is { IsDynamic: true } ? PairKind.Solid : PairKind.None;
    }
}
