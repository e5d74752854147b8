using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>Keyboard keys pressed, held and released this frame.</summary>
public static class Keys
{
    public static bool WentDown(Key key) => GameHost.Current.Input.KeyWentDown(key);

    public static bool IsHeld(Key key) => GameHost.Current.Input.KeyIsHeld(key);

    public static bool WentUp(Key key) => GameHost.Current.Input.KeyWentUp(key);
}
