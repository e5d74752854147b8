using System.Numerics;
using System.Runtime.ExceptionServices;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Hosting;

namespace Wobble.Desktop;

/// <summary>
/// Runs a host on a thread of its own while the window thread draws the frame before. The two meet only at the
/// hand-off: the window sets the frame's clock, size and input, then <see cref="BeginFrame"/>; the game runs the
/// frame and writes its snapshot; <see cref="Finish"/> waits for that. Between the two calls the window touches
/// nothing the game uses (the host, the handed input, the snapshot being written), and the game touches nothing of
/// the window's; the semaphores order every write before the other side's reads.
/// </summary>
internal sealed class GameThread : IDisposable
{
    private readonly GameHost _host;
    private readonly SnapshotWriter _writer;
    private readonly FrameStats? _stats;
    private readonly SemaphoreSlim _go = new(0, 1);
    private readonly SemaphoreSlim _done = new(0, 1);
    private readonly Thread _thread;

    // The hand-off: written by the window thread before _go is released, read by the game thread after.
    private double _seconds;
    private Vector2 _size;
    private bool _flipFullscreen;
    private FrameSnapshot? _target;
    private bool _starting;
    private bool _stopping;

    // Written by the game thread before _done is released, read by the window thread after.
    private ExceptionDispatchInfo? _failure;

    // The window thread's own: a frame was begun and not yet finished.
    private bool _busy;

    public GameThread(GameHost host, SnapshotWriter writer, FrameStats? stats)
    {
        _host = host;
        _writer = writer;
        _stats = stats;
        // As much stack as the main thread has: the game ran there before.
        _thread = new Thread(Work, 8 << 20) { Name = "Game", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Starts the host (its first scene) and writes what it asks of the window into <paramref name="target"/>.</summary>
    public void BeginStart(FrameSnapshot target)
    {
        _starting = true;
        Begin(target);
    }

    /// <summary>
    /// Runs one game frame of <paramref name="seconds"/> for a window of <paramref name="size"/> on the input the
    /// window read last, flipping the full-screen choice first when asked (F11), and writes it into <paramref name="target"/>.
    /// </summary>
    public void BeginFrame(double seconds, Vector2 size, bool flipFullscreen, FrameSnapshot target)
    {
        _seconds = seconds;
        _size = size;
        _flipFullscreen = flipFullscreen;
        _starting = false;
        Begin(target);
    }

    /// <summary>Waits for the frame begun last; what it threw is thrown here.</summary>
    public void Finish()
    {
        _done.Wait();
        _busy = false;
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    /// <summary>One frame on the calling thread: what the game thread does for each frame (and the window tests step).</summary>
    public static void RunFrame(GameHost host, SnapshotWriter writer, double seconds, Vector2 size, FrameSnapshot target)
    {
        host.ScreenSize = size;
        host.RunFrame(seconds);
        writer.Write(host, target);
    }

    public void Dispose()
    {
        if (_busy)
        {
            _done.Wait();
        }

        _stopping = true;
        _go.Release();
        _thread.Join();
        _go.Dispose();
        _done.Dispose();
    }

    private void Begin(FrameSnapshot target)
    {
        _target = target;
        _busy = true;
        _go.Release();
    }

    private void Work()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping)
            {
                return;
            }

            try
            {
                if (_starting)
                {
                    _host.Start();
                    SnapshotWriter.WriteWishes(_host, _target!);
                }
                else
                {
                    _stats?.BeginFrame();
                    if (_flipFullscreen)
                    {
                        _host.Preferences.SetFullscreen(!_host.Preferences.Fullscreen);
                    }

                    RunFrame(_host, _writer, _seconds, _size, _target!);
                    _stats?.EndFrame();
                }
            }
            catch (Exception exception)
            {
                _failure = ExceptionDispatchInfo.Capture(exception);
            }

            _done.Release();
        }
    }
}
