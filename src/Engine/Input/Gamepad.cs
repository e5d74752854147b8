using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The first gamepad, when one is attached: buttons and the left stick.</summary>
public static class Gamepad
{
    public static bool WentDown(GamepadButton button) => GameHost.Current.Input.ButtonWentDown(button);

    public static bool IsHeld(GamepadButton button) => GameHost.Current.Input.ButtonIsHeld(button);

    public static Vector2 LeftStick => GameHost.Current.Input.LeftStick;
}
