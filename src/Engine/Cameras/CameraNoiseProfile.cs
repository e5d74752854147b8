using System.Numerics;

namespace Wobble.Engine.Cameras;

/// <summary>A smooth shake: how far the camera wanders on each axis and how fast, before the virtual camera's gains.</summary>
public sealed class CameraNoiseProfile
{
    /// <summary>Largest offset along the camera's own right, up and forward, in units.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.05f, 0.05f, 0.02f);

    /// <summary>Largest turn about the camera's own x, y and z axes, in degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.4f, 0.4f, 0.3f);

    /// <summary>Roughly how many swings per second.</summary>
    public float Frequency { get; set; } = 8f;
}
