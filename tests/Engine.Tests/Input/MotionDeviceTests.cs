/*
 * Covers how motion devices are found, read and lost. Tests connect scripted or bot devices, step
 * the host so that MotionDevices picks up the change, and check the handles that game code
 * receives. Real, bot and simulated devices share that lookup, so the last tests check which of
 * them are listed together. A handle belongs to one connection and stays invalid once that ends.
 */
using System.Numerics;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.Engine.Tests.Input;

public sealed class MotionDeviceTests : IDisposable
{
    private readonly GameHost _host = TestScenes.Empty();
    /// <summary>
    /// Refilled by Names on each call, and read directly by the bot test to reach the handles
    /// behind the names.
    /// </summary>
    private readonly List<MotionDevice> _found = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Devices_are_listed_by_every_flag_asked_for_in_connection_order()
    {
        _host.Script.ConnectDevice("Headset", DeviceCharacteristics.HeadMounted);
        _host.Script.ConnectDevice("Left A", DeviceCharacteristics.Left | DeviceCharacteristics.Controller);
        _host.Script.ConnectDevice("Left B", DeviceCharacteristics.Left | DeviceCharacteristics.Controller);
        _host.Script.ConnectDevice("Right", DeviceCharacteristics.Right | DeviceCharacteristics.Controller);
        _host.Step();

        Assert.Equal(["Left A", "Left B"], Names(DeviceCharacteristics.Left | DeviceCharacteristics.Controller));
        Assert.Equal(["Left A", "Left B", "Right"], Names(DeviceCharacteristics.Controller));
        Assert.Equal(["Headset"], Names(DeviceCharacteristics.HeadMounted));
        // A device must carry all the flags asked for, and none here is both left and right, so
        // the list is empty rather than the union of both hands.
        Assert.Empty(Names(DeviceCharacteristics.Left | DeviceCharacteristics.Right));
    }

    [Fact]
    public void A_device_that_goes_reads_nothing_and_one_that_comes_back_is_a_new_handle()
    {
        var scripted = _host.Script.ConnectDevice("Hand", DeviceCharacteristics.Right);
        scripted.Trigger = 0.7f;
        scripted.MenuButton = true;
        scripted.Position = new Vector3(1f, 2f, 3f);
        _host.Step();
        var first = MotionDevices.First(DeviceCharacteristics.Right)!;
        Assert.Equal((0.7f, true, new Vector3(1f, 2f, 3f)), (first.Trigger, first.MenuButton, first.Position));

        scripted.Disconnect();
        _host.Step();
        // The game may still hold the old handle, so it must read as zeros and refuse haptics
        // instead of throwing or repeating the last pose.
        Assert.False(first.IsValid);
        Assert.Equal((0f, false, Vector3.Zero), (first.Trigger, first.MenuButton, first.Position));
        Assert.Null(MotionDevices.First(DeviceCharacteristics.Right));
        Assert.False(first.SendHapticImpulse(0, 1f, 1f));

        _host.Script.ConnectDevice("Hand", DeviceCharacteristics.Right);
        _host.Step();
        var second = MotionDevices.First(DeviceCharacteristics.Right)!;
        // The name and flags are the same, yet the reconnected device gets a new handle, and the
        // old one does not come back to life.
        Assert.NotSame(first, second);
        Assert.True(second.IsValid);
        Assert.False(first.IsValid);
    }

    [Fact]
    public void Velocity_and_acceleration_come_from_pose_changes_over_real_time_even_when_the_game_is_paused()
    {
        var scripted = _host.Script.ConnectDevice("Hand", DeviceCharacteristics.Right);
        // With game time stopped, any velocity measured below must come from the real frame time
        // passed to RunFrame.
        Engine.Core.Time.TimeScale = 0f;
        // This frame connects the device at the origin and gives the first pose to measure from.
        _host.RunFrame(0.1);
        var device = MotionDevices.First(DeviceCharacteristics.Right)!;

        scripted.Position = new Vector3(0.1f, 0f, 0f);
        _host.RunFrame(0.1);
        // 0.1 units in 0.1 seconds is a velocity of 1. Acceleration stays zero on this first
        // movement.
        AssertClose(new Vector3(1f, 0f, 0f), device.Velocity);
        AssertClose(Vector3.Zero, device.Acceleration);

        scripted.Position = new Vector3(0.3f, 0f, 0f);
        _host.RunFrame(0.1);
        // The position moves on by 0.2 in 0.1 seconds, so velocity is 2, and the rise from 1 to 2
        // over 0.1 seconds gives an acceleration of 10.
        AssertClose(new Vector3(2f, 0f, 0f), device.Velocity);
        AssertClose(new Vector3(10f, 0f, 0f), device.Acceleration);
    }

    [Fact]
    public void A_haptic_pulse_is_recorded_and_runs_for_its_duration_of_real_time()
    {
        _host.Script.ConnectDevice("Hand", DeviceCharacteristics.Left);
        _host.Step();
        var device = MotionDevices.First(DeviceCharacteristics.Left)!;

        Assert.True(device.SendHapticImpulse(0, 0.6f, 0.25f));
        // 0.2 seconds is inside the 0.25 second pulse, and the next frame brings the total to 0.3,
        // past its end. The recorded impulse remains after the motor has stopped.
        _host.RunFrame(0.2);
        Assert.Equal(0.6f, device.HapticAmplitude);
        _host.RunFrame(0.1);

        Assert.Equal(0f, device.HapticAmplitude);
        Assert.Equal([new HapticImpulse("Hand", 0, 0.6f, 0.25f)], _host.Script.HapticImpulses);
    }

    [Fact]
    public void The_script_keeps_only_the_latest_haptic_pulses_oldest_first()
    {
        _host.Script.ConnectDevice("Hand", DeviceCharacteristics.Left);
        _host.Step();
        var device = MotionDevices.First(DeviceCharacteristics.Left)!;
        // Ten more than the script keeps. The duration doubles as a serial number, so pulses 0 to
        // 9 must be gone and the list must start at 10.
        const int sent = ScriptedInput.KeptHapticImpulses + 10;
        for (var i = 0; i < sent; i++)
        {
            device.SendHapticImpulse(0, 0.5f, i);
        }

        var kept = _host.Script.HapticImpulses;
        Assert.Equal(ScriptedInput.KeptHapticImpulses, kept.Count);
        Assert.Equal(Enumerable.Range(10, ScriptedInput.KeptHapticImpulses).Select(i => (float)i), kept.Select(impulse => impulse.Duration));
    }

    [Fact]
    public void The_simulator_stands_in_only_while_no_real_device_is_connected()
    {
        _host.Input.SimulateMotionDevices();
        _host.Step();
        Assert.Equal([ControllerSimulator.LeftHandName, ControllerSimulator.RightHandName], Names(DeviceCharacteristics.Controller));

        // One real controller is enough to remove both simulated hands, even though it only covers
        // the right side.
        _host.Script.ConnectDevice("Real Hand", DeviceCharacteristics.Right | DeviceCharacteristics.Controller);
        _host.Step();
        Assert.Equal(["Real Hand"], Names(DeviceCharacteristics.Controller));
    }

    [Fact]
    public void A_bots_devices_join_the_backends_the_simulator_steps_aside_and_letting_go_brings_it_back()
    {
        _host.Input.SimulateMotionDevices();
        _host.Script.ConnectDevice("Real Hand", DeviceCharacteristics.Left | DeviceCharacteristics.Controller);
        var bot = _host.Input.BotDevices.Connect("Bot Hand", DeviceCharacteristics.Right | DeviceCharacteristics.Controller);
        bot.Position = new Vector3(0.3f, 1.2f, 0.5f);
        _host.Step();
        Assert.Equal(["Real Hand", "Bot Hand"], Names(DeviceCharacteristics.Controller));
        // Index 1 is the bot's hand, because the Names call just above filled the list in
        // connection order.
        Assert.Equal(bot.Position, _found[1].Position);

        bot.Disconnect();
        _host.Step();
        // The list still holds the handles of the earlier lookup. This has to come before the next
        // Names call, which replaces them.
        Assert.False(_found[1].IsValid);
        Assert.Equal(["Real Hand"], Names(DeviceCharacteristics.Controller));
    }

    /// <summary>
    /// Leaves the matching handles in the shared list as a side effect and returns their names in
    /// the same order.
    /// </summary>
    private List<string> Names(DeviceCharacteristics wanted)
    {
        MotionDevices.GetDevicesWithCharacteristics(wanted, _found);
        return _found.Select(device => device.Name).ToList();
    }
}
