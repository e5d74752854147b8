namespace Wobble.Desktop;

/// <summary>How the window opens: size in pixels, fullscreen, title, and whether edges are smoothed by multisampling.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Wobble", Multisampling Multisampling = Multisampling.Auto);
