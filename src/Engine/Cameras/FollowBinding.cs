namespace Wobble.Engine.Cameras;

/// <summary>The axes a virtual camera's follow offset is measured along.</summary>
public enum FollowBinding
{
    /// <summary>World axes: an offset of (0, 5, -10) is always 5 up and 10 towards -z.</summary>
    World,

    /// <summary>The target's heading about world up: -z of the offset is behind the target however it turns; its tilt is ignored.</summary>
    TargetHeading,
}
