namespace Wobble.App;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions(string? Mode, string? DataDirectory, bool Headless, int Frames);
