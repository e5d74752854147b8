using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>
/// One connected motion device as a backend reports it at the start of a frame. <see cref="Id"/> names one
/// connection: a device that disconnects and comes back is reported under a new id.
/// </summary>
public readonly record struct MotionDeviceState(int Id, string Name, DeviceCharacteristics Characteristics)
{
    public float Trigger { get; init; }

    public float Grip { get; init; }

    public bool MenuButton { get; init; }

    public bool PrimaryButton { get; init; }

    /// <summary>In tracking space, metres.</summary>
    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;
}
