using System.Globalization;
using Raylib_cs;
using Wobble.Desktop.Audio;
using Wobble.Desktop.Painting;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Desktop;

/// <summary>
/// The one place that runs a game in the window. The game runs on a <see cref="GameThread"/>; this thread keeps
/// the window (raylib's calls, the drawing context, the devices, presenting, screenshots). Each frame it reads the
/// devices and the clock, hands them to the game for the next frame, and meanwhile draws the snapshot of the frame
/// before (the scene, then the screen layer over it) and presents it: one frame of latency for the game's work
/// and the driver's running side by side. It owns what lives as long as the window: the renderer, the fonts and
/// the sound device (played only from the game's thread).
/// </summary>
public sealed class DesktopLoop : IDisposable
{
    private readonly DesktopWindow _window;
    private readonly SceneRenderer _scene = new();
    private readonly FontSet _fonts = FontSet.Load();
    private readonly SnapshotWriter _writer;
    private readonly FrameSnapshot[] _snapshots = [new(0), new(1)];
    private readonly RaylibAudioBackend? _audio = RaylibAudioBackend.TryOpen();

    public DesktopLoop(DesktopWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _window = window;
        _writer = new SnapshotWriter(_fonts);
    }

    /// <summary>Starts <paramref name="host"/> in the window and runs it until the window closes, the game quits or leaves, or the frame limit.</summary>
    public LoopEnd Run(GameHost host, LoopOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        Attach(host);
        try
        {
            using var game = new GameThread(host, _writer, options.Stats);
            game.BeginStart(_snapshots[0]);
            game.Finish();
            return RunFrames(game, options);
        }
        finally
        {
            _scene.Forget();
            _writer.Forget();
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

    /// <summary>Copies <paramref name="host"/>'s last frame into a snapshot, as the game thread does after each frame.</summary>
    public void TakeSnapshot(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _writer.Write(host, _snapshots[0]);
    }

    /// <summary>Draws the snapshot taken last, scene and screen layer, into the frame being built.</summary>
    public void DrawSnapshot() => Draw(_snapshots[0]);

    /// <summary>Runs one frame of <paramref name="seconds"/> on this thread and draws it; with <paramref name="capture"/> returns the picture.</summary>
    internal ScreenPixels? Step(GameHost host, double seconds, bool capture)
    {
        _window.ReadDevices();
        GameThread.RunFrame(host, _writer, seconds, _window.Size, _snapshots[0]);
        Raylib.BeginDrawing();
        DrawSnapshot();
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

    private void Draw(FrameSnapshot snapshot)
    {
        var size = _window.Size;
        _scene.Draw(snapshot, (int)size.X, (int)size.Y);
        ScreenLayerPainter.Paint(snapshot.Screen);
        Rlgl.DrawRenderBatchActive();
    }

    private LoopEnd RunFrames(GameThread game, LoopOptions options)
    {
        // The front snapshot holds the game's frame `frames` (none yet at 0: only what it asks of the window).
        var front = _snapshots[0];
        var back = _snapshots[1];
        var frames = 0;
        while (true)
        {
            if (DesktopWindow.CloseRequested)
            {
                return LoopEnd.WindowClosed;
            }

            if (front.QuitRequested)
            {
                return LoopEnd.QuitRequested;
            }

            if (front.LeaveRequested)
            {
                return LoopEnd.Left;
            }

            // The frame's presses are taken in here, so a tap shorter than a frame reaches the game and the F12 below.
            var seconds = _window.BeginFrame(front);
            var screenshotWanted = options.ScreenshotFolder is not null && _window.WentDown(KeyboardKey.F12);
            var last = frames == options.FrameLimit;
            if (!last)
            {
                game.BeginFrame(seconds, _window.Size, _window.WentDown(KeyboardKey.F11), back);
            }

            Raylib.BeginDrawing();
            options.Stats?.BeginSubmission();
            Draw(front);
            options.Stats?.EndSubmission();
            var end = (LoopEnd?)null;
            if (last)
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

            game.Finish();
            (front, back) = (back, front);
            frames++;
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
