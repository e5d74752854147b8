using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.UI;

/// <summary>Where a rectangle's pivot lands on the screen, how many pixels one of its units covers, and at what depth.</summary>
internal readonly record struct ScreenPlacement(Vector2 Pivot, Vector2 PixelsPerUnit, float Depth, bool OnScreen)
{
    public static ScreenPlacement Offscreen => default;

    /// <summary>On a screen canvas world positions are pixels already; anything else is projected by the main camera.</summary>
    public static ScreenPlacement Of(ScreenRect rect)
    {
        var transform = rect.Transform;
        var canvas = rect.GetComponentInParent<ScreenCanvas>(includeInactive: true);
        if (canvas is { Space: CanvasSpace.Screen })
        {
            var position = transform.Position;
            var scale = transform.LossyScale;
            return new ScreenPlacement(new Vector2(position.X, position.Y), new Vector2(scale.X, scale.Y), 0f, true);
        }

        return Offscreen;
    }
}
