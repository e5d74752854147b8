namespace Wobble.Engine.Input;

/// <summary>The touches of this frame; the desktop has at most one, made from the pointer.</summary>
public static class Touchscreen
{
    public static int TouchCount => InputState.ForGame?.TouchCount ?? 0;

    public static Touch GetTouch(int index) => (InputState.ForGame ?? throw new ArgumentOutOfRangeException(nameof(index), index, "There is no touch while the input is held back.")).GetTouch(index);
}
