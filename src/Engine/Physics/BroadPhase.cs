using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// A uniform grid rebuilt each step: every collider is listed in the cells its bounds cover (cells about
/// twice the mean collider size), the lists are grouped by cell with a counting sort, and only colliders
/// sharing a cell are compared, so the work grows with the colliders and their true neighbours. A pair is
/// reported only in the first cell the two share, so it is reported once. Colliders that would cover too
/// many cells (a ground slab) are compared with everything instead.
/// </summary>
internal sealed class BroadPhase
{
    private const int MaximumCellsPerCollider = 64;

    private readonly List<Collider> _members = [];
    private readonly List<int> _large = [];
    private CellRange[] _ranges = new CellRange[64];
    private ColliderTraits[] _traits = new ColliderTraits[64];
    private Entry[] _entries = new Entry[256];
    private Entry[] _sorted = new Entry[256];
    private int[] _bucketStarts = new int[513];
    private bool _membersLeft;

    /// <summary>Compare every pair instead; the baseline that the grid is measured and checked against.</summary>
    public bool AllPairs { get; set; }

    public void Join(Collider collider)
    {
        if (!collider.InBroadPhase)
        {
            collider.InBroadPhase = true;
            _members.Add(collider);
        }
    }

    public void Leave() => _membersLeft = true;

    /// <summary>Every pair of colliders whose bounds overlap and whose pair matters, into the list for its kind.</summary>
    public void FindPairs(List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        solid.Clear();
        trigger.Clear();
        DropLeavers();
        if (AllPairs)
        {
            for (var i = 0; i < _members.Count; i++)
            {
                for (var j = i + 1; j < _members.Count; j++)
                {
                    Consider(_members[i], _members[j], solid, trigger);
                }
            }

            return;
        }

        var count = Bin();
        CompareWithinCells(count, solid, trigger);
        CompareLarge(solid, trigger);
    }

    private static void Consider(Collider a, Collider b, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        if (a.CachedBounds.Intersects(b.CachedBounds))
        {
            Add(a, ColliderTraits.Of(a), b, ColliderTraits.Of(b), solid, trigger);
        }
    }

    private static void Add(Collider a, in ColliderTraits traitsA, Collider b, in ColliderTraits traitsB, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        switch (ColliderPair.Classify(traitsA, traitsB))
        {
            case PairKind.Solid:
                solid.Add(new ColliderPair(a, b));
                break;
            case PairKind.Trigger:
                trigger.Add(traitsA.Ticket < traitsB.Ticket ? new ColliderPair(a, b) : new ColliderPair(b, a));
                break;
        }
    }

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    private void DropLeavers()
    {
        if (!_membersLeft)
        {
            return;
        }

        _membersLeft = false;
        var kept = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var collider = _members[i];
            if (collider.IsRegistered)
            {
                _members[kept++] = collider;
            }
            else
            {
                collider.InBroadPhase = false;
            }
        }

        _members.RemoveRange(kept, _members.Count - kept);
    }

    /// <summary>Lists each small collider in the cells it covers, grouped by cell hash; returns the number of entries.</summary>
    private int Bin()
    {
        var cell = CellSize();
        var inverse = 1f / cell;
        if (_ranges.Length < _members.Count)
        {
            _ranges = new CellRange[_members.Count * 2];
            _traits = new ColliderTraits[_members.Count * 2];
        }

        _large.Clear();
        var count = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            ref readonly var bounds = ref _members[i].CachedBounds;
            var range = CellRange.Of(bounds.Min * inverse, bounds.Max * inverse);
            _ranges[i] = range;
            _traits[i] = ColliderTraits.Of(_members[i]);
            if (range.IsLarge)
            {
                _large.Add(i);
                continue;
            }

            count += range.Cells;
        }

        if (_entries.Length < count)
        {
            _entries = new Entry[count * 2];
            _sorted = new Entry[count * 2];
        }

        var buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 256));
        if (_bucketStarts.Length < buckets + 1)
        {
            _bucketStarts = new int[(buckets * 2) + 1];
        }

        var starts = _bucketStarts.AsSpan(0, buckets + 1);
        starts.Clear();
        var mask = buckets - 1;
        var written = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var range = _ranges[i];
            if (range.IsLarge)
            {
                continue;
            }

            ref readonly var bounds = ref _members[i].CachedBounds;
            var box = new Box(bounds.Min, bounds.Max);

            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var y = range.MinY; y <= range.MaxY; y++)
                {
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                    {
                        var bucket = Hash(x, y, z) & mask;
                        _entries[written++] = new Entry(x, y, z, i, bucket, box);
                        starts[bucket + 1]++;
                    }
                }
            }
        }

        for (var b = 1; b <= buckets; b++)
        {
            starts[b] += starts[b - 1];
        }

        // Counting sort: each entry goes to the next free place of its bucket.
        for (var i = 0; i < written; i++)
        {
            ref readonly var entry = ref _entries[i];
            _sorted[starts[entry.Bucket]++] = entry;
        }

        return written;
    }

    private void CompareWithinCells(int count, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        var start = 0;
        while (start < count)
        {
            var end = start + 1;
            var bucket = _sorted[start].Bucket;
            while (end < count && _sorted[end].Bucket == bucket)
            {
                end++;
            }

            for (var i = start; i < end; i++)
            {
                ref readonly var first = ref _sorted[i];
                for (var j = i + 1; j < end; j++)
                {
                    ref readonly var second = ref _sorted[j];
                    // The copies decide first; the colliders themselves are read only for real overlaps.
                    if (((first.X == second.X) & (first.Y == second.Y) & (first.Z == second.Z) & first.Box.Overlaps(second.Box))
                        && IsFirstSharedCell(first, second))
                    {
                        Add(_members[first.Member], _traits[first.Member], _members[second.Member], _traits[second.Member], solid, trigger);
                    }
                }
            }

            start = end;
        }
    }

    /// <summary>Two ranges share a block of cells; only the block's lowest corner reports the pair.</summary>
    private bool IsFirstSharedCell(in Entry first, in Entry second)
    {
        ref readonly var a = ref _ranges[first.Member];
        ref readonly var b = ref _ranges[second.Member];
        return (first.X == Math.Max(a.MinX, b.MinX)) & (first.Y == Math.Max(a.MinY, b.MinY)) & (first.Z == Math.Max(a.MinZ, b.MinZ));
    }

    private void CompareLarge(List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        foreach (var large in _large)
        {
            for (var other = 0; other < _members.Count; other++)
            {
                // Two large colliders meet from both sides; the later one reports them.
                if (other != large && (!_ranges[other].IsLarge || other < large))
                {
                    Consider(_members[large], _members[other], solid, trigger);
                }
            }
        }
    }

    /// <summary>Twice the mean largest dimension of the colliders' bounds.</summary>
    private float CellSize()
    {
        double total = 0;
        var counted = 0;
        foreach (var member in _members)
        {
            var size = member.CachedBounds.Extents;
            var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 2f;
            if (float.IsFinite(largest))
            {
                total += largest;
                counted++;
            }
        }

        return counted == 0 ? 1f : MathF.Max((float)(total / counted) * 2f, 1e-3f);
    }

    /// <summary>A member's bounds as min and max; strict like <see cref="Bounds.Intersects"/>.</summary>
    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        // Non-short-circuit: on scattered data every branch would be a coin toss.
        public bool Overlaps(in Box other) =>
            (Min.X < other.Max.X) & (other.Min.X < Max.X) & (Min.Y < other.Max.Y) & (other.Min.Y < Max.Y) & (Min.Z < other.Max.Z) & (other.Min.Z < Max.Z);
    }

    /// <summary>A member listed in one cell, with a copy of its bounds so that a cell's entries are compared from one stretch of memory.</summary>
    private readonly record struct Entry(int X, int Y, int Z, int Member, int Bucket, Box Box);

    /// <summary>The cells a collider's bounds cover, inclusive; none for bounds too large or not finite, which count as large.</summary>
    private readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ, int Cells)
    {
        private const float Limit = 1e9f;

        public bool IsLarge => Cells == 0;

        public static CellRange Of(Vector3 min, Vector3 max)
        {
            var low = new Vector3(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Floor(min.Z));
            var high = new Vector3(MathF.Floor(max.X), MathF.Floor(max.Y), MathF.Floor(max.Z));
            var span = high - low + Vector3.One;
            var cells = span.X * span.Y * span.Z;
            if (!(cells <= MaximumCellsPerCollider) || !(MathF.Abs(low.X) < Limit && MathF.Abs(low.Y) < Limit && MathF.Abs(low.Z) < Limit))
            {
                return default;
            }

            return new CellRange((int)low.X, (int)low.Y, (int)low.Z, (int)high.X, (int)high.Y, (int)high.Z, (int)cells);
        }
    }
}
