namespace Wobble.Engine.Cameras;

/// <summary>The steps of a virtual camera's pipeline, in order; extensions are called after each.</summary>
public enum CameraStage
{
    /// <summary>Places the camera (follow target and offset, damping).</summary>
    Body,

    /// <summary>Turns it (look-at target).</summary>
    Aim,

    /// <summary>Adds the shake of the noise profile.</summary>
    Noise,

    /// <summary>Last chance to change the result.</summary>
    Finalize,
}
