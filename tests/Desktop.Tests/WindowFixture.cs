using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Desktop.Tests;

/// <summary>
/// The one window of the test run (raylib allows one per process), with a helper that builds a scene, runs it
/// a few frames and returns the picture. The window's drawing context belongs to the thread that opened it,
/// and tests run on whatever thread the runner picks, so all window work runs on one thread of its own.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 800;
    public const int Height = 600;

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread? _thread;
    private Process? _xvfb;
    private DesktopWindow? _window;
    private DesktopLoop? _loop;

    public WindowFixture()
    {
        if (TestDisplay.SkipReason is not null)
        {
            return;
        }

        _thread = new Thread(() =>
        {
            foreach (var work in _work.GetConsumingEnumerable())
            {
                work();
            }
        })
        { IsBackground = true, Name = "Window" };
        _thread.Start();
        OnWindowThread(() =>
        {
            _xvfb = TestDisplay.EnsureDisplay();
            _window = DesktopWindow.TryOpen(new WindowOptions(Width, Height), out var problem) ?? throw new InvalidOperationException(problem);
            _loop = new DesktopLoop(_window);
        });
    }

    /// <summary>Builds a one-scene game, runs <paramref name="frames"/> frames in the window and captures the last.</summary>
    internal ScreenPixels Render(Action buildScene, int frames = 3) => Render(buildScene, frames, _ => { });

    /// <summary>As <see cref="Render(Action, int)"/>, handing the test the running host just before the captured frame.</summary>
    internal ScreenPixels Render(Action buildScene, int frames, Action<GameHost> beforeCapture)
    {
        ScreenPixels? pixels = null;
        OnWindowThread(() =>
        {
            var catalog = new SceneCatalog();
            catalog.Add("Test scene", buildScene);
            using var host = GameHost.Headless(catalog);
            _loop!.Attach(host);
            host.Start();
            for (var i = 1; i < frames; i++)
            {
                _loop.Step(host, GameHost.HeadlessFrameSeconds, capture: false);
            }

            beforeCapture(host);
            pixels = _loop.Step(host, GameHost.HeadlessFrameSeconds, capture: true);
        });
        return pixels!;
    }

    /// <summary>
    /// Runs a one-scene game on the window's own mouse and keyboard. <paramref name="play"/> runs on the window's
    /// thread and steps the game by the frames it asks for, so what it does to the display between two steps
    /// (a click, a key) all happens between two reads of the devices.
    /// </summary>
    internal void Play(Action buildScene, Action<Action<int>> play) => OnWindowThread(() =>
    {
        var catalog = new SceneCatalog();
        catalog.Add("Test scene", buildScene);
        using var host = new GameHost(catalog, new GameHostOptions { Input = _window!.Input });
        _loop!.Attach(host);
        host.Start();
        play(frames =>
        {
            for (var i = 0; i < frames; i++)
            {
                _loop.Step(host, GameHost.HeadlessFrameSeconds, capture: false);
            }
        });
    });

    /// <summary>Runs empty frames until the window has the asked size (the display applies it asynchronously).</summary>
    internal void ResizeTo(int width, int height) => OnWindowThread(() =>
    {
        DesktopWindow.Resize(width, height);
        using var host = GameHost.Headless(new SceneCatalog());
        for (var i = 0; i < 120 && _window!.Size != new Vector2(width, height); i++)
        {
            _loop!.Step(host, GameHost.HeadlessFrameSeconds, capture: false);
        }
    });

    public void Dispose()
    {
        if (_thread is null)
        {
            return;
        }

        try
        {
            OnWindowThread(() =>
            {
                _loop?.Dispose();
                _window?.Dispose();
            });
        }
        finally
        {
            _work.CompleteAdding();
            _thread.Join();
            _work.Dispose();
            StopXvfb();
        }
    }

    private void StopXvfb()
    {
        if (_xvfb is null)
        {
            return;
        }

        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb.Dispose();
    }

    private void OnWindowThread(Action work)
    {
        if (_thread is null)
        {
            throw new InvalidOperationException(TestDisplay.NoDisplayReason);
        }

        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("Window work failed.", failure);
        }
    }
}
