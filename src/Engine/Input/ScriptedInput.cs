using System.Numerics;

namespace Wobble.Engine.Input;

/// <summary>Input for tests and headless runs: set the state, and the next frame sees it.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly InputSnapshot _state = new();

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

    public Vector2 LeftStick
    {
        get => _state.LeftStick;
        set => _state.LeftStick = value;
    }

    /// <summary>Puts the finger down at a position.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void PointerUp() => PointerHeld = false;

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
        _state.PointerCanceled = false;
    }
}
