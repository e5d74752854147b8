using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Input;

/// <summary>The named input axes "Horizontal" and "Vertical", each -1..1.</summary>
public static class Axes
{
    public static float Get(string name) => GameHost.Current.Input.Axis(name);
}
