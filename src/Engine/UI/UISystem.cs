using System.Runtime.InteropServices;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.UI;

/// <summary>
/// The host's UI layer: the live canvases and elements, the order the backend draws them in, and the pointer's
/// routing to buttons. A press that lands on a button (or a pointer-blocking image) belongs to the UI until it
/// is released: game input asks <see cref="PointerCapturedByUI"/> and leaves such presses alone.
/// </summary>
public sealed class UISystem
{
    // Room for a level's canvases from the start (a runner level shows up to 17 at once), so one enabled in play grows nothing.
    private readonly List<ScreenCanvas> _canvases = new(64);
    private readonly List<UIElement> _elements = [];
    private readonly DrawOrder _order = new();
    private int _nextRegistration;

    public UISystem() => Pointer = new PointerRouter(this);

    /// <summary>The pointer is over a button or a pointer-blocking image of a screen canvas.</summary>
    public static bool PointerOverUI => GameHost.Current.UI.Pointer.IsOverUI;

    /// <summary>The pointer's current press began on the UI (true through the frame of its release).</summary>
    public static bool PointerCapturedByUI => GameHost.Current.UI.Pointer.IsCaptured;

    /// <summary>How text is measured; the backend sets one that knows its font.</summary>
    /// <summary>Real seconds a button that has just become active ignores clicks; 0 (scripts and bots press at once) unless a window sets it.</summary>
    public float ButtonArmingSeconds { get; set; }

    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    internal PointerRouter Pointer { get; }

    /// <summary>The elements to draw, back to front, for the backend after the frame; valid until the next call.</summary>
    public ReadOnlySpan<UIElement> CollectDrawList() => CollectionsMarshal.AsSpan(_order.CollectDrawList(_canvases, _elements));

    internal List<Component> CollectHitTargets() => _order.CollectHitTargets(_canvases);

    internal void AddCanvas(ScreenCanvas canvas)
    {
        canvas.Registration = _nextRegistration++;
        _canvases.Add(canvas);

        // Game code may read the world positions of a new screen's objects before the frame's own pass.
        DrawOrder.SyncLayout(canvas);
    }

    internal void RemoveCanvas(ScreenCanvas canvas) => _canvases.RemoveSame(canvas);

    internal void AddElement(UIElement element)
    {
        element.RegistryIndex = _elements.Count;
        _elements.Add(element);
    }

    internal void RemoveElement(UIElement element)
    {
        var index = element.RegistryIndex;
        if (index < 0 || index >= _elements.Count || _elements[index] != element)
        {
            return;
        }

        var last = _elements[^1];
        _elements[index] = last;
        last.RegistryIndex = index;
        _elements.RemoveAt(_elements.Count - 1);
        element.RegistryIndex = -1;
    }

    /// <summary>Lays out the canvases and raises this frame's click; after the path followers, so clicks see where things moved.</summary>
    internal void Update()
    {
        DrawOrder.SyncLayouts(_canvases);
        Pointer.RaiseClick();
    }

    internal void SceneUnloading() => Pointer.Forget();
}
