namespace Wobble.Desktop;

/// <summary>
/// How the window opens: size in pixels, fullscreen, title, whether edges are smoothed by multisampling, and the
/// PNG the window shows as its icon (none when null or missing).
/// </summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Wobble", Multisampling Multisampling = Multisampling.Auto, string? IconPath = null);
