using System.Numerics;
using System.Runtime.InteropServices;

namespace Wobble.Engine.Effects;

/// <summary>
/// Resampled shapes kept per program: a model's samples are a pure function of its meshes' triangles, where
/// each sits inside the model and the number of directions, so a scene built again (a retry, the next level)
/// takes the shapes its models had instead of casting every ray against every triangle again. Holds a bounded
/// number of shapes. Safe to use from several hosts at once.
/// </summary>
internal static class ShapeSampleCache
{
    private const int MostKept = 256;

    private static readonly Dictionary<long, List<Entry>> Entries = [];
    private static readonly Lock Gate = new();
    private static int _kept;

    /// <summary>Copies the kept samples of a model made of <paramref name="parts"/> into <paramref name="points"/>; false when none are kept.</summary>
    public static bool TryCopy(List<ShapePart> parts, Span<Vector3> points)
    {
        lock (Gate)
        {
            if (Entries.TryGetValue(Key(parts, points.Length), out var entries))
            {
                foreach (var entry in entries)
                {
                    if (entry.Points.Length == points.Length && entry.Parts.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(parts)))
                    {
                        entry.Points.CopyTo(points);
                        return true;
                    }
                }
            }
        }

        return false;
    }

    public static void Store(List<ShapePart> parts, ReadOnlySpan<Vector3> points)
    {
        var entry = new Entry([.. parts], points.ToArray());
        lock (Gate)
        {
            if (_kept == MostKept)
            {
                Entries.Clear();
                _kept = 0;
            }

            var key = Key(parts, points.Length);
            if (!Entries.TryGetValue(key, out var entries))
            {
                Entries[key] = entries = [];
            }

            entries.Add(entry);
            _kept++;
        }
    }

    private static long Key(List<ShapePart> parts, int directions)
    {
        var hash = new HashCode();
        hash.Add(directions);
        foreach (var part in parts)
        {
            hash.Add(part);
        }

        return hash.ToHashCode();
    }

    private sealed record Entry(ShapePart[] Parts, Vector3[] Points);
}
