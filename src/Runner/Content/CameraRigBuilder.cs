using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Content;

/// <summary>
/// Builds the run's camera rig: a virtual camera behind and above the jelly that moves back as the jelly grows
/// and shakes on hits, following a target that runs along the track's centre line with the jelly. The scene's
/// main camera needs a <see cref="CameraBrain"/> to show it.
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>The camera's offset from the target at size factor 1: up and behind.</summary>
    public static readonly Vector3 Offset = new(0f, 2.9f, -4.8f);

    public static CameraRigManager Build(PathFollower jelly, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(jelly);
        var target = Make("Camera Target", parent).AddComponent<CameraTrackTarget>();
        var lookPoint = new GameObject("Look Point", target.Transform).Transform;

        var holder = Make("Run Camera", parent);
        var camera = holder.AddComponent<VirtualCamera>();
        camera.Follow = target.Transform;
        camera.LookAt = lookPoint;
        camera.Binding = FollowBinding.TargetHeading;
        camera.Damping = 0.12f;
        camera.AimDamping = 0.08f;
        camera.FieldOfView = 58f;
        camera.Noise = new CameraNoiseProfile
        {
            PositionAmplitude = new Vector3(0.05f, 0.05f, 0.02f),
            RotationAmplitude = new Vector3(0.45f, 0.45f, 0.6f),
            Frequency = 16f,
        };
        camera.AmplitudeGain = 0f;

        var rig = holder.AddComponent<CameraRigManager>();
        rig.virtualCam = camera;
        rig.startOffsetY = Offset;
        rig.baseOffsetY = 0.45f;
        rig.maxOffsetY = 1.3f;
        rig.maxFov = camera.FieldOfView;
        rig.baseFow = camera.FieldOfView;
        camera.FollowOffset = Offset * rig.baseOffsetY;

        // Our tracks curve sideways, so pinning the camera's x would lose the jelly on the first bend.
        holder.AddComponent<LockCameraZ>().Enabled = false;

        target.follower = jelly;
        target.rig = rig;
        target.lookPoint = lookPoint;
        return rig;
    }

    private static GameObject Make(string name, Transform? parent) => parent is null ? new GameObject(name) : new GameObject(name, parent);
}
