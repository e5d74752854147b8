using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.UI;

/// <summary>
/// A rectangle of the screen layer, placed against its parent's rectangle: anchors in 0..1 of the parent, a
/// pivot in 0..1 of itself, the pivot's offset from the anchors (<see cref="AnchoredPosition"/>) and the size
/// beyond the anchors' span (<see cref="SizeDelta"/>), both in the canvas's units. It places its object's
/// transform, so on a screen canvas an object's world position is its pivot in screen pixels. A move of the
/// transform from outside (a tween, a pool) is taken into the anchored position, and the layout follows the
/// window when it is resized.
/// </summary>
public sealed class ScreenRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;

    // The local position this rect last wrote or took in, and the parent it did so under: a local position that
    // differs from it was set from outside. Before its first placing, anything but the parent's origin counts as
    // set from outside (a template instantiated at a point).
    private Vector2 _placedLocal;
    private Transform? _placedUnder;
    private bool _placedOnce;

    /// <summary>The lower left anchor, in 0..1 of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>The upper right anchor, in 0..1 of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that its position names, in 0..1 of its size; it scales about it too.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var parent = LayoutParent;
            if (parent is not null)
            {
                TakeInMoves(parent.SyncChain());
            }

            return _anchoredPosition;
        }

        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors: the whole size when both anchors are one point. Zero at first.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The rectangle's size in its own units (canvas units, before the transform's scale).</summary>
    public Vector2 Size => SyncChain().Size;

    /// <summary>Where the rectangle is drawn, in screen pixels, with the transform's scale; empty when it is not on screen.</summary>
    public PixelRect Rect => Place().Rect;

    /// <summary>Screen pixels per unit of this rectangle (the canvas scale, the transform's scale, a world canvas's distance).</summary>
    public float PixelsPerUnit => Place().PixelsPerUnit;

    /// <summary>Distance in front of the camera for world-space rectangles (larger is farther), 0 on a screen canvas.</summary>
    public float Depth => Place().Depth;

    /// <summary>False for a world-space rectangle behind the camera, or with no main camera to show it.</summary>
    public bool IsOnScreen => Place().OnScreen;

    /// <summary>The rectangle of an object, added if it has none.</summary>
    public static ScreenRect Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<ScreenRect>() ?? gameObject.AddComponent<ScreenRect>();
    }

    public bool Contains(Vector2 screenPoint)
    {
        var placement = Place();
        return placement.OnScreen && placement.Rect.Contains(screenPoint);
    }

    /// <summary>Pins anchors and pivot to one point of the parent (0..1) and sets the offset from it and the size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Where it lands on the screen now, after bringing its transforms in line with the layout.</summary>
    internal ScreenPlacement Place()
    {
        var layout = SyncChain();
        return ScreenPlacement.Of(this, layout, layout.Canvas ?? GetComponentInParent<ScreenCanvas>(includeInactive: true));
    }

    /// <summary>Brings the transforms from its canvas down to this rectangle in line with the layout, and gives its layout.</summary>
    internal Layout SyncChain()
    {
        var canvas = LayoutParts.Of(GameObject).Canvas;
        if (canvas is not null)
        {
            // A screen canvas spans the window from its origin at the bottom left, whatever pivot it was given.
            canvas.SyncTransform();
            return canvas.Space == CanvasSpace.Screen ? new Layout(canvas.ScreenSizeInCanvasUnits, Vector2.Zero, canvas) : new Layout(_sizeDelta, _pivot, canvas);
        }

        var parent = LayoutParent;
        return parent is null ? new Layout(_sizeDelta, _pivot, null) : SyncUnder(parent.SyncChain());
    }

    /// <summary>Places this rectangle in its parent, laid out as <paramref name="parent"/>, and gives its own layout.</summary>
    internal Layout SyncUnder(Layout parent)
    {
        TakeInMoves(parent);
        Write(parent);
        return new Layout((parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta, _pivot, parent.Canvas);
    }

    /// <summary>The parent's rectangle, which this one is laid out in; none for a canvas root or a lone world element.</summary>
    private ScreenRect? LayoutParent
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null || LayoutParts.Of(GameObject).Canvas is not null)
            {
                return null;
            }

            var parentObject = parent.GameObject;
            var parts = LayoutParts.Of(parentObject);
            return parts.Rect ?? (parts.Canvas is null ? null : Of(parentObject));
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        var parent = LayoutParent;
        if (parent is null)
        {
            field = value;
            return;
        }

        var layout = parent.SyncChain();
        TakeInMoves(layout);
        field = value;
        Write(layout);
    }

    /// <summary>Takes a move of the transform made since the last write into the anchored position.</summary>
    private void TakeInMoves(Layout parent)
    {
        var local = Transform.LocalPosition;
        var local2 = new Vector2(local.X, local.Y);
        if (_placedOnce ? _placedUnder != Transform.Parent : local2 != Vector2.Zero)
        {
            // Placed from outside before this rect first placed it, or moved under another parent: keep it where it stands.
            _anchoredPosition = local2 - AnchorReference(parent);
        }
        else if (local2 != _placedLocal)
        {
            _anchoredPosition += local2 - _placedLocal;
        }

        _placedLocal = local2;
        _placedUnder = Transform.Parent;
        _placedOnce = true;
    }

    private void Write(Layout parent)
    {
        var target = AnchorReference(parent) + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }

        _placedLocal = target;
    }

    /// <summary>The point of the parent that the anchored position is measured from, in the parent's local units.</summary>
    private Vector2 AnchorReference(Layout parent) =>
        (-parent.Pivot * parent.Size) + (parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    /// <summary>A rectangle's size and pivot as laid out (a screen canvas's pivot is its corner), and the canvas its chain ends in.</summary>
    internal readonly record struct Layout(Vector2 Size, Vector2 Pivot, ScreenCanvas? Canvas);
}
