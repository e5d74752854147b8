using System.Numerics;
using System.Runtime.InteropServices;

namespace Wobble.Engine.Physics;

/// <summary>
/// A uniform grid rebuilt each step. Cells are as wide as the largest ordinary collider, and each collider
/// is listed once, in the cell of its lowest corner; two colliders that overlap then sit in the same or in
/// neighbouring cells, so each cell is compared with itself and with half of its 26 neighbours, and every
/// pair is met once. Colliders more than twice the mean size (a ground slab) are compared with everything
/// instead, so that they do not widen every cell.
/// </summary>
internal sealed class BroadPhase
{
    private const float LargeShare = 2f;

    // Cells the grid may have per collider before its cells are made wider.
    private const int CellsPerMember = 8;

    private readonly List<Collider> _members = [];
    private readonly List<int> _large = [];
    private readonly List<long> _solidOrder = [];
    private Box[] _boxes = new Box[64];
    private ColliderTraits[] _traits = new ColliderTraits[64];
    private int[] _cellOf = new int[64];
    private int[] _sortedMembers = new int[64];
    private Box[] _sortedBoxes = new Box[64];
    private int[] _cellStarts = new int[64];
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

        _solidOrder.Clear();
        var grid = Bin();
        CompareNeighbours(grid, solid, trigger);
        CompareLarge(solid, trigger);

        // The solver works through its contacts in order, and settles best in member order, as comparing every pair gives it.
        CollectionsMarshal.AsSpan(_solidOrder).Sort(CollectionsMarshal.AsSpan(solid));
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

    /// <summary>Copies each member's box and traits, sizes the grid and sorts the ordinary members by cell.</summary>
    private Grid Bin()
    {
        var count = _members.Count;
        if (_boxes.Length < count)
        {
            var size = count * 2;
            _boxes = new Box[size];
            _traits = new ColliderTraits[size];
            _cellOf = new int[size];
            _sortedMembers = new int[size];
            _sortedBoxes = new Box[size];
        }

        double total = 0;
        var counted = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var bounds = ref _members[i].CachedBounds;
            var box = new Box(bounds.Min, bounds.Max);
            _boxes[i] = box;
            _traits[i] = ColliderTraits.Of(_members[i]);
            if (box.IsFinite)
            {
                total += box.Size;
                counted++;
            }
        }

        var cut = counted == 0 ? 0f : (float)(total / counted) * LargeShare;
        var cell = 1e-3f;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        _large.Clear();
        for (var i = 0; i < count; i++)
        {
            ref readonly var box = ref _boxes[i];
            if (!box.IsFinite || box.Size > cut)
            {
                _large.Add(i);
                _cellOf[i] = -1;
                continue;
            }

            _cellOf[i] = 0;
            cell = MathF.Max(cell, box.Size);
            low = Vector3.Min(low, box.Min);
            high = Vector3.Max(high, box.Min);
        }

        // A little slack, so that rounding in the cell index cannot put two overlapping colliders two cells apart.
        var grid = Grid.Over(low, high, cell * 1.01f, (count * CellsPerMember) + 64);
        if (_cellStarts.Length < grid.Cells + 1)
        {
            _cellStarts = new int[(grid.Cells * 2) + 1];
        }

        var starts = _cellStarts.AsSpan(0, grid.Cells + 1);
        starts.Clear();
        for (var i = 0; i < count; i++)
        {
            if (_cellOf[i] >= 0)
            {
                var index = grid.IndexOf(_boxes[i].Min);
                _cellOf[i] = index;
                starts[index + 1]++;
            }
        }

        for (var c = 1; c <= grid.Cells; c++)
        {
            starts[c] += starts[c - 1];
        }

        // Counting sort; the starts end up one cell on, and are shifted back below.
        for (var i = 0; i < count; i++)
        {
            var index = _cellOf[i];
            if (index >= 0)
            {
                var place = starts[index]++;
                _sortedMembers[place] = i;
                _sortedBoxes[place] = _boxes[i];
            }
        }

        for (var c = grid.Cells; c > 0; c--)
        {
            starts[c] = starts[c - 1];
        }

        starts[0] = 0;
        return grid;
    }

    /// <summary>
    /// Each occupied cell against itself and against the 13 neighbours that come after it, so each pair of
    /// cells is visited once. The members are sorted by cell with x running fastest, so the walk goes from
    /// one occupied cell to the next, and the three cells of a neighbouring row are one run of members.
    /// </summary>
    private void CompareNeighbours(in Grid grid, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        var starts = _cellStarts;
        var binned = starts[grid.Cells];
        var start = 0;
        while (start < binned)
        {
            var cell = _cellOf[_sortedMembers[start]];
            var end = starts[cell + 1];
            var (x, y, z) = grid.Coordinates(cell);

            // The cell itself and the next one along x.
            var sameRowEnd = x + 1 < grid.X ? starts[cell + 2] : end;
            for (var i = start; i < end; i++)
            {
                CompareRange(i, i + 1, sameRowEnd, solid, trigger);
            }

            CompareRow(grid, start, end, x, y + 1, z, solid, trigger);
            CompareRow(grid, start, end, x, y - 1, z + 1, solid, trigger);
            CompareRow(grid, start, end, x, y, z + 1, solid, trigger);
            CompareRow(grid, start, end, x, y + 1, z + 1, solid, trigger);
            start = end;
        }
    }

    /// <summary>The members from start to end against those of the cells x - 1 to x + 1 of the row at y, z.</summary>
    private void CompareRow(in Grid grid, int start, int end, int x, int y, int z, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        if ((uint)y >= (uint)grid.Y || (uint)z >= (uint)grid.Z)
        {
            return;
        }

        var middle = grid.IndexOf(x, y, z);
        var otherStart = _cellStarts[x > 0 ? middle - 1 : middle];
        var otherEnd = _cellStarts[x + 1 < grid.X ? middle + 2 : middle + 1];
        for (var i = start; i < end && otherStart < otherEnd; i++)
        {
            CompareRange(i, otherStart, otherEnd, solid, trigger);
        }
    }

    private void CompareRange(int first, int start, int end, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        ref readonly var box = ref _sortedBoxes[first];
        for (var j = start; j < end; j++)
        {
            // The copies decide first; the colliders themselves are read only for real overlaps.
            if (box.Overlaps(_sortedBoxes[j]))
            {
                AddMembers(_sortedMembers[first], _sortedMembers[j], solid, trigger);
            }
        }
    }

    /// <summary>Adds the pair of members, the lower one first, keeping each solid pair's place in member order.</summary>
    private void AddMembers(int a, int b, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        if (a > b)
        {
            (a, b) = (b, a);
        }

        var solidBefore = solid.Count;
        Add(_members[a], _traits[a], _members[b], _traits[b], solid, trigger);
        if (solid.Count > solidBefore)
        {
            _solidOrder.Add(((long)a << 32) | (uint)b);
        }
    }

    private void CompareLarge(List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        foreach (var large in _large)
        {
            for (var other = 0; other < _members.Count; other++)
            {
                // Two large colliders meet from both sides; the later one reports them.
                if (other != large && (_cellOf[other] >= 0 || other < large) && _boxes[large].Overlaps(_boxes[other]))
                {
                    AddMembers(large, other, solid, trigger);
                }
            }
        }
    }

    /// <summary>A member's bounds as min and max; strict like <see cref="Bounds.Intersects"/>.</summary>
    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public bool IsFinite => float.IsFinite(Min.X + Min.Y + Min.Z + Max.X + Max.Y + Max.Z);

        /// <summary>The largest dimension.</summary>
        public float Size => MathF.Max(Max.X - Min.X, MathF.Max(Max.Y - Min.Y, Max.Z - Min.Z));

        // Non-short-circuit: on scattered data every branch would be a coin toss.
        public bool Overlaps(in Box other) =>
            (Min.X < other.Max.X) & (other.Min.X < Max.X) & (Min.Y < other.Max.Y) & (other.Min.Y < Max.Y) & (Min.Z < other.Max.Z) & (other.Min.Z < Max.Z);
    }

    /// <summary>The grid of one step: cells of one width from the lowest corner of the ordinary colliders, x running fastest.</summary>
    private readonly struct Grid
    {
        private Grid(Vector3 low, float cell, int x, int y, int z)
        {
            _low = low;
            _inverseCell = 1f / cell;
            X = x;
            Y = y;
            Z = z;
        }

        private readonly Vector3 _low;
        private readonly float _inverseCell;

        public int X { get; }

        public int Y { get; }

        public int Z { get; }

        public int Cells => X * Y * Z;

        /// <summary>Cells at least <paramref name="cell"/> wide over the corners from low to high, widened until there are at most <paramref name="limit"/>.</summary>
        public static Grid Over(Vector3 low, Vector3 high, float cell, int limit)
        {
            if (low.X > high.X)
            {
                return new Grid(Vector3.Zero, 1f, 1, 1, 1);
            }

            var span = high - low;
            while (true)
            {
                var x = MathF.Floor(span.X / cell) + 1f;
                var y = MathF.Floor(span.Y / cell) + 1f;
                var z = MathF.Floor(span.Z / cell) + 1f;
                if (x * y * z <= limit)
                {
                    return new Grid(low, cell, (int)x, (int)y, (int)z);
                }

                cell *= 2f;
            }
        }

        public int IndexOf(int x, int y, int z) => x + (X * (y + (Y * z)));

        public (int X, int Y, int Z) Coordinates(int cell)
        {
            var row = Math.DivRem(cell, X, out var x);
            var z = Math.DivRem(row, Y, out var y);
            return (x, y, z);
        }

        public int IndexOf(Vector3 corner)
        {
            var place = (corner - _low) * _inverseCell;
            return IndexOf(Math.Min((int)place.X, X - 1), Math.Min((int)place.Y, Y - 1), Math.Min((int)place.Z, Z - 1));
        }
    }
}
