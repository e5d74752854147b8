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
        snapshot.PointerSecondaryHeld = focused && Raylib.IsMouseButtonDown(MouseButton.Right);
        snapshot.Wheel = focused ? Raylib.GetMouseWheelMove() : 0f;
        _wasHeld = held;

        foreach (var (key, native) in KeyMap.Keys)
        {
            snapshot.SetKey(key, focused && Raylib.IsKeyDown(native));
        }

        snapshot.ForgetPresses();

        // Raylib queues every key press, so a tap shorter than a frame is still seen as a press.
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
        {
            if (focused && KeyMap.Find((KeyboardKey)native) is { } key)
            {
                snapshot.SetKeyPressed(key, true);
            }
        }

        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, native) in KeyMap.Buttons)
        {
            snapshot.SetButton(button, pad && Raylib.IsGamepadButtonDown(0, native));
        }

        snapshot.GamepadConnected = pad;
        snapshot.LeftStick = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        snapshot.RightStick = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        snapshot.LeftTrigger = pad ? Pull(GamepadAxis.LeftTrigger) : 0f;
        snapshot.RightTrigger = pad ? Pull(GamepadAxis.RightTrigger) : 0f;
    }

    // Stick up is negative in Raylib; the engine's y points up.
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));

    // Raylib reports an analog trigger from -1 released to 1 pulled.
    private static float Pull(GamepadAxis trigger) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, trigger) + 1f) * 0.5f, 0f, 1f);
}
