using System.Globalization;
using Raylib_cs;
using Wobble.Desktop.Audio;
using Wobble.Desktop.Painting;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Desktop;

/// <summary>
/// The one place that runs a game in the window: each frame it feeds the host the real clock and the window
/// size, runs the host's frame, draws the frame plan the host built (the scene, then the screen layer over it), and
/// presents. It owns what lives as long as the window: the renderer, the fonts and the sound device.
/// </summary>
public sealed class DesktopLoop : IDisposable
{
    private readonly DesktopWindow _window;
    private readonly SceneRenderer _scene = new();
    private readonly FontSet _fonts = FontSet.Load();
    private readonly ScreenLayerPainter _screen;
    private readonly RaylibAudioBackend? _audio = RaylibAudioBackend.TryOpen();

    public DesktopLoop(DesktopWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _window = window;
        _screen = new ScreenLayerPainter(_fonts);
    }

    /// <summary>Starts <paramref name="host"/> in the window and runs it until the window closes, the game quits or leaves, or the frame limit.</summary>
    public LoopEnd Run(GameHost host, LoopOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        Attach(host);
        try
        {
            host.Start();
            return RunFrames(host, options);
        }
        finally
        {
            _scene.Forget();
            _audio?.Forget();
        }
    }

    /// <summary>Gives the host the window's size, its font measurer and its sound device.</summary>
    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.ScreenSize = _window.Size;
        host.UI.TextMeasurer = _fonts;
        host.UI.ButtonArmingSeconds = Button.ArmingSecondsForHands;
        if (_audio is not null)
        {
            host.Audio.Backend = _audio;
        }
    }

    /// <summary>Draws the plan of <paramref name="host"/>'s last frame, scene and screen layer, into the frame being built.</summary>
    public void Draw(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var plan = host.FramePlan;
        var size = _window.Size;
        _scene.Draw(plan, (int)size.X, (int)size.Y);
        _screen.Paint(plan.ScreenLayer, size.Y);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> and draws it; with <paramref name="capture"/> returns the picture.</summary>
    internal ScreenPixels? Step(GameHost host, double seconds, bool capture)
    {
        host.ScreenSize = _window.Size;
        _window.CollectPresses();
        host.RunFrame(seconds);
        Raylib.BeginDrawing();
        Draw(host);
        var pixels = capture ? DesktopWindow.Capture() : null;
        Raylib.EndDrawing();
        return pixels;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _fonts.Dispose();
        _audio?.Dispose();
    }

    private LoopEnd RunFrames(GameHost host, LoopOptions options)
    {
        var frames = 0;
        while (true)
        {
            if (DesktopWindow.CloseRequested)
            {
                return LoopEnd.WindowClosed;
            }

            // The frame's presses are taken in here, so a tap shorter than a frame reaches the game and the F12 below.
            var seconds = _window.BeginFrame(host);
            var screenshotWanted = options.ScreenshotFolder is not null && _window.WentDown(KeyboardKey.F12);
            options.Stats?.BeginFrame();
            host.RunFrame(seconds);
            if (host.QuitRequested)
            {
                return LoopEnd.QuitRequested;
            }

            if (host.LeaveRequested)
            {
                return LoopEnd.Left;
            }

            Raylib.BeginDrawing();
            Draw(host);
            options.Stats?.EndFrame();
            frames++;
            var end = (LoopEnd?)null;
            if (frames == options.FrameLimit)
            {
                end = options.ScreenshotPath is null || DesktopWindow.SaveScreenshot(options.ScreenshotPath) ? LoopEnd.FramesDone : LoopEnd.ScreenshotFailed;
            }

            if (screenshotWanted)
            {
                SaveInto(options.ScreenshotFolder!);
            }

            // Presenting also reads the devices.
            Raylib.EndDrawing();
            options.Stats?.Presented(_window.FrameInterval);
            _window.Pace();
            if (end is { } done)
            {
                return done;
            }
        }
    }

    private static void SaveInto(string folder)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        var path = Path.Combine(folder, name);
        if (DesktopWindow.SaveScreenshot(path))
        {
            Log.Info($"Screenshot saved to {path}.");
        }
    }
}
