using System.Numerics;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.UI;

/// <summary>
/// Sizes a menu card for the window: as large as a 720-pixel-high window shows it per pixel of height, but never
/// past most of the window's width or height. A narrow window, whose canvas scales by its width, so gets the card
/// as wide as it can take instead of a small one with tiny type; elsewhere the card keeps its canvas's scale.
/// </summary>
internal static class CardFit
{
    private const float ReferenceHeight = 720f;

    /// <summary>The share of the window's width and height the card may take.</summary>
    private const float Room = 0.92f;

    /// <summary>Scales <paramref name="card"/>, of <paramref name="size"/> canvas units, about its pivot to fit the window.</summary>
    public static void Apply(ScreenRect card, Vector2 size)
    {
        var screen = GameHost.Current.ScreenSize;
        var parentScale = card.Transform.Parent is { } parent ? ScreenRect.Of(parent.GameObject).PixelsPerUnit : 1f;
        if (screen.X <= 0f || screen.Y <= 0f || parentScale <= 0f)
        {
            return;
        }

        var pixelsPerUnit = MathF.Min(screen.Y / ReferenceHeight, Room * MathF.Min(screen.X / size.X, screen.Y / size.Y));
        var scale = pixelsPerUnit / parentScale;
        var wanted = new Vector3(scale, scale, 1f);
        if (card.Transform.LocalScale != wanted)
        {
            card.Transform.LocalScale = wanted;
        }
    }
}
