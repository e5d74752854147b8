using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Mathematics;

namespace Wobble.OrbCombat.Autoplay;

/// <summary>
/// The bot's headset and two hands: scripted devices laid over the real input, so the game reads them exactly as
/// it reads a person's. A hand never jumps: it travels to its goal at most <see cref="HandSpeed"/> metres a second.
/// </summary>
internal sealed class BotHands
{
    /// <summary>A brisk human reach, a little faster than any pattern's markers travel.</summary>
    public const float HandSpeed = 2.2f;

    // Where the hands hang at rest, in front of the hips, in tracking space.
    private static readonly Vector3 LeftRest = ControllerSimulator.HeadPosition + new Vector3(-0.25f, -0.45f, 0.35f);
    private static readonly Vector3 RightRest = LeftRest with { X = -LeftRest.X };

    private readonly ScriptedDevice _head;
    private readonly ScriptedDevice _left;
    private readonly ScriptedDevice _right;
    private Transform? _rig;

    public BotHands(ScriptedDevices devices)
    {
        _head = devices.Connect("Bot Headset", DeviceCharacteristics.HeadMounted);
        _head.Position = ControllerSimulator.HeadPosition;
        _left = devices.Connect("Bot Left Hand", DeviceCharacteristics.Left | DeviceCharacteristics.Controller);
        _right = devices.Connect("Bot Right Hand", DeviceCharacteristics.Right | DeviceCharacteristics.Controller);
        _left.Position = LeftRest;
        _right.Position = RightRest;
        LeftGoal = LeftRest;
        RightGoal = RightRest;
    }

    /// <summary>Where each hand is heading, in tracking space.</summary>
    public Vector3 LeftGoal { get; set; }

    public Vector3 RightGoal { get; set; }

    public Vector3 LeftAt => _left.Position;

    public Vector3 RightAt => _right.Position;

    public bool TriggersHeld => _left.Trigger > 0f && _right.Trigger > 0f;

    public void Rest()
    {
        LeftGoal = LeftRest;
        RightGoal = RightRest;
    }

    /// <summary>Sends each hand to a world position, through the rig that carries tracking space.</summary>
    public void Reach(Vector3 leftWorld, Vector3 rightWorld)
    {
        if (_rig is not { IsDestroyed: false })
        {
            _rig = GameObject.Find("XR Rig")?.Transform;
        }

        var rig = _rig;
        LeftGoal = rig?.InverseTransformPoint(leftWorld) ?? leftWorld;
        RightGoal = rig?.InverseTransformPoint(rightWorld) ?? rightWorld;
    }

    /// <summary>Both hands within <paramref name="distance"/> of their goals.</summary>
    public bool AtGoals(float distance) =>
        Vector3.Distance(_left.Position, LeftGoal) <= distance && Vector3.Distance(_right.Position, RightGoal) <= distance;

    /// <summary>One frame of travel, in real time: a person's arms do not stop when the game does.</summary>
    public void Move()
    {
        var step = HandSpeed * Time.UnscaledDeltaTime;
        _left.Position = Vectors.MoveTowards(_left.Position, LeftGoal, step);
        _right.Position = Vectors.MoveTowards(_right.Position, RightGoal, step);
    }

    public void Triggers(bool held)
    {
        _left.Trigger = held ? 1f : 0f;
        _right.Trigger = held ? 1f : 0f;
    }

    public void Grips(bool left, bool right)
    {
        _left.Grip = left ? 1f : 0f;
        _right.Grip = right ? 1f : 0f;
    }

    public void LeftTrigger(bool held) => _left.Trigger = held ? 1f : 0f;

    public void RightTrigger(bool held) => _right.Trigger = held ? 1f : 0f;

    /// <summary>Lets the real devices (or the simulator) take over again.</summary>
    public void Disconnect()
    {
        _head.Disconnect();
        _left.Disconnect();
        _right.Disconnect();
    }

    /// <summary>The hands stretched out sideways <paramref name="apart"/> metres, as the calibration asks.</summary>
    public void Stretch(float apart)
    {
        var head = ControllerSimulator.HeadPosition;
        LeftGoal = head + new Vector3(-apart * 0.5f, -0.2f, 0.15f);
        RightGoal = head + new Vector3(apart * 0.5f, -0.2f, 0.15f);
    }
}
