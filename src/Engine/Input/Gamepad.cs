using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The first gamepad, when one is attached: buttons and the left stick.</summary>
public static class Gamepad
{
    public static bool WentDown(GamepadButton button) => InputState.ForGame?.ButtonWentDown(button) ?? false;

    public static bool IsHeld(GamepadButton button) => InputState.ForGame?.ButtonIsHeld(button) ?? false;

    public static Vector2 LeftStick => InputState.ForGame?.LeftStick ?? Vector2.Zero;
}
