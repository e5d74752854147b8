using System.Numerics;
using Raylib_cs;
using Wobble.Desktop.Input;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.Desktop;

/// <summary>
/// The one native window (raylib allows one per process): opens it, applies the frame rate and vertical sync
/// the game asks for, follows the stored full-screen choice (F11 flips it), and saves what is on screen. Drawing is the loop's job.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly WindowPresses _presses = new();
    private readonly RaylibInput _devices;
    private readonly HandedInput _input = new();
    private readonly FramePacer _pacer = FramePacer.Real();
    private double _lastFrameSeconds;
    private int _frameRate;
    private int _appliedVSync = -1;
    private bool _closed;
    private bool _fullscreen;

    private DesktopWindow() => _devices = new RaylibInput(_presses);

    /// <summary>Input from the mouse, keyboard and gamepad, for the host: what <see cref="ReadDevices"/> read last.</summary>
    public IInputBackend Input => _input;

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Seconds between two frames at the frame rate applied last.</summary>
    public double FrameInterval => 1.0 / Math.Max(_frameRate, 1);

    /// <summary>The user closed the window.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Raylib has its own F12 capture built in, with no switch, and writes it into the working directory it saw
    /// when the window opened. The window opens from an empty folder that is deleted at once, so that capture
    /// has nowhere to land and only the loop's own screenshot is written.
    /// </summary>
    private static void OpenIn(WindowOptions options, bool multisampled)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        var started = Directory.GetCurrentDirectory();
        var nowhere = Directory.CreateTempSubdirectory("wobble-window-");
        Directory.SetCurrentDirectory(nowhere.FullName);
        try
        {
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(started);
            nowhere.Delete();
        }
    }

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
        var multisampled = options.Multisampling == Multisampling.On || (options.Multisampling == Multisampling.Auto && !GraphicsDriver.SoftwareExpected());
        OpenIn(options, multisampled);
        if (!Raylib.IsWindowReady())
        {
            problem = "The window could not be opened on this display; run with --headless to play without one.";
            return null;
        }

        var renderer = GraphicsDriver.Renderer();
        if (multisampled && options.Multisampling == Multisampling.Auto && GraphicsDriver.IsSoftware(renderer))
        {
            Log.Info("The graphics driver rasterises in software: --msaa off draws about twice as fast.");
        }

        Log.Info($"Drawing with {renderer ?? "an unknown OpenGL driver"}, multisampling {(multisampled ? "on" : "off")}.");

        Raylib.SetWindowMinSize(320, 240);
        if (options.IconPath is { } icon)
        {
            ShowIcon(icon);
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        problem = null;
        return new DesktopWindow { _fullscreen = options.Fullscreen };
    }

    private static void ShowIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info($"The window icon {path} is missing; the window shows the system's.");
            return;
        }

        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Whether the key went down since the last frame, however short the tap (keys the loop itself handles).</summary>
    public bool WentDown(KeyboardKey key) => _presses.WentDown(key);

    /// <summary>
    /// Takes in the presses that came since the last frame and reads the devices into <see cref="Input"/> for the
    /// next game frame (window thread, while the game waits).
    /// </summary>
    public void ReadDevices()
    {
        _presses.Collect();
        _devices.Poll(_input.Frame);
    }

    /// <summary>
    /// Applies the frame rate, sync and full screen the game asked for in <paramref name="wishes"/>, reads the
    /// devices, and returns the last frame's length in seconds.
    /// </summary>
    internal double BeginFrame(FrameSnapshot wishes)
    {
        ReadDevices();
        _frameRate = wishes.FrameRate > 0 ? wishes.FrameRate : 60;

        var vsync = wishes.VSync ? 1 : 0;
        if (vsync != _appliedVSync)
        {
            if (vsync == 1)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            _appliedVSync = vsync;
        }

        // F11 and the settings card both change the stored choice, on the game thread; the window follows it.
        if (wishes.Fullscreen != _fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = wishes.Fullscreen;
        }

        return _lastFrameSeconds;
    }

    /// <summary>Waits, after a frame is presented, for the next one's turn at the frame rate applied last.</summary>
    public void Pace() => _lastFrameSeconds = _pacer.Wait(FrameInterval);

    /// <summary>Asks for a new size; the window reports it after the next frame or two.</summary>
    public static void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>Saves the frame being drawn as a PNG (call before it is presented); false with a log line when it cannot be written.</summary>
    public static bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var saved = Raylib.ExportImage(image, path);
            if (!saved)
            {
                Log.Error($"The screenshot could not be written to {path}.");
            }

            return saved;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {exception.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The frame being drawn, as RGBA rows from the top (call before it is presented).</summary>
    internal static ScreenPixels Capture()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return ScreenPixels.Of(ref image);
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
        _presses.Dispose();
        Raylib.CloseWindow();
    }
}
