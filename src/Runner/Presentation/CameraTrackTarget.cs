using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Paths;

namespace Wobble.Runner.Presentation;

/// <summary>
/// What the run's camera follows: the jelly's point on the track's centre line (or in the air on a jump), facing along the track, so the
/// camera turns with the track but not with the jelly's lean. Its look point sits ahead and above, scaled with
/// the camera's distance so the framing keeps its shape as the jelly grows.
/// </summary>
public sealed class CameraTrackTarget : Behaviour
{
    /// <summary>The jelly followed.</summary>
    public PathFollower? follower;

    /// <summary>The rig whose follow offset gives the distance.</summary>
    public CameraRigManager? rig;

    /// <summary>The point the camera looks at, a child of this object.</summary>
    public Transform? lookPoint;

    /// <summary>Share of the jelly's side offset the camera follows (0 stays on the centre line).</summary>
    public float sideFollow = 0.3f;

    /// <summary>How far ahead of the jelly the camera looks, at the rig's own offset.</summary>
    public float lookAhead = 3.5f;

    /// <summary>How high above the track the camera looks, at the rig's own offset.</summary>
    public float lookHeight = 0.6f;

    /// <summary>The camera's distance now as a share of the rig's own offset.</summary>
    public float ZoomFactor
    {
        get
        {
            var camera = rig?.virtualCam;
            var reference = rig?.startOffsetY.Length() ?? 0f;
            return camera is null || reference <= 0f ? 1f : camera.FollowOffset.Length() / reference;
        }
    }

    protected override void OnLateUpdate()
    {
        if (follower is null || !follower.Spline.IsAlive())
        {
            return;
        }

        // From the jelly's own place, so the camera follows it through the air of a jump, where the path's point
        // stays at the take-off; on the track this is the path's point plus the followed share of the side offset.
        var sample = follower.Sample;
        var offset = follower.MotionOffset;
        Transform.Position = follower.Transform.Position - (sample.Right * (offset.X * (1f - sideFollow))) - (sample.Up * offset.Y);
        var heading = new Vector3(sample.Forward.X, 0f, sample.Forward.Z);
        if (heading.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
        }

        if (lookPoint is not null)
        {
            var zoom = ZoomFactor;
            lookPoint.LocalPosition = new Vector3(0f, lookHeight * zoom, lookAhead * zoom);
        }
    }
}
