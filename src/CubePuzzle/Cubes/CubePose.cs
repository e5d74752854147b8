using System.Numerics;

namespace JellyCube;

/// <summary>Where a cube rests between moves, in its parent's space: what an undo brings it back to.</summary>
public readonly record struct CubePose(Vector3 LocalPosition, Quaternion LocalRotation);
