using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The main pointer (the mouse plays the finger): pressed, held and lifted this frame, and where.</summary>
public static class Pointer
{
    public static bool WentDown => GameHost.Current.Input.PointerWentDown;

    public static bool IsHeld => GameHost.Current.Input.PointerIsHeld;

    public static bool WentUp => GameHost.Current.Input.PointerWentUp;

    /// <summary>Pixels, origin at the bottom left of the window, y up.</summary>
    public static Vector2 Position => GameHost.Current.Input.PointerPosition;

    /// <summary>Movement since the last frame while held.</summary>
    public static Vector2 Delta => GameHost.Current.Input.PointerDelta;
}
