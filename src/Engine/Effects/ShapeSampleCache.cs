using System.Numerics;
using System.Runtime.InteropServices;

namespace Wobble.Engine.Effects;

/// <summary>
/// Resampled shapes kept per program: a model's samples are a pure function of its meshes' triangles, where
/// each sits inside the model and the number of directions, so a scene built again (a retry, the next level)
/// takes the shapes its models had instead of casting every ray against every triangle again. Holds a bounded
/// number of shapes, the oldest making way for a new one. A shape first seen in play (a jelly missing a part)
/// is written into a record made ahead by <see cref="Reserve"/> with the scene's load. Safe to use from several
/// hosts at once.
/// </summary>
internal static class ShapeSampleCache
{
    internal const int MostKept = 256;

    // Spare records of each size waiting when a scene has loaded, and the parts each has room for.
    private const int SpareKept = 8;
    private const int RoomForParts = 64;

    private static readonly List<Entry> Kept = new(MostKept);
    private static readonly List<Entry> Spare = new(4 * SpareKept);
    private static readonly Lock Gate = new();
    private static int _oldest;

    /// <summary>Copies the kept samples of a model made of <paramref name="parts"/> into <paramref name="points"/>; false when none are kept.</summary>
    public static bool TryCopy(List<ShapePart> parts, Span<Vector3> points)
    {
        var key = Key(parts, points.Length);
        lock (Gate)
        {
            foreach (var entry in Kept)
            {
                if (entry.Holds(key, parts, points.Length))
                {
                    entry.Points.CopyTo(points);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Makes sure spare records for shapes of <paramref name="directions"/> points are waiting, so storing one in play allocates nothing.</summary>
    public static void Reserve(int directions)
    {
        if (directions == 0)
        {
            return;
        }

        lock (Gate)
        {
            var waiting = 0;
            foreach (var entry in Spare)
            {
                waiting += entry.Points.Length == directions ? 1 : 0;
            }

            for (; waiting < SpareKept; waiting++)
            {
                Spare.Add(new Entry(directions, RoomForParts));
            }
        }
    }

    public static void Store(List<ShapePart> parts, ReadOnlySpan<Vector3> points)
    {
        var key = Key(parts, points.Length);
        lock (Gate)
        {
            var entry = TakeSpare(points.Length, parts.Count) ?? new Entry(points.Length, Math.Max(RoomForParts, parts.Count));
            entry.Fill(key, parts, points);
            if (Kept.Count < MostKept)
            {
                Kept.Add(entry);
                return;
            }

            Spare.Add(Kept[_oldest]);
            Kept[_oldest] = entry;
            _oldest = (_oldest + 1) % MostKept;
        }
    }

    private static Entry? TakeSpare(int directions, int parts)
    {
        for (var i = 0; i < Spare.Count; i++)
        {
            var entry = Spare[i];
            if (entry.Points.Length == directions && entry.Parts.Length >= parts)
            {
                Spare[i] = Spare[^1];
                Spare.RemoveAt(Spare.Count - 1);
                return entry;
            }
        }

        return null;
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

    private sealed class Entry(int directions, int roomForParts)
    {
        private long _key;
        private int _partCount;

        public ShapePart[] Parts { get; } = new ShapePart[roomForParts];

        public Vector3[] Points { get; } = new Vector3[directions];

        public bool Holds(long key, List<ShapePart> parts, int directions) =>
            _key == key && Points.Length == directions && _partCount == parts.Count && Parts.AsSpan(0, _partCount).SequenceEqual(CollectionsMarshal.AsSpan(parts));

        public void Fill(long key, List<ShapePart> parts, ReadOnlySpan<Vector3> points)
        {
            _key = key;
            _partCount = parts.Count;
            CollectionsMarshal.AsSpan(parts).CopyTo(Parts);
            points.CopyTo(Points);
        }
    }
}
