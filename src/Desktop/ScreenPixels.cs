namespace Wobble.Desktop;

/// <summary>A captured frame: RGBA bytes, rows from the top of the window.</summary>
internal sealed record ScreenPixels(int Width, int Height, byte[] Rgba)
{
    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var at = ((y * Width) + x) * 4;
        return (Rgba[at], Rgba[at + 1], Rgba[at + 2]);
    }
}
