using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;

namespace Wobble.Engine.UI;

/// <summary>
/// Routes the pointer to the screen UI once per frame, at the first question asked about it: what it is over,
/// which button a press began on, and whether that press belongs to the UI. Clicks are raised later, at the
/// UI system's turn in the frame.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UISystem _system;
    private int _routedFrame = -1;
    private bool _routing;
    private Component? _over;
    private Button? _pressed;
    private bool _pressedInside;
    private bool _captured;
    private Button? _clicked;
    // Releases on it this frame: two when a fast double click's both ends fall in one frame.
    private int _clickCount;

    public PointerRouter(UISystem system) => _system = system;

    // The screen layer reads the pointer even while the game's input is held back, so a pause card works.
    private static InputState Input => GameHost.Current.Input;

    /// <summary>The pointer is over a button or a pointer-blocking image.</summary>
    public bool IsOverUI
    {
        get
        {
            Route();
            return _over is not null;
        }
    }

    /// <summary>The current press (or the release this frame) began on the UI.</summary>
    public bool IsCaptured
    {
        get
        {
            Route();
            return _captured;
        }
    }

    public bool IsPressing(Button button)
    {
        Route();
        return _pressed == button && _pressedInside;
    }

    public bool IsHovering(Button button)
    {
        Route();
        return _over == button && _pressed is null && !Input.PointerIsHeld;
    }

    /// <summary>Raises the clicks that this frame's releases made, if any.</summary>
    public void RaiseClick()
    {
        Route();
        var (clicked, count) = (_clicked, _clickCount);
        _clicked = null;
        _clickCount = 0;
        // A button the first click hid or turned off refuses the second.
        for (var i = 0; i < count && clicked is not null; i++)
        {
            clicked.Click();
        }
    }

    public void Forget()
    {
        _over = null;
        _pressed = null;
        _clicked = null;
        _clickCount = 0;
        _captured = false;
    }

    private void Route()
    {
        var frame = Time.FrameCount;
        if (_routing || _routedFrame == frame)
        {
            return;
        }

        _routing = true;
        try
        {
            RouteFrame();
        }
        finally
        {
            _routing = false;
            _routedFrame = frame;
        }
    }

    private void RouteFrame()
    {
        var targets = _system.CollectHitTargets();
        var input = Input;
        var position = input.PointerPosition;
        _over = null;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var rect = targets[i] is Button button ? button.ScreenRect : ((Image)targets[i]).ScreenRect;
            if (rect.Contains(position))
            {
                _over = targets[i];
                break;
            }
        }

        // The second press of a fast double click can come before the frame that sees the first let go: that release
        // goes first, then the new press, which a release in this frame too ends as well.
        if (input.PointerPressedAgain)
        {
            Release();
        }

        if (input.PointerWentDown)
        {
            _captured = _over is not null;
            _pressed = _over is Button { Interactable: true } pressed ? pressed : null;
        }
        else if (!input.PointerIsHeld && !input.PointerWentUp)
        {
            _captured = false;
        }

        _pressedInside = _pressed.IsAlive() && input.PointerIsHeld && _over == _pressed;
        if (input.PointerWentUp && !input.PointerIsHeld)
        {
            Release();
        }

        foreach (var target in targets)
        {
            (target as Button)?.ShowState();
        }
    }

    private void Release()
    {
        if (_pressed.IsAlive() && _over == _pressed)
        {
            _clicked = _pressed;
            _clickCount++;
        }

        _pressed = null;
    }
}
