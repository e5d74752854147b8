/*
 * Checks how a virtual camera places the real one: follow offset, damping, noise, aim and
 * extension stages. The constructor builds a main camera with a brain, a target at the origin, and
 * a virtual camera following it at (0, 8, -10). Tests change the target or the virtual camera,
 * step the host and read _eye, the main camera's transform, so each result has passed through the
 * brain. Two nested components act inside the frame, one before the cameras and one between their
 * stages.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Cameras;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly GameHost _host;
    private Transform _eye = null!;
    private Transform _target = null!;
    private VirtualCamera _virtual = null!;

    public VirtualCameraTests()
    {
        _host = TestScenes.Start(() =>
        {
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            eye.AddComponent<CameraBrain>();
            _eye = eye.Transform;
            _target = new GameObject("jelly").Transform;
            _virtual = new GameObject("run camera").AddComponent<VirtualCamera>();
            _virtual.Follow = _target;
            _virtual.FollowOffset = new Vector3(0, 8, -10);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Changing_the_follow_offset_each_frame_moves_the_live_camera_in_the_same_frame()
    {
        var animator = new GameObject("offset tween").AddComponent<OffsetAnimator>();
        // Must be set before the first step, since OnUpdate uses the camera without a null check.
        animator.Camera = _virtual;
        _target.Position = new Vector3(3, 0, 50);

        for (var frame = 1; frame <= 5; frame++)
        {
            _host.Step();
            // The offset read here already includes this frame's change. A camera placed before
            // the tween ran would be one unit too low.
            AssertClose(new Vector3(3, 0, 50) + _virtual.FollowOffset, _eye.Position, 1e-4f);
            Assert.Equal(8f + frame, _eye.Position.Y, 4);
        }
    }

    [Theory]
    [InlineData(FollowBinding.World, 90f, -10f, 0f)]
    [InlineData(FollowBinding.TargetHeading, 90f, 0f, -10f)]
    [InlineData(FollowBinding.TargetHeading, 0f, -10f, 0f)]
    public void The_follow_offset_is_measured_along_world_axes_or_behind_the_targets_heading(FollowBinding binding, float targetYaw, float expectedZ, float expectedX)
    {
        _virtual.Binding = binding;
        // The pitch of 20 degrees must have no effect, as only the heading counts. A yaw of 90
        // swings the offset from -10 on z to -10 on x and leaves the height at 8.
        _target.Rotation = Rotations.FromEuler(20, targetYaw, 0);

        _host.Step();

        AssertClose(new Vector3(expectedX, 8, expectedZ), _eye.Position, 1e-4f);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(5f, false, true)]
    [InlineData(5f, true, false)]
    public void Noise_shakes_within_its_amplitude_with_gain_and_is_still_with_gain_zero_or_reduced_motion(float gain, bool reducedMotion, bool shakes)
    {
        _host.Preferences.SetReducedMotion(reducedMotion);
        var profile = new CameraNoiseProfile();
        _virtual.Noise = profile;
        _virtual.AmplitudeGain = gain;
        var rest = _target.Position + _virtual.FollowOffset;

        var furthest = 0f;
        var turned = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step();
            // The largest values over a second are kept, because noise may pass close to zero on
            // any single frame.
            furthest = MathF.Max(furthest, Vector3.Distance(rest, _eye.Position));
            turned = MathF.Max(turned, Rotations.Angle(Quaternion.Identity, _eye.Rotation));
        }

        if (shakes)
        {
            // The longest possible shift is the amplitude vector's length times the gain. Asking
            // for at least a fifth of it shows that the gain really scales the shake.
            Assert.InRange(furthest, 0.2f * gain * profile.PositionAmplitude.Length(), gain * profile.PositionAmplitude.Length());
            Assert.True(turned > 0.1f, $"turned {turned} degrees");
        }
        else
        {
            Assert.Equal(0f, furthest);
            Assert.Equal(0f, turned);
        }
    }

    [Fact]
    public void An_extension_after_the_body_stage_pins_a_coordinate_and_the_aim_works_from_the_pinned_position()
    {
        var pin = _virtual.GameObject.AddComponent<PinX>();
        _virtual.LookAt = _target;
        _target.Position = new Vector3(7, 0, 0);

        _host.Step();

        // The list is never cleared, so it must be read after exactly one step: each stage is
        // reported once, in pipeline order.
        Assert.Equal(["Body", "Aim", "Noise", "Finalize"], pin.Stages);
        AssertClose(new Vector3(1, 8, -10), _eye.Position, 1e-4f);
        // From the pinned (1, 8, -10) the target at (7, 0, 0) lies along (6, -8, 10). An aim
        // worked out before the pin would have no x part.
        AssertClose(Vector3.Normalize(new Vector3(6, -8, 10)), _eye.Forward, 1e-4f);

        pin.Enabled = false;
        _host.Step();
        Assert.Equal(7f, _eye.Position.X, 4);
    }

    [Fact]
    public void Damping_eases_the_camera_after_a_moving_target_without_overshooting()
    {
        _virtual.Damping = 0.3f;
        // This step settles the camera at z = -10, so the target's jump below leaves it ten units
        // to travel, to z = 0.
        _host.Step();
        _target.Position = new Vector3(0, 0, 10);

        var previous = _eye.Position.Z;
        for (var frame = 0; frame < 120; frame++)
        {
            _host.Step();
            // The previous position as lower bound forbids moving back, and the goal as upper
            // bound forbids overshooting. 120 frames are more than six times the damping of 0.3 s,
            // enough to arrive.
            Assert.InRange(_eye.Position.Z, previous, 0f);
            previous = _eye.Position.Z;
        }

        Assert.Equal(0f, previous, 2);
    }

    /// <summary>Sets the follow offset every frame, as a tween running before the cameras would.</summary>
    private sealed class OffsetAnimator : Behaviour
    {
        public VirtualCamera? Camera { get; set; }

        protected override void OnUpdate() => Camera!.FollowOffset += new Vector3(0, 1, 0);
    }

    private sealed class PinX : CameraExtension
    {
        public List<string> Stages { get; } = [];

        protected override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            Stages.Add(stage.ToString());
            // The state comes by reference, so a write after the body stage is what the aim stage
            // starts from.
            if (stage == CameraStage.Body)
            {
                state.Position.X = 1f;
            }
        }
    }
}
