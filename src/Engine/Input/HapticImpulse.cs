namespace Wobble.Engine.Input;

/// <summary>A haptic pulse sent to a device: channel, amplitude 0..1 and duration in seconds.</summary>
public readonly record struct HapticImpulse(string DeviceName, uint Channel, float Amplitude, float Duration);
