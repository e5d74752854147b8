namespace Wobble.Engine.Physics;

/// <summary>Two colliders whose bounds overlap and whose pair matters (see <see cref="PairKind"/>).</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static PairKind Classify(in ColliderTraits a, in ColliderTraits b)
    {
        if (a.Body is not null && a.Body == b.Body)
        {
            return PairKind.None;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return a.Body is not null || b.Body is not null ? PairKind.Trigger : PairKind.None;
        }

        return a.IsDynamic || b.IsDynamic ? PairKind.Solid : PairKind.None;
    }
}
