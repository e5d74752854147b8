using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Input;

namespace Wobble.Desktop.Input;

/// <summary>Reads the mouse (the one finger), the keyboard and the first gamepad from Raylib each frame.</summary>
internal sealed class RaylibInput : IInputBackend
{
    private bool _wasHeld;

    public void Poll(InputSnapshot snapshot)
    {
        var mouse = Raylib.GetMousePosition();
        // The engine's pixels start at the bottom left; the window's at the top left.
        snapshot.PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        var focused = Raylib.IsWindowFocused();
        var held = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        // Losing focus mid-drag takes the finger away rather than lifting it where it was.
        snapshot.PointerCanceled = _wasHeld && !focused;
        snapshot.PointerHeld = held;
        _wasHeld = held;

        foreach (var (key, native) in KeyMap.Keys)
        {
            snapshot.SetKey(key, focused && Raylib.IsKeyDown(native));
        }

        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, native) in KeyMap.Buttons)
        {
            snapshot.SetButton(button, pad && Raylib.IsGamepadButtonDown(0, native));
        }

        // Stick up is negative in Raylib; the engine's y points up.
        snapshot.LeftStick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }
}
