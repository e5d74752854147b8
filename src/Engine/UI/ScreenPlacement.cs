using System.Numerics;
using Wobble.Engine.Cameras;

namespace Wobble.Engine.UI;

/// <summary>Where a rectangle lands on the screen, how many pixels one of its units covers, and at what depth.</summary>
internal readonly record struct ScreenPlacement(PixelRect Rect, float PixelsPerUnit, float Depth, bool OnScreen)
{
    public static ScreenPlacement Offscreen => default;

    /// <summary>
    /// On a screen canvas world positions are pixels already. Anything else is a board facing the main camera:
    /// its canvas's origin (or its own position, alone in the world) is projected, and the layout around it is
    /// drawn flat on the screen at the scale of that distance, whichever way the canvas is turned.
    /// </summary>
    public static ScreenPlacement Of(ScreenRect rect, ScreenRect.Layout layout, ScreenCanvas? canvas)
    {
        var transform = rect.Transform;
        var scale = transform.LossyScale;
        if (canvas is { Space: CanvasSpace.Screen })
        {
            var position = transform.Position;
            return Around(new Vector2(position.X, position.Y), new Vector2(scale.X, scale.Y), layout, 0f);
        }

        var camera = Camera.Main;
        if (camera is null)
        {
            return Offscreen;
        }

        var anchor = canvas?.Transform ?? transform;
        var anchorPosition = anchor.Position;
        var projected = camera.WorldToScreen(anchorPosition);
        if (projected.Z < camera.NearClip)
        {
            return Offscreen;
        }

        // A step along the camera's up stays at the same depth, so it measures pixels per world unit exactly.
        var stepped = camera.WorldToScreen(anchorPosition + camera.Transform.Up);
        var pixelsPerWorldUnit = new Vector2(stepped.X - projected.X, stepped.Y - projected.Y).Length();
        var offset = Vector3.Transform(transform.Position - anchorPosition, Quaternion.Inverse(anchor.Rotation));
        var pivot = new Vector2(projected.X + (offset.X * pixelsPerWorldUnit), projected.Y + (offset.Y * pixelsPerWorldUnit));
        return Around(pivot, new Vector2(scale.X, scale.Y) * pixelsPerWorldUnit, layout, projected.Z);
    }

    private static ScreenPlacement Around(Vector2 pivot, Vector2 pixelsPerUnit, ScreenRect.Layout layout, float depth)
    {
        var size = layout.Size * pixelsPerUnit;
        var min = pivot - (layout.Pivot * size);
        return new ScreenPlacement(PixelRect.FromCorners(min, min + size), Math.Abs(pixelsPerUnit.Y), depth, true);
    }
}
