using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.OrbCombat.Controllers;

/// <summary>Moves its object to the pose of the first device with <see cref="Characteristics"/>, in its parent's (the rig's) space.</summary>
public sealed class TrackedDevicePose : Behaviour
{
    public DeviceCharacteristics Characteristics { get; set; }

    private MotionDevice? _device;

    protected override void OnUpdate()
    {
        if (_device is not { IsValid: true })
        {
            _device = MotionDevices.First(Characteristics);
        }

        if (_device is { IsValid: true } device)
        {
            Transform.LocalPosition = device.Position;
            Transform.LocalRotation = device.Rotation;
        }
    }
}
