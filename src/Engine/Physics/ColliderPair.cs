namespace Wobble.Engine.Physics;

/// <summary>Two colliders whose bounds overlap and whose pair matters (see <see cref="PairKind"/>).</summary>
internal readonly record struct ColliderPair(Collider A, Collider B);
