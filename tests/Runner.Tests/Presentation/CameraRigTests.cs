/*
 * Checks the camera rig in a runner scene without its finale: framing by jelly size, shaking, and
 * the pinned X position. Each test gives the rig a command, steps the scene's host, and reads the
 * virtual camera, since framing and shakes play out over frames. Timing therefore matters, and
 * several tests look both before and after a duration has passed.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Runner.Presentation;
using Wobble.Runner.Tests.Jelly;

namespace Wobble.Runner.Tests.Presentation;

public sealed class CameraRigTests : IDisposable
{
    private readonly RunnerTestScene _scene = new(new RunnerSceneOptions { Finale = false });

    public void Dispose() => _scene.Dispose();

    private CameraRigManager Rig => _scene.Rig;

    private VirtualCamera Camera => _scene.Rig.virtualCam!;

    /// <summary>
    /// The factor runs from 1 at scale 0.35 to 1.5 at scale 1.5 and is held at those ends. Scale
    /// 0.925 is midway, so the factor is 1.25 and (0, 8, -10) becomes (0, 10, -12.5).
    /// </summary>
    public static TheoryData<float, Vector3> Framings => new()
    {
        { 0.35f, new Vector3(0f, 8f, -10f) },
        { 1.5f, new Vector3(0f, 12f, -15f) },
        { 0.925f, new Vector3(0f, 10f, -12.5f) },
        { 0.1f, new Vector3(0f, 8f, -10f) },
        { 3f, new Vector3(0f, 12f, -15f) },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_follow_offset_moves_out_with_the_jelly_size_over_a_second(float scale, Vector3 offset)
    {
        Rig.baseOffsetY = 1f;
        Rig.maxOffsetY = 1.5f;
        Rig.startOffsetY = new Vector3(0f, 8f, -10f);

        Rig.CameraFow(0.35f, 1.5f, scale);
        _scene.Host.StepSeconds(0.5);
        var halfway = Camera.FollowOffset;
        // Brings the total to 1.02 s, just past the one-second move.
        _scene.Host.StepSeconds(0.52);

        AssertClose(offset, Camera.FollowOffset, 1e-3f);
        Assert.NotEqual(offset, halfway);
    }

    [Fact]
    public void The_newest_framing_decides_and_a_level_change_of_the_jelly_reframes()
    {
        var main = _scene.Jellies.MainControl;
        _scene.Host.StepSeconds(1.1);
        AssertClose(Rig.startOffsetY * Rig.OffsetFactor(0.35f, main.maxScale, 0.45f), Camera.FollowOffset, 1e-3f);

        Rig.CameraFow(0.35f, 1.5f, 1.5f);
        _scene.Host.StepSeconds(0.3);
        // Comes 0.3 s into the move towards scale 1.5, so the offset must end at the framing for
        // scale 1 instead.
        main.UpdateLevel(55);
        _scene.Host.StepSeconds(1.1);

        AssertClose(Rig.startOffsetY * Rig.OffsetFactor(0.35f, main.maxScale, 1f), Camera.FollowOffset, 1e-3f);
    }

    [Fact]
    public void The_first_shake_wins_and_holds_its_amplitude_until_its_time_is_spent()
    {
        Rig.ShakeCamera(5f, 0.1f);
        Rig.ShakeCamera(2f, 0.1f);
        Assert.Equal((5f, 5f, 0.1f), (Camera.AmplitudeGain, Rig.startingIns, Rig.shakeTimerTotal));

        _scene.Host.Step(5);
        // The first shake is still running, so even a longer one is ignored.
        Rig.ShakeCamera(2f, 0.5f);
        Assert.Equal(5f, Camera.AmplitudeGain);

        _scene.Host.Step(2);
        Assert.Equal((0f, 0f), (Camera.AmplitudeGain, Rig.shateTimer));

        // With the timer at 0 a weaker shake is accepted again.
        Rig.ShakeCamera(2f, 0.1f);
        Assert.Equal(2f, Camera.AmplitudeGain);
    }

    [Fact]
    public void The_pin_replaces_the_x_of_the_placed_camera_and_the_aim_works_from_there()
    {
        // Despite its name and field, this component sets the camera's X.
        var pin = Camera.GameObject.GetComponent<LockCameraZ>()!;
        pin.Enabled = true;
        pin.m_ZPosition = 3f;

        _scene.Host.Step(60);

        var state = Camera.State;
        Assert.Equal(3f, state.Position.X);
        // The direction is measured from the pinned position, so an aim worked out before the pin
        // would fail.
        var look = Vector3.Normalize(Camera.LookAt!.Position - state.Position);
        var forward = Vector3.Transform(Vector3.UnitZ, state.Rotation);
        Assert.True(Vector3.Dot(look, forward) > 0.9999f, $"looks along {forward}, the target is along {look}");
    }
}
