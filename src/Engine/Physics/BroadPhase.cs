namespace Wobble.Engine.Physics;

/// <summary>
/// Sort and sweep along one axis: colliders are kept sorted by where their bounds begin on the axis of
/// widest spread, and only neighbours whose spans meet on it are compared. Between steps the order
/// barely changes, so an insertion sort keeps it near linear; a big shuffle falls back to a full sort.
/// </summary>
internal sealed class BroadPhase
{
    // A new axis must spread the colliders clearly wider before the order is rebuilt along it.
    private const float AxisSwitchRatio = 1.5f;

    private readonly List<Collider> _joining = [];
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _axis;
    private bool _membersLeft;

    /// <summary>Compare every pair instead; the baseline that the sweep is measured and checked against.</summary>
    public bool AllPairs { get; set; }

    public void Join(Collider collider)
    {
        if (!collider.InBroadPhase)
        {
            collider.InBroadPhase = true;
            _joining.Add(collider);
        }
    }

    public void Leave() => _membersLeft = true;

    /// <summary>Every pair of colliders whose bounds overlap and whose pair matters, into the list for its kind.</summary>
    public void FindPairs(List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        solid.Clear();
        trigger.Clear();
        UpdateMembers();
        if (AllPairs)
        {
            for (var i = 0; i < _count; i++)
            {
                for (var j = i + 1; j < _count; j++)
                {
                    Consider(_entries[i].Collider, _entries[j].Collider, solid, trigger);
                }
            }

            return;
        }

        Sort();
        for (var i = 0; i < _count; i++)
        {
            var max = _entries[i].Max;
            var collider = _entries[i].Collider;
            for (var j = i + 1; j < _count && _entries[j].Min < max; j++)
            {
                Consider(collider, _entries[j].Collider, solid, trigger);
            }
        }
    }

    private static void Consider(Collider a, Collider b, List<ColliderPair> solid, List<ColliderPair> trigger)
    {
        if (!a.CachedBounds.Intersects(b.CachedBounds))
        {
            return;
        }

        switch (ColliderPair.Classify(a, b))
        {
            case PairKind.Solid:
                solid.Add(new ColliderPair(a, b));
                break;
            case PairKind.Trigger:
                trigger.Add(a.Ticket < b.Ticket ? new ColliderPair(a, b) : new ColliderPair(b, a));
                break;
        }
    }

    /// <summary>Drops colliders that were unregistered and appends those that joined.</summary>
    private void UpdateMembers()
    {
        if (_membersLeft)
        {
            _membersLeft = false;
            var kept = 0;
            for (var i = 0; i < _count; i++)
            {
                var collider = _entries[i].Collider;
                if (collider.IsRegistered)
                {
                    _entries[kept++] = _entries[i];
                }
                else
                {
                    collider.InBroadPhase = false;
                }
            }

            Array.Clear(_entries, kept, _count - kept);
            _count = kept;
        }

        foreach (var collider in _joining)
        {
            if (!collider.IsRegistered)
            {
                collider.InBroadPhase = false;
                continue;
            }

            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, _count * 2);
            }

            _entries[_count++] = new Entry { Collider = collider };
        }

        _joining.Clear();
    }

    private void Sort()
    {
        if (ChooseAxis())
        {
            RefreshSpans();
            FullSort();
            return;
        }

        RefreshSpans();
        InsertionSort();
    }

    /// <summary>Picks the axis along which the bounds' centres spread widest; true when it changed.</summary>
    private bool ChooseAxis()
    {
        double sumX = 0, sumY = 0, sumZ = 0, squaresX = 0, squaresY = 0, squaresZ = 0;
        for (var i = 0; i < _count; i++)
        {
            var center = _entries[i].Collider.CachedBounds.Center;
            sumX += center.X;
            sumY += center.Y;
            sumZ += center.Z;
            squaresX += center.X * center.X;
            squaresY += center.Y * center.Y;
            squaresZ += center.Z * center.Z;
        }

        var n = Math.Max(_count, 1);
        Span<double> spread =
        [
            (squaresX / n) - (sumX / n * (sumX / n)),
            (squaresY / n) - (sumY / n * (sumY / n)),
            (squaresZ / n) - (sumZ / n * (sumZ / n)),
        ];
        var widest = _axis;
        for (var axis = 0; axis < 3; axis++)
        {
            if (spread[axis] > spread[widest] * AxisSwitchRatio)
            {
                widest = axis;
            }
        }

        var changed = widest != _axis;
        _axis = widest;
        return changed;
    }

    private void RefreshSpans()
    {
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            ref readonly var bounds = ref entry.Collider.CachedBounds;
            var center = bounds.Center[_axis];
            var extent = bounds.Extents[_axis];
            entry.Min = center - extent;
            entry.Max = center + extent;
        }
    }

    private void InsertionSort()
    {
        var budget = (8L * _count) + 64;
        for (var i = 1; i < _count; i++)
        {
            var moving = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Min > moving.Min)
            {
                _entries[j + 1] = _entries[j];
                j--;
                if (--budget < 0)
                {
                    _entries[j + 1] = moving;
                    FullSort();
                    return;
                }
            }

            _entries[j + 1] = moving;
        }
    }

    private void FullSort() => _entries.AsSpan(0, _count).Sort(default(ByMin));

    private struct Entry
    {
        public float Min;
        public float Max;
        public Collider Collider;
    }

    private readonly struct ByMin : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => x.Min.CompareTo(y.Min);
    }
}
