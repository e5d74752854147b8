using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// One cast: a ray of unit direction up to a distance, and which colliders it may hit. With a moving body
/// it is that body's look-ahead, which sees only static and kinematic solid colliders.
/// </summary>
internal readonly struct CastQuery
{
    public CastQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Body? movingBody)
    {
        Origin = origin;
        Direction = direction;
        Inverse = new Vector3(InverseOf(direction.X), InverseOf(direction.Y), InverseOf(direction.Z));
        MaxDistance = maxDistance;
        LayerMask = layerMask;
        IncludeTriggers = includeTriggers;
        MovingBody = movingBody;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>One over each component of the direction, huge where it is zero, for slab tests against boxes.</summary>
    public Vector3 Inverse { get; }

    public float MaxDistance { get; }

    public int LayerMask { get; }

    public bool IncludeTriggers { get; }

    public Body? MovingBody { get; }

    public bool Accepts(Collider collider) =>
        (!collider.IsTrigger || IncludeTriggers)
        && (LayerMask & (1 << (collider.Layer & 31))) != 0
        && (MovingBody is null || collider.StepBody is not { IsDynamic: true });

    private static float InverseOf(float value) => MathF.Abs(value) > 1e-20f ? 1f / value : (value < 0f ? -1e30f : 1e30f);
}
