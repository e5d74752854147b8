using Wobble.Desktop;

namespace Wobble.App;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 120;

    public string? Mode { get; init; }

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public Multisampling Multisampling { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run; the defaults depend on what runs (headless, screenshot), and a window runs until closed.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Stats { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Headless runner: the bot plays this many levels in a row and reports each.</summary>
    public int? PlayLevels { get; init; }

    /// <summary>Seed of the random numbers; a fresh one per run when not given.</summary>
    public int? Seed { get; init; }

    public bool ResetProgress { get; init; }

    public bool Yes { get; init; }
}
