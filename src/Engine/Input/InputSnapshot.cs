using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>The raw state of the devices at one instant, as a backend reports it.</summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];

    /// <summary>Pointer position in pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The main pointer button (the left mouse button, or a finger on the screen).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// The main button went down since the last snapshot, even if it is up again already: a click shorter than
    /// a frame still counts.
    /// </summary>
    public bool PointerPressed { get; set; }

    /// <summary>The system took the pointer away (the window lost focus mid-drag).</summary>
    public bool PointerCanceled { get; set; }

    /// <summary>The second pointer button (the right mouse button).</summary>
    public bool PointerSecondaryHeld { get; set; }

    /// <summary>Wheel notches turned since the last frame, away from the player positive.</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>The gamepad's analog triggers, 0 released .. 1 fully pulled.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>The motion devices connected now.</summary>
    public List<MotionDeviceState> Devices { get; } = [];

    public bool IsKeyHeld(Key key) => _keys[(int)key];

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>The key went down since the last snapshot, even if it is up again already.</summary>
    public bool WasKeyPressed(Key key) => _keysPressed[(int)key];

    public void SetKeyPressed(Key key, bool pressed) => _keysPressed[(int)key] = pressed;

    public bool IsButtonHeld(GamepadButton button) => _buttons[(int)button];

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    /// <summary>Clears the presses since the last snapshot, for the next one.</summary>
    public void ForgetPresses()
    {
        PointerPressed = false;
        Array.Clear(_keysPressed);
    }

    public void CopyTo(InputSnapshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.PointerPosition = PointerPosition;
        other.PointerHeld = PointerHeld;
        other.PointerPressed = PointerPressed;
        other.PointerCanceled = PointerCanceled;
        other.PointerSecondaryHeld = PointerSecondaryHeld;
        other.Wheel = Wheel;
        other.GamepadConnected = GamepadConnected;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
        other.Devices.Clear();
        other.Devices.AddRange(Devices);
        Array.Copy(_keys, other._keys, _keys.Length);
        Array.Copy(_keysPressed, other._keysPressed, _keysPressed.Length);
        Array.Copy(_buttons, other._buttons, _buttons.Length);
    }
}
