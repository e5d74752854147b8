/*
 * Loads an image file through Raylib, converts it to ScreenPixels and frees the native image even
 * if converting throws.
 */
using Raylib_cs;

namespace Wobble.Desktop.Tests;

/// <summary>Reads a saved screenshot back as pixels.</summary>
internal static class PngPixels
{
    public static ScreenPixels Read(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return ScreenPixels.Of(ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
