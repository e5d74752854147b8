using Raylib_cs;

namespace Wobble.Desktop.Input;

/// <summary>
/// What was pressed since the window last read its devices: every key raylib queued and every press of the
/// left mouse button the X server sent, even those let go again before the frame. Read once a frame, at its
/// start, and shared by the loop's own keys (F11, F12, Esc) and the game's input.
/// </summary>
internal sealed class WindowPresses : IDisposable
{
    private readonly bool[] _keys = new bool[512];
    private readonly X11ButtonEvents? _buttons = X11ButtonEvents.TryOpen();

    /// <summary>Presses of the left button read at the last <see cref="Collect"/>.</summary>
    public int PointerPresses { get; private set; }

    /// <summary>The left button as the X server last told it, or none where the server's events are not read.</summary>
    public bool? PointerHeld => _buttons?.Held;

    /// <summary>Takes in what came since the last call, forgetting the presses before.</summary>
    public void Collect()
    {
        Array.Clear(_keys);
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
        {
            if ((uint)native < (uint)_keys.Length)
            {
                _keys[native] = true;
            }
        }

        PointerPresses = _buttons?.ReadPresses() ?? 0;
    }

    public bool WentDown(KeyboardKey key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public void Dispose() => _buttons?.Dispose();
}
