namespace Wobble.Engine.Input;

/// <summary>Keyboard keys pressed, held and released this frame.</summary>
public static class Keys
{
    public static bool WentDown(Key key) => InputState.ForGame?.KeyWentDown(key) ?? false;

    public static bool IsHeld(Key key) => InputState.ForGame?.KeyIsHeld(key) ?? false;

    public static bool WentUp(Key key) => InputState.ForGame?.KeyWentUp(key) ?? false;
}
