namespace Wobble.Desktop;

/// <summary>
/// How the window opens: size in pixels, fullscreen, title, and the folder where Raylib's own F12 capture
/// lands (it writes beside the working directory of the moment the window opens; null leaves it there), and
/// whether edges are smoothed by multisampling.
/// </summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Wobble", string? CaptureFolder = null, Multisampling Multisampling = Multisampling.Auto);
