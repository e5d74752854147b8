/*
 * Scales colour channels from 0..1 to 0..255 for raylib.
 */
using RayColor = Raylib_cs.Color;

namespace Wobble.Desktop.Rendering;

/// <summary>The engine's float colours as raylib's bytes.</summary>
internal static class ColorConvert
{
    public static RayColor ToRaylib(Wobble.Engine.Rendering.Color color) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Out-of-range values are clamped, not wrapped: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
