using Wobble.Engine.Core;

namespace Wobble.Engine.UI;

/// <summary>
/// Puts the live canvases and elements in the order they are drawn: the world-space ones far to near, then
/// the screen canvases by sort order, each canvas's elements depth first in scene order.
/// </summary>
internal sealed class DrawOrder
{
    private static readonly Comparison<WorldEntry> FarToNear = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<ScreenCanvas> _sorted = new(64);
    private readonly List<WorldEntry> _world = [];
    private readonly List<UIElement> _drawList = [];
    private readonly List<Component> _hitTargets = [];

    /// <summary>The elements to draw this frame, back to front. The list is reused by the next call.</summary>
    public List<UIElement> CollectDrawList(List<ScreenCanvas> canvases, List<UIElement> elements)
    {
        _drawList.Clear();
        _world.Clear();
        SortCanvases(canvases);
        var sequence = 0;
        foreach (var canvas in _sorted)
        {
            if (canvas.Space == CanvasSpace.World && canvas.ScreenRect.IsOnScreen)
            {
                var depth = canvas.ScreenRect.Depth;
                var first = _drawList.Count;
                Visit(canvas.Transform, canvas, hits: false);
                for (var i = first; i < _drawList.Count; i++)
                {
                    _world.Add(new WorldEntry(_drawList[i], depth, sequence++));
                }

                _drawList.RemoveRange(first, _drawList.Count - first);
            }
        }

        foreach (var element in elements)
        {
            if (element.Canvas is null && element.ScreenRect.IsOnScreen)
            {
                _world.Add(new WorldEntry(element, element.ScreenRect.Depth, sequence++));
            }
        }

        _world.Sort(FarToNear);
        foreach (var entry in _world)
        {
            _drawList.Add(entry.Element);
        }

        foreach (var canvas in _sorted)
        {
            if (canvas.Space == CanvasSpace.Screen)
            {
                Visit(canvas.Transform, canvas, hits: false);
            }
        }

        return _drawList;
    }

    /// <summary>The buttons and pointer-blocking images of the screen canvases, bottom to top.</summary>
    public List<Component> CollectHitTargets(List<ScreenCanvas> canvases)
    {
        _hitTargets.Clear();
        SortCanvases(canvases);
        foreach (var canvas in _sorted)
        {
            if (canvas.Space == CanvasSpace.Screen)
            {
                Visit(canvas.Transform, canvas, hits: true);
            }
        }

        return _hitTargets;
    }

    /// <summary>
    /// Brings the shown part of every canvas in line with its layout, parents first. Hidden subtrees wait: a rect's
    /// own queries lay out its chain first, and the subtree is laid out again from the frame it shows.
    /// </summary>
    public static void SyncLayouts(List<ScreenCanvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            SyncSubtree(canvas.Transform, null, hiddenToo: false);
        }
    }

    /// <summary>Brings all of one canvas in line with its layout, hidden parts too, as a new screen is built.</summary>
    public static void SyncLayout(ScreenCanvas canvas) => SyncSubtree(canvas.Transform, null, hiddenToo: true);

    private static void SyncSubtree(Transform transform, ScreenRect.Layout? parent, bool hiddenToo)
    {
        var gameObject = transform.GameObject;
        if (!hiddenToo && !gameObject.ActiveInHierarchy)
        {
            return;
        }

        var parts = LayoutParts.Of(gameObject);
        var layout = parts.Rect is null ? (ScreenRect.Layout?)null
            : parent is { } laidOut && parts.Canvas is null ? parts.Rect.SyncUnder(laidOut)
            : parts.Rect.SyncChain();
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SyncSubtree(transform.GetChild(i), layout, hiddenToo);
        }
    }

    /// <summary>By sort order, then by when the canvas was last enabled; stable and without allocating.</summary>
    private void SortCanvases(List<ScreenCanvas> canvases)
    {
        _sorted.Clear();
        foreach (var canvas in canvases)
        {
            var at = _sorted.Count;
            while (at > 0 && Before(canvas, _sorted[at - 1]))
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }
    }

    private static bool Before(ScreenCanvas a, ScreenCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Registration < b.Registration;

    private void Visit(Transform transform, ScreenCanvas canvas, bool hits)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var parts = LayoutParts.Of(gameObject);
        if (parts.Canvas is not null && parts.Canvas != canvas)
        {
            // A canvas inside another is a layer of its own, drawn in its own turn.
            return;
        }

        if (hits)
        {
            AddHitTarget(gameObject, parts.Button);
        }
        else
        {
            AddElements(gameObject);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), canvas, hits);
        }
    }

    private void AddElements(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { Enabled: true, IsDestroyed: false } element)
            {
                _drawList.Add(element);
            }
        }
    }

    private void AddHitTarget(GameObject gameObject, Button? button)
    {
        if (button is { Enabled: true })
        {
            _hitTargets.Add(button);
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { Enabled: true, BlocksPointer: true } image)
            {
                _hitTargets.Add(image);
                return;
            }
        }
    }

    private readonly record struct WorldEntry(UIElement Element, float Depth, int Sequence);
}
