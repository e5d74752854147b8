using System.Numerics;

namespace Wobble.Desktop.Tests;

/// <summary>The pixels of a captured frame that match a colour test: how many, their centre and their bounding box (y from the top).</summary>
internal sealed record PixelBlob(int Count, Vector2 Center, int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left + 1;

    public int Height => Bottom - Top + 1;

    /// <summary>The matching pixels in the columns from <paramref name="fromX"/> up to <paramref name="toX"/> (all columns when not given).</summary>
    public static PixelBlob Find(ScreenPixels pixels, Func<(byte R, byte G, byte B), bool> match, int fromX = 0, int toX = int.MaxValue)
    {
        int count = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        var sum = Vector2.Zero;
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = fromX; x < Math.Min(toX, pixels.Width); x++)
            {
                if (!match(pixels.At(x, y)))
                {
                    continue;
                }

                count++;
                sum += new Vector2(x, y);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        return new PixelBlob(count, count > 0 ? sum / count : new Vector2(float.NaN), left, top, right, bottom);
    }

    public static bool IsRed((byte R, byte G, byte B) c) => c.R > 180 && c.G < 70 && c.B < 70;

    public static bool IsGreen((byte R, byte G, byte B) c) => c.G > 180 && c.R < 70 && c.B < 70;

    public static bool IsBlue((byte R, byte G, byte B) c) => c.B > 180 && c.R < 70 && c.G < 70;
}
