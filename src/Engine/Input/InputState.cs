using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>This frame's input beside the last frame's, which gives presses, releases, touch phases and movement.</summary>
public sealed class InputState
{
    private readonly IInputBackend _backend;
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private readonly HashSet<string> _unknownAxes = [];
    private readonly MotionDeviceTracker _motionDevices;
    private bool _releaseAtPoll;

    public InputState(IInputBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
        _motionDevices = new MotionDeviceTracker(backend as IHapticOutput);
    }

    public IInputBackend Backend => _backend;

    /// <summary>The finger a player bot steers with; it replaces the device pointer while in use.</summary>
    public VirtualFinger Finger { get; } = new();

    /// <summary>
    /// The hands (and headset) a player bot holds: reported every frame beside the backend's devices, so the
    /// simulator steps aside while the bot plays and it goes through the same input path as a person.
    /// </summary>
    public ScriptedDevices BotDevices { get; } = new(firstId: 1 << 20);

    /// <summary>
    /// While set (a pause card shows), the game's doors (<see cref="Keys"/>, <see cref="Pointer"/>, <see cref="Touchscreen"/>,
    /// <see cref="Gamepad"/>, <see cref="Axes"/>) read nothing; the screen layer and the card read this state itself.
    /// Motion devices are not held back: a mode's own pause button stays live.
    /// </summary>
    public bool Suspended { get; private set; }

    /// <summary>Holds the game's input back from now on.</summary>
    public void Suspend()
    {
        Suspended = true;
        _releaseAtPoll = false;
    }

    /// <summary>Gives the game its input back from the next frame, so the key that closed a card does nothing more.</summary>
    public void Release() => _releaseAtPoll = Suspended;

    /// <summary>The running host's input for game code: null while it is <see cref="Suspended"/>.</summary>
    internal static InputState? ForGame => Hosting.GameHost.Current.Input is { Suspended: false } input ? input : null;

    /// <summary>Stands in for the motion devices while the backend reports none; null until a game asks for it.</summary>
    public ControllerSimulator? Simulator { get; private set; }

    /// <summary>
    /// Reads the devices for a new frame that took <paramref name="realSeconds"/>; called by the host before anything
    /// else in the frame. The simulator, when on, places the pointer's hand in a window of <paramref name="screenSize"/>.
    /// </summary>
    public void Poll(double realSeconds = 0.0, Vector2 screenSize = default)
    {
        if (_releaseAtPoll)
        {
            Suspended = false;
            _releaseAtPoll = false;
        }

        (_previous, _current) = (_current, _previous);
        _current.Devices.Clear();
        _backend.Poll(_current);
        Finger.Apply(_current);
        BotDevices.AddTo(_current);
        if (Simulator is not null && _current.Devices.Count == 0)
        {
            Simulator.Simulate(_current, screenSize, realSeconds, heldBack: Suspended);
        }

        _motionDevices.Update(_current.Devices, realSeconds);
    }

    /// <summary>Turns the desktop simulator on for the rest of this host's life; it is used while no real device is connected.</summary>
    public ControllerSimulator SimulateMotionDevices() => Simulator ??= new ControllerSimulator();

    /// <summary>The first connected motion device with every flag of <paramref name="wanted"/>, or null; it builds no list.</summary>
    public MotionDevice? FirstMotionDevice(DeviceCharacteristics wanted)
    {
        var devices = _motionDevices.Devices;
        for (var i = 0; i < devices.Count; i++)
        {
            if (devices[i].IsMatch(wanted))
            {
                return devices[i];
            }
        }

        return null;
    }

    /// <summary>The connected motion devices with every flag of <paramref name="wanted"/>, in the order they connected.</summary>
    public void GetMotionDevices(DeviceCharacteristics wanted, List<MotionDevice> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // By index: hands look for their device every frame until it comes, and a foreach here would box.
        var devices = _motionDevices.Devices;
        for (var i = 0; i < devices.Count; i++)
        {
            if (devices[i].IsMatch(wanted))
            {
                results.Add(devices[i]);
            }
        }
    }

    public Vector2 PointerPosition => _current.PointerPosition;

    public Vector2 PointerDelta => _current.PointerHeld && _previous.PointerHeld ? _current.PointerPosition - _previous.PointerPosition : Vector2.Zero;

    public bool PointerWentDown => WentDown(_current.PointerHeld, _previous.PointerHeld, _current.PointerPressed);

    public bool PointerIsHeld => _current.PointerHeld;

    public bool PointerWentUp => WentUp(_current.PointerHeld, _previous.PointerHeld, _current.PointerPressed);

    /// <summary>Held at the last frame and pressed since: the press then was let go before this one began.</summary>
    public bool PointerPressedAgain => _current.PointerPressed && _previous.PointerHeld;

    /// <summary>One touch while the pointer is held, and in the frame it is pressed, lifted or cancelled.</summary>
    public int TouchCount => _current.PointerHeld || _previous.PointerHeld || _current.PointerPressed || _current.PointerCanceled ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no touch with that index this frame.");
        }

        var phase = _current.PointerCanceled ? TouchPhase.Canceled
            : PointerWentDown ? TouchPhase.Began
            : PointerWentUp ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        var delta = phase is TouchPhase.Moved or TouchPhase.Ended ? _current.PointerPosition - _previous.PointerPosition : Vector2.Zero;
        return new Touch(0, _current.PointerPosition, delta, phase);
    }

    public bool KeyWentDown(Key key) => WentDown(_current.IsKeyHeld(key), _previous.IsKeyHeld(key), _current.WasKeyPressed(key));

    public bool KeyIsHeld(Key key) => _current.IsKeyHeld(key);

    public bool KeyWentUp(Key key) => WentUp(_current.IsKeyHeld(key), _previous.IsKeyHeld(key), _current.WasKeyPressed(key));

    // A press between two polls went down this frame even when the button is up again by now ...
    private static bool WentDown(bool held, bool wasHeld, bool pressed) => pressed || (held && !wasHeld);

    // ... and then it went up as well; a button held before and pressed again was let go in between.
    private static bool WentUp(bool held, bool wasHeld, bool pressed) => pressed ? wasHeld || !held : wasHeld && !held;

    public bool ButtonWentDown(GamepadButton button) => _current.IsButtonHeld(button) && !_previous.IsButtonHeld(button);

    public bool ButtonIsHeld(GamepadButton button) => _current.IsButtonHeld(button);

    public Vector2 LeftStick => _current.LeftStick;

    /// <summary>
    /// "Horizontal" and "Vertical": -1, 0 or 1 from the arrow keys and WASD, otherwise the left stick
    /// (with a small dead zone). An unknown axis reads 0 and is logged once.
    /// </summary>
    public float Axis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return FromKeysOrStick(Key.Left, Key.A, Key.Right, Key.D, _current.LeftStick.X);
            case "Vertical":
                return FromKeysOrStick(Key.Down, Key.S, Key.Up, Key.W, _current.LeftStick.Y);
            default:
                if (_unknownAxes.Add(name))
                {
                    Core.Log.Error($"There is no input axis named \"{name}\".");
                }

                return 0f;
        }
    }

    private float FromKeysOrStick(Key negative, Key negativeAlt, Key positive, Key positiveAlt, float stick)
    {
        var keys = (KeyIsHeld(positive) || KeyIsHeld(positiveAlt) ? 1f : 0f) - (KeyIsHeld(negative) || KeyIsHeld(negativeAlt) ? 1f : 0f);
        if (keys != 0f)
        {
            return keys;
        }

        const float deadZone = 0.2f;
        return MathF.Abs(stick) < deadZone ? 0f : Math.Clamp(stick, -1f, 1f);
    }
}
