namespace Wobble.Engine.Input;

/// <summary>A backend that can pass haptic pulses on (to real devices, or to a test's record).</summary>
public interface IHapticOutput
{
    void Send(HapticImpulse impulse);
}
