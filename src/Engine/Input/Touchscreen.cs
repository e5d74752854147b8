using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The touches of this frame; the desktop has at most one, made from the pointer.</summary>
public static class Touchscreen
{
    public static int TouchCount => GameHost.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => GameHost.Current.Input.GetTouch(index);
}
