namespace Wobble.Desktop.Tests;

/// <summary>A test that needs the real window; skipped where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
