using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Cameras;

/// <summary>What a virtual camera's pipeline produces: where the camera is, how it is turned and its lens.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    /// <summary>Part of the way from <paramref name="from"/> to <paramref name="to"/>: positions and lenses in a line, rotations the short way round.</summary>
    public static CameraState Lerp(CameraState from, CameraState to, float t)
    {
        t = Scalar.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            Scalar.LerpUnclamped(from.FieldOfView, to.FieldOfView, t));
    }
}
