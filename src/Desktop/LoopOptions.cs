namespace Wobble.Desktop;

/// <summary>How long a <see cref="DesktopLoop"/> runs a host and what it does on the way.</summary>
public sealed record LoopOptions
{
    /// <summary>Stop after this many frames; run until closed when not set.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>With a frame limit: save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 saves screenshots; F12 does nothing when not set.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Records each frame's cost when set.</summary>
    public FrameStats? Stats { get; init; }
}
