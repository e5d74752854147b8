using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>
/// A handle on one connection of a motion device (a hand controller or a headset). While connected it reads the
/// device's features; once the device is gone the handle stays invalid and every read gives zero, false or the
/// identity. Velocity and acceleration come from the pose changes over real time.
/// </summary>
public sealed class MotionDevice
{
    private readonly IHapticOutput? _haptics;
    private MotionDeviceState _state;
    private double _now;
    private double _hapticEndsAt;
    private float _hapticAmplitude;
    private bool _hasVelocity;

    internal MotionDevice(MotionDeviceState state, IHapticOutput? haptics, double now)
    {
        _state = state;
        _haptics = haptics;
        _now = now;
        IsValid = true;
    }

    public string Name => _state.Name;

    public DeviceCharacteristics Characteristics => _state.Characteristics;

    /// <summary>Connected: false for ever once the device is gone.</summary>
    public bool IsValid { get; private set; }

    internal int Id => _state.Id;

    public float Trigger => IsValid ? Math.Clamp(_state.Trigger, 0f, 1f) : 0f;

    public float Grip => IsValid ? Math.Clamp(_state.Grip, 0f, 1f) : 0f;

    public bool MenuButton => IsValid && _state.MenuButton;

    public bool PrimaryButton => IsValid && _state.PrimaryButton;

    /// <summary>In tracking space, metres.</summary>
    public Vector3 Position => IsValid ? _state.Position : Vector3.Zero;

    public Quaternion Rotation => IsValid ? _state.Rotation : Quaternion.Identity;

    /// <summary>Metres per real second, from the last two poses.</summary>
    public Vector3 Velocity { get; private set; }

    public Vector3 Acceleration { get; private set; }

    /// <summary>The amplitude of the pulse running now (0 when none); a pulse runs on real time.</summary>
    public float HapticAmplitude => IsValid && _now < _hapticEndsAt ? _hapticAmplitude : 0f;

    /// <summary>Real seconds left of the pulse running now.</summary>
    public float HapticTimeLeft => IsValid ? (float)Math.Max(0.0, _hapticEndsAt - _now) : 0f;

    public bool IsMatch(DeviceCharacteristics wanted) => (Characteristics & wanted) == wanted;

    /// <summary>Starts a pulse that replaces the one running; false (and nothing sent) when the device is gone.</summary>
    public bool SendHapticImpulse(uint channel, float amplitude, float duration)
    {
        if (!IsValid)
        {
            return false;
        }

        _hapticAmplitude = Math.Clamp(amplitude, 0f, 1f);
        _hapticEndsAt = _now + Math.Max(0f, duration);
        _haptics?.Send(new HapticImpulse(Name, channel, _hapticAmplitude, duration));
        return true;
    }

    public override string ToString() => IsValid ? Name : $"{Name} (gone)";

    internal void Update(MotionDeviceState state, double now)
    {
        var seconds = now - _now;
        if (seconds > 0.0)
        {
            var velocity = (state.Position - _state.Position) / (float)seconds;
            // The first velocity has nothing before it to change from.
            Acceleration = _hasVelocity ? (velocity - Velocity) / (float)seconds : Vector3.Zero;
            Velocity = velocity;
            _hasVelocity = true;
        }

        _state = state;
        _now = now;
    }

    internal void Disconnect()
    {
        IsValid = false;
        Velocity = Vector3.Zero;
        Acceleration = Vector3.Zero;
    }
}
