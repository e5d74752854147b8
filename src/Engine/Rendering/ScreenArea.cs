using System.Numerics;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// The rectangle a world box covers on screen, in the view's normalised coordinates (-1 to 1 across); a box reaching
/// behind the camera covers everything.
/// </summary>
internal readonly record struct ScreenArea(float MinX, float MinY, float MaxX, float MaxY)
{
    private static readonly ScreenArea Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static ScreenArea Of(Bounds box, in Matrix4x4 viewProjection)
    {
        var min = box.Min;
        var max = box.Max;
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                return Everything;
            }

            var onScreen = new Vector2(clip.X, clip.Y) / clip.W;
            low = Vector2.Min(low, onScreen);
            high = Vector2.Max(high, onScreen);
        }

        return new ScreenArea(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>True when the two share any part (touching edges do not count).</summary>
    public bool Meets(in ScreenArea other) => MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public ScreenArea Union(in ScreenArea other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));
}
