using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The main pointer (the mouse plays the finger): pressed, held and lifted this frame, and where.</summary>
public static class Pointer
{
    public static bool WentDown => InputState.ForGame is { PointerWentDown: true };

    public static bool IsHeld => InputState.ForGame is { PointerIsHeld: true };

    public static bool WentUp => InputState.ForGame is { PointerWentUp: true };

    /// <summary>Pixels, origin at the bottom left of the window, y up.</summary>
    public static Vector2 Position => GameHost.Current.Input.PointerPosition;

    /// <summary>Movement since the last frame while held.</summary>
    public static Vector2 Delta => InputState.ForGame?.PointerDelta ?? Vector2.Zero;
}
