using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>Input for tests and headless runs: set the state, and the next frame sees it.</summary>
public sealed class ScriptedInput : IInputBackend, IHapticOutput
{
    /// <summary>How many of the latest haptic pulses are kept; a long bot run sends thousands, and none is read back.</summary>
    public const int KeptHapticImpulses = 64;

    private readonly InputSnapshot _state = new();
    private readonly ScriptedDevices _devices = new();
    private readonly List<HapticImpulse> _impulses = new(KeptHapticImpulses);

    public Vector2 PointerPosition
    {
        get => _state.PointerPosition;
        set => _state.PointerPosition = value;
    }

    public bool PointerHeld
    {
        get => _state.PointerHeld;
        set => _state.PointerHeld = value;
    }

    public bool SecondaryPointerHeld
    {
        get => _state.PointerSecondaryHeld;
        set => _state.PointerSecondaryHeld = value;
    }

    /// <summary>Wheel notches the next frame reports; the frame after reports none again.</summary>
    public float Wheel
    {
        get => _state.Wheel;
        set => _state.Wheel = value;
    }

    public bool GamepadConnected
    {
        get => _state.GamepadConnected;
        set => _state.GamepadConnected = value;
    }

    public Vector2 LeftStick
    {
        get => _state.LeftStick;
        set => _state.LeftStick = value;
    }

    public Vector2 RightStick
    {
        get => _state.RightStick;
        set => _state.RightStick = value;
    }

    public float LeftTrigger
    {
        get => _state.LeftTrigger;
        set => _state.LeftTrigger = value;
    }

    public float RightTrigger
    {
        get => _state.RightTrigger;
        set => _state.RightTrigger = value;
    }

    /// <summary>The last <see cref="KeptHapticImpulses"/> haptic pulses the game sent, oldest first.</summary>
    public IReadOnlyList<HapticImpulse> HapticImpulses => _impulses;

    /// <summary>Connects a motion device from the next frame on; each call is a new connection.</summary>
    public ScriptedDevice ConnectDevice(string name, DeviceCharacteristics characteristics) => _devices.Connect(name, characteristics);

    void IHapticOutput.Send(HapticImpulse impulse)
    {
        if (_impulses.Count == KeptHapticImpulses)
        {
            _impulses.RemoveAt(0);
        }

        _impulses.Add(impulse);
    }

    /// <summary>Puts the finger down at a position.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void PointerUp() => PointerHeld = false;

    /// <summary>Presses and lifts the finger at a position before the next frame, as a click shorter than a frame.</summary>
    public void Click(Vector2 position)
    {
        PointerPosition = position;
        _state.PointerPressed = true;
    }

    /// <summary>Presses and releases a key before the next frame.</summary>
    public void Tap(Key key) => _state.SetKeyPressed(key, true);

    /// <summary>The next frame reports the touch as cancelled, and the finger as lifted.</summary>
    public void CancelPointer()
    {
        _state.PointerCanceled = true;
        PointerHeld = false;
    }

    public void Press(Key key) => _state.SetKey(key, true);

    public void Release(Key key) => _state.SetKey(key, false);

    public void Press(GamepadButton button) => _state.SetButton(button, true);

    public void Release(GamepadButton button) => _state.SetButton(button, false);

    public void Poll(InputSnapshot snapshot)
    {
        _state.CopyTo(snapshot);
        _devices.AddTo(snapshot);

        _state.PointerCanceled = false;
        _state.ForgetPresses();
        _state.Wheel = 0f;
    }
}
