using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Wobble.Engine.Physics;

/// <summary>
/// A uniform grid over the colliders' boxes grown by a margin. Cells are as wide as the largest ordinary
/// grown box, and each collider is listed once, in the cell of its lowest corner; two that overlap then sit
/// in the same or in neighbouring cells, so each cell is compared with itself and with half of its 26
/// neighbours, and every pair is met once. Colliders more than twice the mean size (a ground slab) are
/// compared with everything instead, so that they do not widen every cell. The pairs found are candidates
/// kept from step to step: while none comes, goes or changes what its pairs mean, each step only tests the
/// candidates' boxes, and a few colliders that left their grown boxes are moved in the grid and paired again
/// alone (many, and the grid is built again). What pairing reads of each member (box, ticket, role, body) is
/// placed into flat arrays by the step's sync, so the grid never touches the colliders themselves.
/// </summary>
internal sealed class BroadPhase
{
    private const float LargeShare = 2f;

    // How far past its box (a share of its size) a member may move before the candidate pairs are found again.
    private const float Margin = 0.25f;

    // A little slack in a cell's width, so that rounding in the cell index cannot put two overlapping colliders two cells apart.
    private const float CellSlack = 1.01f;

    // Members that left their margins are paired again one by one until, since the grid was last built, as
    // many as this share of all members have been, or this many times fewer left in one step; then the whole
    // grid is built again, which costs about as much as that (it walks memory in order, they do not) and gives
    // every member a fresh margin.
    private const int MembersPerRepair = 4;
    private const int MembersPerStepRepair = 16;

    // Cells the grid may have per collider before its cells are made wider.
    private const int CellsPerMember = 8;

    // Room for a level's colliders and their pairs from the start, so switching them on does not grow lists one by one.
    private const int InitialMembers = 1024;

    private readonly List<Collider> _members = new(InitialMembers);
    private readonly PairBuffer _solid = new(InitialMembers);
    private readonly PairBuffer _solidCandidates = new(InitialMembers);
    private TriggerCandidate[] _triggerCandidates = new TriggerCandidate[InitialMembers];
    private int[] _trigger = new int[InitialMembers];
    private Vector4[] _spheres = new Vector4[InitialMembers];
    private int _triggerCandidateCount;
    private int _triggerCount;
    private Box[] _boxes = new Box[InitialMembers];
    private Box[] _fat = new Box[InitialMembers];
    private Entry[] _entries = new Entry[InitialMembers];
    private int[] _cellOf = new int[InitialMembers];
    private Placed[] _sorted = new Placed[InitialMembers];
    private int[] _sortedCells = new int[InitialMembers];
    private int[] _hits = new int[InitialMembers];
    private int[] _large = new int[64];
    private int[] _cellStarts = new int[(InitialMembers * CellsPerMember) + 65];

    // The grid's cells as lists threaded through the members, so that a member that left its margin moves alone.
    private int[] _cellHeads = new int[(InitialMembers * CellsPerMember) + 65];
    private int[] _nextInCell = new int[InitialMembers];
    private int[] _previousInCell = new int[InitialMembers];
    private bool[] _left = new bool[InitialMembers];
    private int[] _leavers = new int[InitialMembers];
    private int _leaverCount;
    private int _repairedSinceBuild;
    private Grid _grid;
    private int _largeCount;
    private bool _membersLeft;
    private bool _regrid = true;
    private bool _placeAll = true;
    private bool[] _moved = new bool[InitialMembers];

    /// <summary>Compare every pair instead; the baseline that the grid is measured and checked against.</summary>
    public bool AllPairs { get; set; }



    /// <summary>The members in the order pairs refer to them; valid from <see cref="Prepare"/> to the next.</summary>
    public ReadOnlySpan<Collider> Members => CollectionsMarshal.AsSpan(_members);

    /// <summary>The trigger candidates, which the contacts may link to the contacts they stand for.</summary>
    public Span<TriggerCandidate> TriggerCandidates => _triggerCandidates.AsSpan(0, _triggerCandidateCount);

    /// <summary>Which of <see cref="TriggerCandidates"/> overlapped in the last <see cref="FindPairs"/>, in candidate order.</summary>
    public ReadOnlySpan<int> TriggerPairs => _trigger.AsSpan(0, _triggerCount);

    public void Join(Collider collider)
    {
        _placeAll = true;
        if (!collider.InBroadPhase)
        {
            collider.InBroadPhase = true;
            collider.Member = _members.Count;
            _members.Add(collider);
            _regrid = true;
        }
    }

    public void Leave()
    {
        _membersLeft = true;
        _placeAll = true;
        _regrid = true;
    }

    /// <summary>Every member is to be placed in the next step, since something a member's pairs depend on may have changed without a signal of its own.</summary>
    public void PlaceAll() => _placeAll = true;

    /// <summary>Marks a member whose placement changed, so a step that places only those places it.</summary>
    public void Moved(int member)
    {
        if ((uint)member < (uint)_moved.Length)
        {
            _moved[member] = true;
        }
    }

    /// <summary>
    /// Whether this step must place every member (colliders came or went, or a role changed), and if so the
    /// marks of moved members are cleared, since their numbers may have changed; else <see cref="MovedMembers"/> tells which to place.
    /// </summary>
    public bool TakePlaceAll()
    {
        if (!_placeAll)
        {
            return false;
        }

        _placeAll = false;
        Array.Clear(_moved);
        return true;
    }

    /// <summary>Marks of the members that moved since they were last placed, by member number; the caller clears each mark it acts on.</summary>
    public Span<bool> MovedMembers => _moved.AsSpan(0, _members.Count);

    /// <summary>Drops colliders that left and makes room for every member's placement.</summary>
    public void Prepare()
    {
        DropLeavers();
        var count = _members.Count;
        if (_fat.Length < count)
        {
            var size = count * 2;
            _regrid = true;
            _boxes = new Box[size];
            _spheres = new Vector4[size];
            _fat = new Box[size];
            _entries = new Entry[size];
            _cellOf = new int[size];
            _sorted = new Placed[size];
            _sortedCells = new int[size];
            _hits = new int[size];
            _nextInCell = new int[size];
            _previousInCell = new int[size];
            _left = new bool[size];
            _leavers = new int[size];
            _moved = new bool[size];
            _leaverCount = 0;
            _placeAll = true;
        }
    }

    /// <summary>
    /// Records what pairing needs of member <paramref name="index"/> as of this step. A member that left
    /// its margin has its candidate pairs found again; one that changed what its pairs mean has all of them found again.
    /// </summary>
    public void Place(int index, Collider collider, Body? body)
    {
        ref readonly var bounds = ref collider.CachedBounds;
        var box = new Box(bounds.Min, bounds.Max);
        ref readonly var shape = ref collider.Shape;
        var role = (collider.IsTrigger ? Role.Trigger : Role.None)
            | (body is null ? Role.None : Role.OnBody)
            | (body is { IsDynamic: true } ? Role.Dynamic : Role.None)
            | (shape.Kind == ShapeKind.Sphere ? Role.Sphere : Role.None);
        var bodyId = body is null ? 0 : body.Slot + 1;
        ref var entry = ref _entries[index];
        if (!_regrid && (entry.Role != role || entry.Body != bodyId || entry.Ticket != collider.Ticket))
        {
            _regrid = true;
        }

        entry = new Entry(bodyId, collider.Ticket, role);
        PlaceShape(index, box, shape);
    }

    /// <summary>
    /// Records member <paramref name="index"/>'s new box and sphere, when nothing else about it changed (see
    /// <see cref="TakePlaceAll"/>); true when it is on a dynamic body.
    /// </summary>
    public bool PlaceMoved(int index, Collider collider)
    {
        ref readonly var bounds = ref collider.CachedBounds;
        PlaceShape(index, new Box(bounds.Min, bounds.Max), collider.Shape);
        return (_entries[index].Role & Role.Dynamic) != 0;
    }

    private void PlaceShape(int index, in Box box, in WorldShape shape)
    {
        if (!_regrid && !_left[index] && !_fat[index].Holds(box))
        {
            _left[index] = true;
            _leavers[_leaverCount++] = index;
        }

        _boxes[index] = box;
        _spheres[index] = new Vector4(shape.Center, shape.Radius);
    }

    /// <summary>Every pair of members whose boxes overlap and whose pair matters: solid pairs into the list in member order, trigger pairs into <see cref="TriggerPairs"/>.</summary>
    public void FindPairs(List<ColliderPair> solid)
    {
        _solid.Clear();
        if (AllPairs)
        {
            // The pairs found are this step's only; the grid finds its candidates again when it is next used.
            _solidCandidates.Clear();
            _triggerCandidateCount = 0;
            CompareAll();
            _regrid = true;
        }
        else if (_regrid || !RepairLeavers())
        {
            FindCandidates();
        }

        KeepOverlappingCandidates();

        // The solver works through its contacts in order, and settles best in member order, as comparing every pair gives it.
        var solidPairs = _solid.Packed;
        solidPairs.Sort();
        solid.Clear();
        foreach (var packed in solidPairs)
        {
            solid.Add(new ColliderPair(_members[PairBuffer.First(packed)], _members[PairBuffer.Second(packed)]));
        }
    }

    /// <summary>What a pair of members means, from their roles and bodies.</summary>
    private static PairKind Classify(in Entry a, in Entry b)
    {
        if (a.Body != 0 && a.Body == b.Body)
        {
            return PairKind.None;
        }

        var roles = a.Role | b.Role;
        if ((roles & Role.Trigger) != 0)
        {
            return (roles & Role.OnBody) != 0 ? PairKind.Trigger : PairKind.None;
        }

        return (roles & Role.Dynamic) != 0 ? PairKind.Solid : PairKind.None;
    }

    private void CompareAll()
    {
        var members = Members;
        for (var i = 0; i < members.Length; i++)
        {
            for (var j = i + 1; j < members.Length; j++)
            {
                if (members[i].CachedBounds.Intersects(members[j].CachedBounds))
                {
                    AddCandidate(i, _entries[i], j, _entries[j]);
                }
            }
        }
    }

    /// <summary>
    /// The pairs that matter among the members' boxes grown by a margin: until a member leaves its margin
    /// (or members come, go or change), every pair whose boxes overlap is among them.
    /// </summary>
    private void FindCandidates()
    {
        _regrid = false;
        _repairedSinceBuild = 0;
        ForgetLeavers();
        _solidCandidates.Clear();
        _triggerCandidateCount = 0;
        var count = _members.Count;
        for (var i = 0; i < count; i++)
        {
            _fat[i] = _boxes[i].Grown(Margin);
        }

        _grid = Bin();
        CompareNeighbours(_grid);
        CompareLarge();
        ThreadCells();
    }

    private void ForgetLeavers()
    {
        foreach (var member in _leavers.AsSpan(0, _leaverCount))
        {
            _left[member] = false;
        }

        _leaverCount = 0;
    }

    /// <summary>Lists each cell's members, for the members that later leave their margins.</summary>
    private void ThreadCells()
    {
        var cells = _grid.Cells;
        if (_cellHeads.Length < cells)
        {
            _cellHeads = new int[cells * 2];
        }

        _cellHeads.AsSpan(0, cells).Fill(-1);
        for (var i = _cellStarts[cells] - 1; i >= 0; i--)
        {
            Link(_sorted[i].Member, _sortedCells[i]);
        }
    }

    private void Link(int member, int cell)
    {
        var head = _cellHeads[cell];
        _nextInCell[member] = head;
        _previousInCell[member] = -1;
        if (head >= 0)
        {
            _previousInCell[head] = member;
        }

        _cellHeads[cell] = member;
        _cellOf[member] = cell;
    }

    private void Unlink(int member)
    {
        int previous = _previousInCell[member], next = _nextInCell[member];
        if (previous >= 0)
        {
            _nextInCell[previous] = next;
        }
        else
        {
            _cellHeads[_cellOf[member]] = next;
        }

        if (next >= 0)
        {
            _previousInCell[next] = previous;
        }
    }

    /// <summary>
    /// The candidates of the members that left their margins found again, the rest kept: their pairs are
    /// dropped, they are grown afresh and moved to their new cells, and each is compared with the members
    /// of the 27 cells around it and with the large ones. False when the whole grid had better be built
    /// again: enough have left since it was built, or one no longer fits it (a large member moved, a
    /// member grew wider than a cell or went past the grid's cells).
    /// </summary>
    private bool RepairLeavers()
    {
        if (_leaverCount == 0)
        {
            return true;
        }

        _repairedSinceBuild += _leaverCount;
        if (_repairedSinceBuild * MembersPerRepair > _members.Count || _leaverCount * MembersPerStepRepair > _members.Count)
        {
            return false;
        }

        var leavers = _leavers.AsSpan(0, _leaverCount);
        foreach (var member in leavers)
        {
            var fat = _boxes[member].Grown(Margin);
            if (_cellOf[member] < 0 || !fat.IsFinite || fat.Size * CellSlack > _grid.Width || !_grid.Covers(fat.Min))
            {
                return false;
            }
        }

        foreach (var member in leavers)
        {
            _fat[member] = _boxes[member].Grown(Margin);
            Unlink(member);
            Link(member, _grid.IndexOf(_fat[member].Min));
        }

        DropLeaversCandidates();
        foreach (var member in leavers)
        {
            CompareAround(member);
        }

        ForgetLeavers();
        return true;
    }

    private void DropLeaversCandidates()
    {
        var left = _left;
        var solid = _solidCandidates.Packed;
        var kept = 0;
        foreach (var packed in solid)
        {
            if (!(left[PairBuffer.First(packed)] | left[PairBuffer.Second(packed)]))
            {
                solid[kept++] = packed;
            }
        }

        _solidCandidates.Shorten(kept);
        var trigger = _triggerCandidates.AsSpan(0, _triggerCandidateCount);
        kept = 0;
        foreach (ref readonly var candidate in trigger)
        {
            trigger[kept] = candidate;
            kept += left[candidate.A] | left[candidate.B] ? 0 : 1;
        }

        _triggerCandidateCount = kept;
    }

    /// <summary>A leaver against every member of its own and the 26 neighbouring cells, and the large members; two leavers meet once, from the lower index.</summary>
    private void CompareAround(int member)
    {
        ref readonly var fat = ref _fat[member];
        ref readonly var entry = ref _entries[member];
        var (x, y, z) = _grid.CoordinatesOf(_cellOf[member]);
        var left = _left;
        var highZ = Math.Min(z + 1, _grid.Z - 1);
        for (var cz = Math.Max(z - 1, 0); cz <= highZ; cz++)
        {
            for (var cy = y - 1; cy <= y + 1; cy++)
            {
                for (var cx = x - 1; cx <= x + 1; cx++)
                {
                    for (var other = _cellHeads[_grid.IndexAt(cx, cy, cz)]; other >= 0; other = _nextInCell[other])
                    {
                        if (other != member && (!left[other] || other > member) && fat.Overlaps(_fat[other]))
                        {
                            AddCandidate(member, entry, other, _entries[other]);
                        }
                    }
                }
            }
        }

        foreach (var large in _large.AsSpan(0, _largeCount))
        {
            if (fat.Overlaps(_fat[large]))
            {
                AddCandidate(large, _entries[large], member, entry);
            }
        }
    }

    /// <summary>
    /// The candidates whose boxes (for two spheres, whose spheres) overlap this step. Whether a trigger
    /// candidate stays is not branched on: each is written and the count moves on only if it stays, since
    /// which of many neighbours overlap is too mixed for branches to be guessed.
    /// </summary>
    private void KeepOverlappingCandidates()
    {
        var boxes = _boxes;
        foreach (var packed in _solidCandidates.Packed)
        {
            int a = PairBuffer.First(packed), b = PairBuffer.Second(packed);
            if (boxes[a].Overlaps(boxes[b]))
            {
                _solid.Add(a, b);
            }
        }

        var candidates = _triggerCandidates.AsSpan(0, _triggerCandidateCount);
        if (_trigger.Length < candidates.Length)
        {
            _trigger = new int[candidates.Length * 2];
        }

        var kept = _trigger;
        var spheres = _spheres;
        var count = 0;
        for (var slot = 0; slot < candidates.Length; slot++)
        {
            ref readonly var candidate = ref candidates[slot];
            bool overlaps;
            if (candidate.Overlapping)
            {
                // Two spheres that reach each other have overlapping boxes too, so their boxes need not be read.
                var a = spheres[candidate.A];
                var b = spheres[candidate.B];
                var reach = a.W + b.W;
                overlaps = Vector3.DistanceSquared(a.AsVector3(), b.AsVector3()) < reach * reach;
            }
            else
            {
                overlaps = boxes[candidate.A].Overlaps(boxes[candidate.B]);
            }

            kept[count] = slot;
            count += overlaps ? 1 : 0;
        }

        _triggerCount = count;
    }

    /// <summary>Lists a pair of members whose grown boxes overlap as a candidate of its kind.</summary>
    private void AddCandidate(int first, in Entry a, int second, in Entry b)
    {
        switch (Classify(a, b))
        {
            case PairKind.Solid:
                _solidCandidates.Add(Math.Min(first, second), Math.Max(first, second));
                break;
            case PairKind.Trigger:
                AddTriggerCandidate(first, a, second, b);
                break;
        }
    }

    /// <summary>
    /// A trigger candidate, the lower ticket first. Whether two spheres touch is settled when candidates
    /// are re-tested, where both are at hand, so the contacts need not read the colliders of a pair that
    /// was already touching.
    /// </summary>
    private void AddTriggerCandidate(int first, in Entry a, int second, in Entry b)
    {
        var spheres = (a.Role & b.Role & Role.Sphere) != 0;
        if (_triggerCandidateCount == _triggerCandidates.Length)
        {
            Array.Resize(ref _triggerCandidates, _triggerCandidateCount * 2);
        }

        _triggerCandidates[_triggerCandidateCount++] = a.Ticket < b.Ticket
            ? new TriggerCandidate(new PairKey(a.Ticket, b.Ticket).Packed, first, second, Overlapping: spheres)
            : new TriggerCandidate(new PairKey(b.Ticket, a.Ticket).Packed, second, first, Overlapping: spheres);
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
                collider.Member = kept;
                _members[kept++] = collider;
            }
            else
            {
                collider.InBroadPhase = false;
            }
        }

        _members.RemoveRange(kept, _members.Count - kept);
    }

    /// <summary>Sizes the grid to the ordinary members and sorts them by cell.</summary>
    private Grid Bin()
    {
        var count = _members.Count;
        double total = 0;
        var counted = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var box = ref _fat[i];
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
        _largeCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var box = ref _fat[i];
            if (!box.IsFinite || box.Size > cut)
            {
                AddLarge(i);
                _cellOf[i] = -1;
                continue;
            }

            _cellOf[i] = 0;
            cell = MathF.Max(cell, box.Size);
            low = Vector3.Min(low, box.Min);
            high = Vector3.Max(high, box.Min);
        }

        // A cell of room on each side, so that members leaving their margins near the edge still find cells of their own.
        cell *= CellSlack;
        var grid = Grid.Over(low - new Vector3(cell), high + new Vector3(cell), cell, (count * CellsPerMember) + 64);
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
                var index = grid.IndexOf(_fat[i].Min);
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
                _sorted[place] = new Placed(_fat[i], i, _entries[i]);
                _sortedCells[place] = index;
            }
        }

        starts[..^1].CopyTo(starts[1..]);
        starts[0] = 0;
        return grid;
    }

    private void AddLarge(int member)
    {
        if (_largeCount == _large.Length)
        {
            Array.Resize(ref _large, _large.Length * 2);
        }

        _large[_largeCount++] = member;
    }

    /// <summary>
    /// Each occupied cell against itself and against the 13 neighbours that come after it, so each pair of
    /// cells is visited once. The members are sorted by cell with x running fastest, so the next cell along
    /// x joins the cell's own run, and the three cells of each of the four neighbouring rows are one run.
    /// The grid's empty border means none of these runs needs an edge test.
    /// </summary>
    private void CompareNeighbours(in Grid grid)
    {
        var starts = _cellStarts.AsSpan(0, grid.Cells + 1);
        var sorted = _sorted.AsSpan(0, starts[grid.Cells]);
        var cells = _sortedCells;

        // The runs a member is compared with cover distinct cells, so its hits are never more than the members.
        var hits = _hits;
        var up = grid.X;
        var next = grid.X * grid.Y;
        var start = 0;
        while (start < sorted.Length)
        {
            var cell = cells[start];
            var end = starts[cell + 1];
            var sameRowEnd = starts[cell + 2];
            var upStart = starts[cell + up - 1];
            var upEnd = starts[cell + up + 2];
            var downNextStart = starts[cell - up + next - 1];
            var downNextEnd = starts[cell - up + next + 2];
            var nextStart = starts[cell + next - 1];
            var nextEnd = starts[cell + next + 2];
            var upNextStart = starts[cell + up + next - 1];
            var upNextEnd = starts[cell + up + next + 2];
            for (var i = start; i < end; i++)
            {
                ref readonly var entry = ref sorted[i];
                var found = Sweep(entry.Fat, sorted, i + 1, sameRowEnd, hits, 0);
                found = Sweep(entry.Fat, sorted, upStart, upEnd, hits, found);
                found = Sweep(entry.Fat, sorted, downNextStart, downNextEnd, hits, found);
                found = Sweep(entry.Fat, sorted, nextStart, nextEnd, hits, found);
                found = Sweep(entry.Fat, sorted, upNextStart, upNextEnd, hits, found);
                foreach (var hit in hits.AsSpan(0, found))
                {
                    ref readonly var other = ref sorted[hit];
                    AddCandidate(entry.Member, entry.Entry, other.Member, other.Entry);
                }
            }

            start = end;
        }
    }

    /// <summary>
    /// Adds to <paramref name="hits"/> the places from <paramref name="from"/> to <paramref name="to"/> whose
    /// boxes overlap <paramref name="fat"/>. Each place is written and the count moves on only if it overlaps,
    /// since about one neighbour in five does and a branch on it would be guessed wrong often.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Sweep(in Box fat, ReadOnlySpan<Placed> sorted, int from, int to, int[] hits, int found)
    {
        for (var j = from; j < to; j++)
        {
            hits[found] = j;
            found += fat.Overlaps(sorted[j].Fat) ? 1 : 0;
        }

        return found;
    }

    private void CompareLarge()
    {
        var count = _members.Count;
        for (var l = 0; l < _largeCount; l++)
        {
            var large = _large[l];
            ref readonly var box = ref _fat[large];
            for (var other = 0; other < count; other++)
            {
                // Two large colliders meet from both sides; the later one reports them.
                if (other != large && (_cellOf[other] >= 0 || other < large) && box.Overlaps(_fat[other]))
                {
                    AddCandidate(large, _entries[large], other, _entries[other]);
                }
            }
        }
    }

    [Flags]
    private enum Role : byte
    {
        None = 0,
        Trigger = 1,
        OnBody = 2,
        Dynamic = 4,
        Sphere = 8,
    }

    /// <summary>A member's bounds as min and max, the fourth lane 0; strict like <see cref="Bounds.Intersects"/>.</summary>
    private readonly struct Box
    {
        private readonly Vector128<float> _min;
        private readonly Vector128<float> _max;

        public Box(Vector3 min, Vector3 max)
            : this(min.AsVector128(), max.AsVector128())
        {
        }

        private Box(Vector128<float> min, Vector128<float> max)
        {
            _min = min;
            _max = max;
        }

        public Vector3 Min => _min.AsVector3();

        public bool IsFinite => Vector128.IsFinite(_min + _max).ExtractMostSignificantBits() == 0b1111;

        /// <summary>The largest dimension.</summary>
        public float Size
        {
            get
            {
                var size = (_max - _min).AsVector3();
                return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            }
        }

        /// <summary>The box grown on every side by <paramref name="share"/> of its largest dimension.</summary>
        public Box Grown(float share)
        {
            var grow = Vector128.Create(Size * share, Size * share, Size * share, 0f);
            return new Box(_min - grow, _max + grow);
        }

        /// <summary>The other box lies inside this one (false for boxes that are not finite numbers).</summary>
        public bool Holds(in Box inner) =>
            ((Vector128.LessThanOrEqual(_min, inner._min) & Vector128.LessThanOrEqual(inner._max, _max)).ExtractMostSignificantBits() & 0b111) == 0b111;

        // Both sides in one go per bound; the fourth lane compares 0 with 0 and is left out.
        public bool Overlaps(in Box other) =>
            ((Vector128.LessThan(_min, other._max) & Vector128.LessThan(other._min, _max)).ExtractMostSignificantBits() & 0b111) == 0b111;
    }

    /// <summary>What a pair's kind reads of a member: its body (slot + 1, or 0), ticket and role.</summary>
    private readonly record struct Entry(int Body, int Ticket, Role Role);

    /// <summary>A member's grown box in the grid's sorted list, with its entry (which fills the box's padding), so pairing it reads nothing else.</summary>
    private readonly record struct Placed(Box Fat, int Member, Entry Entry);

    /// <summary>
    /// The grid of one step: cells of one width from the lowest corner of the ordinary colliders, x running
    /// fastest, with a border of empty cells at both ends of x and y and after the last z, so every cell
    /// that holds members has all the neighbours it is compared with.
    /// </summary>
    private readonly struct Grid
    {
        private Grid(Vector3 low, float cell, int x, int y, int z)
        {
            _low = low;
            Width = cell;
            _inverseCell = 1f / cell;
            X = x + 2;
            Y = y + 2;
            Z = z + 1;
        }

        private readonly Vector3 _low;
        private readonly float _inverseCell;

        /// <summary>The width of a cell.</summary>
        public float Width { get; }

        /// <summary>Cells along x, border included.</summary>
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
                if ((x + 2f) * (y + 2f) * (z + 1f) <= limit)
                {
                    return new Grid(low, cell, (int)x, (int)y, (int)z);
                }

                cell *= 2f;
            }
        }

        /// <summary>The corner lies over the grid's inner cells, where its cell is its own and not one clamped to the edge.</summary>
        public bool Covers(Vector3 corner)
        {
            var place = (corner - _low) * _inverseCell;
            return place.X >= 0f && place.Y >= 0f && place.Z >= 0f && place.X < X - 2 && place.Y < Y - 2 && place.Z < Z - 1;
        }

        public (int X, int Y, int Z) CoordinatesOf(int cell) => (cell % X, cell / X % Y, cell / (X * Y));

        public int IndexAt(int x, int y, int z) => x + (X * (y + (Y * z)));

        /// <summary>The cell of a lowest corner, inside the border.</summary>
        public int IndexOf(Vector3 corner)
        {
            var place = (corner - _low) * _inverseCell;
            var x = Math.Min((int)place.X, X - 3) + 1;
            var y = Math.Min((int)place.Y, Y - 3) + 1;
            var z = Math.Min((int)place.Z, Z - 2);
            return x + (X * (y + (Y * z)));
        }
    }
}
