using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Input;

namespace Wobble.Desktop.Input;

/// <summary>
/// Reads the mouse (the one finger), the keyboard and the first gamepad from Raylib each frame, with the presses
/// the window collected since the last frame, so a tap or click shorter than a frame is still a press.
/// </summary>
internal sealed class RaylibInput(WindowPresses presses) : IInputBackend
{
    private bool _wasHeld;

    public void Poll(InputSnapshot snapshot)
    {
        var mouse = Raylib.GetMousePosition();
        // The engine's pixels start at the bottom left; the window's at the top left.
        snapshot.PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        var focused = Raylib.IsWindowFocused();
        var held = focused && (presses.PointerHeld ?? Raylib.IsMouseButtonDown(MouseButton.Left));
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
        snapshot.PointerPressed = focused && presses.PointerPresses > 0 && InWindow(mouse);
        foreach (var (key, native) in KeyMap.Keys)
        {
            snapshot.SetKeyPressed(key, focused && presses.WentDown(native));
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

    // The server's button events come from anywhere on the display; only those over the window are its clicks.
    private static bool InWindow(Vector2 mouse) =>
        mouse.X >= 0f && mouse.Y >= 0f && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();

    // Stick up is negative in Raylib; the engine's y points up.
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));

    // Raylib reports an analog trigger from -1 released to 1 pulled.
    private static float Pull(GamepadAxis trigger) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, trigger) + 1f) * 0.5f, 0f, 1f);
}
