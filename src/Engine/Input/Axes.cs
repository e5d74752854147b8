namespace Wobble.Engine.Input;

/// <summary>The named input axes "Horizontal" and "Vertical", each -1..1.</summary>
public static class Axes
{
    public static float Get(string name) => InputState.ForGame?.Axis(name) ?? 0f;
}
