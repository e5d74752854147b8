namespace Wobble.Desktop.Tests;

/// <summary>A test that plays the real window as a person does, through xdotool; skipped where there is no display or no xdotool.</summary>
public sealed class PlayerFactAttribute : FactAttribute
{
    public PlayerFactAttribute()
    {
        if ((TestDisplay.SkipReason ?? Player.SkipReason) is { } reason)
        {
            Skip = reason;
        }
    }
}
