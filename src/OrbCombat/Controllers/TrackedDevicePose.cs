using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.OrbCombat.Controllers;

/// <summary>Moves its object to the pose of the first device with <see cref="Characteristics"/>, in its parent's (the rig's) space.</summary>
public sealed class TrackedDevicePose : Behaviour
{
    public DeviceCharacteristics Characteristics { get; set; }

    // Room for a device of every kind, so the first look does not grow it.
    private readonly List<MotionDevice> _found = new(4);
    private MotionDevice? _device;

    protected override void OnUpdate()
    {
        if (_device is not { IsValid: true })
        {
            // Looked for again every frame while missing, into one list kept for it.
            MotionDevices.GetDevicesWithCharacteristics(Characteristics, _found);
            _device = _found.Count > 0 ? _found[0] : null;
        }

        if (_device is { IsValid: true } device)
        {
            Transform.LocalPosition = device.Position;
            Transform.LocalRotation = device.Rotation;
        }
    }
}
