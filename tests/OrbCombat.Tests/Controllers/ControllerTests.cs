/*
 * Tests how a Controller finds its device, reads trigger and grip, sends haptic pulses and works
 * out where the hand is relative to the head. Each test starts the arena scene on a CombatHost,
 * changes the scripted devices and runs frames, because a controller picks up new values only when
 * a frame runs. Some tests stop game time through Time.TimeScale to separate what runs per frame
 * from what waits on game time.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.Mathematics;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Tests.Controllers;

public sealed class ControllerTests
{
    /// <summary>
    /// Within this class the name means the scene and hides the Arena helper class of the enclosing
    /// namespace.
    /// </summary>
    private const string Arena = "Testing Scene";

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.09f, false)]
    [InlineData(0.1f, true)]
    [InlineData(1f, true)]
    public void A_trigger_or_grip_counts_as_pressed_from_a_tenth(float value, bool pressed)
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        combat.Right.Trigger = value;
        combat.Right.Grip = value;
        combat.Host.Step();

        var right = CombatHost.RightController;
        Assert.Equal((value, pressed, value, pressed), (right.triggerValue, right.isTrigger, right.gripValue, right.isGrip));
    }

    [Fact]
    public void Both_hands_are_bound_in_the_first_frame_and_the_last_listed_device_wins()
    {
        // The spare is connected after the constructor's own right hand, so it comes last in the
        // list.
        using var combat = new CombatHost(calibrated: true, scene: Arena, beforeStart: c => c.Connect("Right Spare", DeviceCharacteristics.Right, Vector3.Zero));

        Assert.Equal("Left Hand", CombatHost.LeftController.device?.Name);
        Assert.Equal("Right Spare", CombatHost.RightController.device?.Name);
    }

    [Fact]
    public void A_hand_that_comes_back_is_bound_in_the_frame_it_is_listed_even_with_the_game_stopped()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var lost = CombatHost.RightController.device!;
        Time.TimeScale = 0f;

        combat.Right.Disconnect();
        combat.Host.Step();
        // The controller keeps its reference to the lost device, so validity has to be asked of
        // the device; a null check would not show the loss.
        Assert.False(CombatHost.RightController.device!.IsValid);
        Assert.False(CombatHost.RightController.isTrigger);

        var back = combat.Connect("Right Hand", DeviceCharacteristics.Right, Vector3.Zero);
        back.Trigger = 1f;
        combat.Host.Step();

        // The returning hand has the same name but is a new device object, so the controller must
        // bind again and not wait for the old one.
        Assert.NotSame(lost, CombatHost.RightController.device);
        Assert.True(CombatHost.RightController.device!.IsValid);
        Assert.True(CombatHost.RightController.isTrigger);
    }

    [Fact]
    public void A_controller_under_another_name_is_never_bound()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var spare = new GameObject("Spare Controller").AddComponent<Controller>();
        // Both hands are connected and have been bound by now, so the null below comes from the
        // object's name and not from a lack of devices.
        combat.Host.Step(3);

        Assert.Null(spare.device);
    }

    [Fact]
    public void The_first_pulse_to_end_clears_the_haptic_flag_and_each_is_sent_on_channel_zero()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var right = CombatHost.RightController;

        right.HapticImpulse(0.8f, 0.5f);
        right.HapticImpulse(0.3f, 0.05f);
        Assert.True(right.isSendingHapticFeedback);
        // After 0.1 s the 0.05 s pulse is over and the 0.5 s one still has 0.4 s to run, yet the
        // one flag they share is already cleared.
        combat.Host.StepSeconds(0.1);

        Assert.False(right.isSendingHapticFeedback);
        Assert.Equal([new HapticImpulse("Right Hand", 0, 0.8f, 0.5f), new HapticImpulse("Right Hand", 0, 0.3f, 0.05f)], combat.Host.Script.HapticImpulses);
    }

    [Fact]
    public void The_haptic_flag_waits_on_game_time_so_it_holds_while_the_game_is_stopped()
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        var right = CombatHost.RightController;
        Time.TimeScale = 0f;

        right.HapticImpulse(1f, 0.1f);
        // Ten times the length of the pulse passes in frames, but no game time does, so the flag
        // stays up.
        combat.Host.StepSeconds(1.0);
        Assert.True(right.isSendingHapticFeedback);

        Time.TimeScale = 1f;
        combat.Host.StepSeconds(0.2);
        Assert.False(right.isSendingHapticFeedback);
    }

    /// <summary>
    /// The pitches go almost straight up and down, and the last row straight up, where the view
    /// direction has no horizontal part left to read a yaw from.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 45f)]
    [InlineData(200f, 89.9f)]
    [InlineData(-30f, -89.9f)]
    [InlineData(135f, 90f)]
    public void The_relative_transform_is_the_hand_from_the_head_with_only_the_heads_yaw_taken_out(float yaw, float pitch)
    {
        using var combat = new CombatHost(calibrated: true, scene: Arena);
        // The rig stands away from the origin and turned, as it may in the arena; the tracking space turns with it.
        var rig = GameObject.Find("XR Rig")!.Transform;
        rig.Position = new Vector3(5f, 0f, -4f);
        rig.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        var head = new Vector3(3f, 1.7f, -2f);
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        var offset = new Vector3(0.25f, -0.3f, 0.5f);
        var handTurn = Rotations.FromEuler(10f, 20f, 30f);
        combat.Head.Position = head;
        // The product applies the pitch first and then the yaw. The hand below is placed with the
        // yaw alone, so any pitch left in the result would move it off the offset.
        combat.Head.Rotation = turn * Rotations.FromEuler(-pitch, 0f, 0f);
        combat.Right.Position = head + Vector3.Transform(offset, turn);
        combat.Right.Rotation = turn * handTurn;
        combat.Host.Step();

        var relative = CombatHost.RightController.relativeTransform!;
        AssertClose(offset, relative.Position, 1e-3f);
        // The rotation carries a fixed extra turn of 20 degrees about the hand's own X axis.
        AssertClose(handTurn * Rotations.FromEuler(20f, 0f, 0f), relative.Rotation, 1e-3f);
        // The next transform keeps the head's yaw: it is the step from head to hand, turned only
        // by the rig into world axes.
        AssertClose(Vector3.Transform(combat.Right.Position - head, rig.Rotation), CombatHost.RightController.nextRelativeTransform!.Position, 1e-3f);
    }
}
