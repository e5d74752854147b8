using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Paths;

/// <summary>A point of a path in world space: where it is, its unit frame, and its percent (0..1, proportional to distance).</summary>
public readonly record struct PathSample(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, double Percent)
{
    /// <summary>The rotation that looks along <see cref="Forward"/> with <see cref="Up"/> up.</summary>
    public Quaternion Rotation => Rotations.LookRotation(Forward, Up);
}
