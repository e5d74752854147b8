using System.Numerics;

namespace Wobble.Engine.Paths;

/// <summary>Centripetal Catmull-Rom: a curve through every point that neither loops nor overshoots at uneven spacing.</summary>
internal static class CatmullRom
{
    private const float MinimumGap = 1e-4f;

    /// <summary>The pieces between neighbouring points; points closer than a tenth of a millimetre to the last kept one are dropped.</summary>
    public static CubicSegment[] Through(IReadOnlyList<Vector3> points)
    {
        var kept = new List<Vector3>(points.Count);
        foreach (var point in points)
        {
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], point) > MinimumGap * MinimumGap)
            {
                kept.Add(point);
            }
        }

        if (kept.Count < 2)
        {
            return [];
        }

        var segments = new CubicSegment[kept.Count - 1];
        for (var i = 0; i < segments.Length; i++)
        {
            // Past either end the neighbour is mirrored, so the curve leaves its first point heading at the second.
            var before = i > 0 ? kept[i - 1] : (2f * kept[0]) - kept[1];
            var after = i + 2 < kept.Count ? kept[i + 2] : (2f * kept[i + 1]) - kept[i];
            segments[i] = Piece(before, kept[i], kept[i + 1], after);
        }

        return segments;
    }

    // Barry and Goldman's form with knot gaps of sqrt(distance), turned into Hermite tangents over 0..1.
    private static CubicSegment Piece(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var d01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        var d23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        var startTangent = d12 * (((p1 - p0) / d01) - ((p2 - p0) / (d01 + d12)) + ((p2 - p1) / d12));
        var endTangent = d12 * (((p2 - p1) / d12) - ((p3 - p1) / (d12 + d23)) + ((p3 - p2) / d23));
        return CubicSegment.Hermite(p1, p2, startTangent, endTangent);
    }
}
