using Raylib_cs;

namespace Wobble.Desktop.Tests;

/// <summary>Reads a saved screenshot back as pixels.</summary>
internal static class PngPixels
{
    public static unsafe ScreenPixels Read(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
