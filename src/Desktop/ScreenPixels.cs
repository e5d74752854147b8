using Raylib_cs;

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

    /// <summary>The pixels of <paramref name="image"/> (turned into RGBA in place); the caller unloads it.</summary>
    public static unsafe ScreenPixels Of(ref Image image)
    {
        fixed (Image* at = &image)
        {
            Raylib.ImageFormat(at, PixelFormat.UncompressedR8G8B8A8);
        }

        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        return new ScreenPixels(image.Width, image.Height, pixels);
    }
}
