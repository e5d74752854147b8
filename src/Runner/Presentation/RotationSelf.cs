using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Paths;

namespace Wobble.Runner.Presentation;

/// <summary>
/// Spins its object at <see cref="rotSpeed"/> degrees a second: about a chosen axis of its own, or rolling about the
/// world's z axis the way a follower travels. An axis of <see cref="AxisToRotate.Null"/>, or a roll with no follower,
/// spins nothing.
/// </summary>
public sealed class RotationSelf : Behaviour
{
    public enum AxisToRotate
    {
        Null = 0,
        Back = 1,
        Down = 2,
        Forward = 3,
        Left = 4,
        Right = 5,
        Up = 6,
        Zero = 7,
    }

    /// <summary>The axes of <see cref="AxisToRotate"/> from <see cref="AxisToRotate.Back"/> on, in its order.</summary>
    public static readonly Vector3[] vectorAxes =
    [
        new(0f, 0f, -1f),
        new(0f, -1f, 0f),
        new(0f, 0f, 1f),
        new(-1f, 0f, 0f),
        new(1f, 0f, 0f),
        new(0f, 1f, 0f),
        Vector3.Zero,
    ];

    public float rotSpeed;

    /// <summary>The axis turned about this frame.</summary>
    public Vector3 direction;

    public AxisToRotate myAxis;

    public PathFollower? follower;

    public bool customDirection;

    /// <summary>The axis of <paramref name="axis"/>; zero (no spin) for <see cref="AxisToRotate.Null"/> or a value out of range.</summary>
    public static Vector3 AxisOf(AxisToRotate axis)
    {
        var index = (int)axis - 1;
        return index >= 0 && index < vectorAxes.Length ? vectorAxes[index] : Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        var degrees = rotSpeed * Time.DeltaTime;
        if (customDirection)
        {
            direction = AxisOf(myAxis);
            if (direction != Vector3.Zero)
            {
                Transform.LocalRotation *= Rotations.AngleAxis(degrees, direction);
            }

            return;
        }

        if (!follower.IsAlive())
        {
            direction = Vector3.Zero;
            return;
        }

        direction = new Vector3(0f, 0f, follower!.Direction == PathDirection.Forward ? 1f : -1f);
        Transform.RotateAround(Transform.Position, direction, degrees);
    }
}
