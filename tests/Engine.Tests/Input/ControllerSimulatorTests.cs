/*
 * Drives the simulated hands and head through scripted mouse, keyboard and gamepad input and reads
 * the result back through MotionDevices, as game code would. Scripted changes reach the devices
 * when the host steps, so each test sets input, steps, then asserts. The right hand is active at
 * the start.
 */
using System.Numerics;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.Engine.Tests.Input;

public sealed class ControllerSimulatorTests : IDisposable
{
    private static readonly Vector2 Window = new(1000f, 600f);
    private readonly GameHost _host = TestScenes.Empty();
    private readonly ControllerSimulator _simulator;

    public ControllerSimulatorTests()
    {
        // In a window of 1000 by 600, a pointer at (1000, 300) is at the right edge and halfway
        // up, which the expected hand offsets rely on.
        _host.ScreenSize = Window;
        _simulator = _host.Input.SimulateMotionDevices();
        // One step connects the simulated devices, so Left and Right find something in every test.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static MotionDevice Left => MotionDevices.First(DeviceCharacteristics.Left)!;

    private static MotionDevice Right => MotionDevices.First(DeviceCharacteristics.Right)!;

    [Fact]
    public void The_mouse_moves_only_the_active_hand_and_tab_hands_it_over()
    {
        var leftAtRest = Left.Position;
        MovePointer(new Vector2(1000f, 300f));
        // The right edge puts the hand 0.85 to the side, half height gives no vertical offset, and
        // 0.7 is the distance in front of the head.
        AssertClose(ControllerSimulator.HeadPosition + new Vector3(0.85f, 0f, 0.7f), Right.Position);
        AssertClose(leftAtRest, Left.Position);

        Tap(Key.Tab);
        // Taken after Tab, so the last assertion shows that the hand that lost control stays put.
        var rightBefore = Right.Position;
        MovePointer(new Vector2(0f, 300f));

        Assert.Equal(DeviceCharacteristics.Left, _simulator.ActiveHand);
        AssertClose(ControllerSimulator.HeadPosition + new Vector3(-0.85f, 0f, 0.7f), Left.Position);
        AssertClose(rightBefore, Right.Position);
    }

    [Fact]
    public void Mirroring_puts_the_other_hand_opposite_so_the_hands_can_be_spread_for_calibration()
    {
        Tap(Key.X);
        MovePointer(new Vector2(1000f, 300f));
        _host.Script.Press(Key.Space);
        _host.Step();

        // The hands mirror each other at 0.85 on either side of the head, so they are 2 x 0.85 =
        // 1.7 apart.
        Assert.Equal(1.7f, Vector3.Distance(Left.Position, Right.Position), 3);
        Assert.Equal((1f, 1f), (Left.Grip, Right.Grip));
    }

    [Theory]
    [InlineData(Key.Q, 1f, 0f, 0f, 0f)]
    [InlineData(Key.E, 0f, 1f, 0f, 0f)]
    [InlineData(Key.A, 0f, 0f, 1f, 0f)]
    [InlineData(Key.D, 0f, 0f, 0f, 1f)]
    public void Each_key_squeezes_its_own_trigger_or_grip(Key key, float leftTrigger, float rightTrigger, float leftGrip, float rightGrip)
    {
        _host.Script.Press(key);
        _host.Step();

        Assert.Equal((leftTrigger, rightTrigger, leftGrip, rightGrip), (Left.Trigger, Right.Trigger, Left.Grip, Right.Grip));
    }

    [Fact]
    public void The_mouse_buttons_squeeze_the_active_hand_and_the_pads_analog_trigger_its_own()
    {
        // The two mouse buttons act as trigger and grip of the active right hand, while the pad's
        // 0.4 goes to the left trigger unchanged, without rounding up to a full squeeze.
        _host.Script.PointerHeld = true;
        _host.Script.SecondaryPointerHeld = true;
        _host.Script.GamepadConnected = true;
        _host.Script.LeftTrigger = 0.4f;
        _host.Step();

        Assert.Equal((0.4f, 0f), (Left.Trigger, Left.Grip));
        Assert.Equal((1f, 1f), (Right.Trigger, Right.Grip));
    }

    [Fact]
    public void The_arrow_keys_turn_the_head_and_the_hands_stay_in_front_of_it()
    {
        var head = MotionDevices.First(DeviceCharacteristics.HeadMounted)!;
        _host.Script.Press(Key.Right);
        _host.StepSeconds(1.0);
        _host.Script.Release(Key.Right);
        _host.Step();

        // One second of the arrow key turns the head a quarter turn, compared to the whole degree.
        // That yaw carries forward from +Z to +X, so the hands' forward distance now shows up in
        // X.
        Assert.Equal(90f, _simulator.Yaw, 0);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, head.Rotation), 0.05f);
        Assert.True(Right.Position.X > ControllerSimulator.HeadPosition.X + 0.4f, "the hands turned with the head");
    }

    [Fact]
    public void While_a_pause_card_has_the_input_the_hands_hold_still_and_squeeze_nothing_but_the_menu_button_works()
    {
        _host.Pause.Pause();
        _host.Step();
        // Read after the pause has taken effect, as the yaw that half a second of the arrow key
        // must leave unchanged.
        var yaw = _simulator.Yaw;
        _host.Script.PointerHeld = true;
        _host.Script.Press(Key.Space);
        _host.Script.Press(Key.Right);
        _host.Script.Press(Key.M);
        _host.StepSeconds(0.5);

        Assert.Equal((0f, 0f, 0f, 0f), (Left.Trigger, Right.Trigger, Left.Grip, Right.Grip));
        Assert.Equal(yaw, _simulator.Yaw);
        Assert.True(Left.MenuButton);

        _host.Pause.Resume();
        _host.Step(2);
        // The buttons and keys were held throughout, so the squeeze returns on resuming without a
        // new press.
        Assert.Equal((1f, 1f), (Right.Trigger, Right.Grip));
    }

    [Fact]
    public void The_wheel_moves_the_active_hand_further_within_reach()
    {
        var before = Right.Position.Z;
        _host.Script.Wheel = 2f;
        _host.Step();
        // Two wheel units move the hand 0.1, or 0.05 each. A hundred would move it 5, so the
        // second half shows the reach stopping at 0.95 in front of the head.
        Assert.Equal(before + 0.1f, Right.Position.Z, 4);

        _host.Script.Wheel = 100f;
        _host.Step();
        Assert.Equal(ControllerSimulator.HeadPosition.Z + 0.95f, Right.Position.Z, 4);
    }

    private void MovePointer(Vector2 to)
    {
        // A pointer moves in steps; a single leap across the window counts as placing it.
        var from = _host.Script.PointerPosition;
        // Counting from 1 to 10 skips the starting point and lands exactly on the target, with one
        // frame per step.
        for (var step = 1; step <= 10; step++)
        {
            _host.Script.PointerPosition = Vector2.Lerp(from, to, step / 10f);
            _host.Step();
        }
    }

    private void Tap(Key key)
    {
        // Press and release each get their own frame, so the key is seen held for one frame and
        // then let go.
        _host.Script.Press(key);
        _host.Step();
        _host.Script.Release(key);
        _host.Step();
    }
}
