using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Physics;

/// <summary>
/// Ray and line casts against the colliders of the running host, and its gravity. Casts return the
/// nearest hit, skip trigger colliders unless asked, and never hit a collider they start inside.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask that lets every layer through.</summary>
    public const int AllLayers = ~0;

    /// <summary>The physics world's gravity.</summary>
    public static Vector3 Gravity
    {
        get => GameHost.Current.Physics.Gravity;
        set => GameHost.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> (no limit
    /// by default) whose layer is in <paramref name="layerMask"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f))
        {
            return false;
        }

        return GameHost.Current.Physics.Cast(origin, direction / length, maxDistance, layerMask, includeTriggers, movingBody: null, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Casts along the line from <paramref name="from"/> to <paramref name="to"/>, the end point included.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(from, to - from, out hit, Vector3.Distance(from, to), layerMask, includeTriggers);

    public static bool Linecast(Vector3 from, Vector3 to, int layerMask = AllLayers, bool includeTriggers = false) =>
        Linecast(from, to, out _, layerMask, includeTriggers);
}
