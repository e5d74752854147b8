using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>A motion device a test connected: set its pose, values and buttons, and the next frame reads them.</summary>
public sealed class ScriptedDevice
{
    private readonly ScriptedDevices _owner;

    internal ScriptedDevice(ScriptedDevices owner, int id, string name, DeviceCharacteristics characteristics)
    {
        _owner = owner;
        State = new MotionDeviceState(id, name, characteristics);
    }

    public float Trigger
    {
        get => State.Trigger;
        set => State = State with { Trigger = value };
    }

    public float Grip
    {
        get => State.Grip;
        set => State = State with { Grip = value };
    }

    public bool MenuButton
    {
        get => State.MenuButton;
        set => State = State with { MenuButton = value };
    }

    public bool PrimaryButton
    {
        get => State.PrimaryButton;
        set => State = State with { PrimaryButton = value };
    }

    public Vector3 Position
    {
        get => State.Position;
        set => State = State with { Position = value };
    }

    public Quaternion Rotation
    {
        get => State.Rotation;
        set => State = State with { Rotation = value };
    }

    internal MotionDeviceState State { get; private set; }

    /// <summary>From the next frame on the device is gone; its handle in the game stays invalid.</summary>
    public void Disconnect() => _owner.Disconnect(this);
}
