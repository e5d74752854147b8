namespace Wobble.Desktop.Tests.Sound;

/// <summary>A test that runs the program in the test display and records its sound; skipped, with the reason, where either is missing.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if ((TestDisplay.SkipReason ?? SoundServer.SkipReason) is { } reason)
        {
            Skip = reason;
        }
    }
}
