using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content;

/// <summary>Lighter and darker versions of a colour that stay opaque (multiplying a colour scales its alpha too).</summary>
internal static class Shades
{
    public static Color Shade(this Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);
}
