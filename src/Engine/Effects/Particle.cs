using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Effects;

/// <summary>One live particle as the backend draws it; positions and rotations are in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Euler angles in degrees; a billboard turns by <c>Z</c>, a small mesh by all three.</summary>
    public Vector3 Rotation { get; internal set; }

    /// <summary>Diameter in world units, after size over life.</summary>
    public float Size { get; internal set; }

    /// <summary>The start colour times the colour over life.</summary>
    public Color Color { get; internal set; }

    /// <summary>Seconds since the particle was born.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }
}
