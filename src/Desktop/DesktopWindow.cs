using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.Desktop;

/// <summary>
/// The one native window: opens it, measures frames, feeds a host input and the window size, and handles
/// the keys every mode shares (F11 fullscreen, F12 screenshot). Drawing is the renderer's job.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly RaylibInput _input = new();
    private bool _closed;

    private DesktopWindow(WindowOptions options)
    {
        Options = options;
    }

    public WindowOptions Options { get; }

    /// <summary>Input from the mouse, keyboard and gamepad, for the host.</summary>
    public IInputBackend Input => _input;

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The user closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window, or says in one sentence why it cannot.</summary>
    public static DesktopWindow? TryOpen(WindowOptions options, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayProbe.HasDisplay())
        {
            problem = "There is no display to open a window on; run with --headless to play without one.";
            return null;
        }

        // Raylib's own chatter stays out of the log unless something goes wrong.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "The window could not be opened on this display; run with --headless to play without one.";
            return null;
        }

        Raylib.SetWindowMinSize(480, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        problem = null;
        return new DesktopWindow(options);
    }

    /// <summary>Applies the host's frame-rate wish and returns the length of the last frame in seconds.</summary>
    public double BeginFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Raylib.SetTargetFPS(host.TargetFrameRate > 0 ? host.TargetFrameRate : 60);
        host.ScreenSize = Size;
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleFullscreen();
        }

        return Raylib.GetFrameTime();
    }

    /// <summary>Whether F12 went down this frame: the caller saves a screenshot where it keeps its data.</summary>
    public static bool ScreenshotRequested => Raylib.IsKeyPressed(KeyboardKey.F12);

    /// <summary>Saves what is on screen as a PNG; returns false with a log line when it cannot be written.</summary>
    public static bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var saved = Raylib.ExportImage(image, path);
            if (!saved)
            {
                Log.Error($"The screenshot could not be written to {path}.");
            }

            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Raylib.CloseWindow();
    }
}
