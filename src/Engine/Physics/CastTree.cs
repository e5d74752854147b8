using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Physics;

/// <summary>
/// A bounding-volume tree over the colliders, so that a cast visits only the boxes along its ray, nearest
/// first. Colliders that moved (their transforms say so) are refitted in place before the next cast;
/// colliders that joined since the last build wait in a short loose list tested one by one; the tree is
/// built again when the loose list grows, when many have left, or when refits have loosened it.
/// </summary>
internal sealed class CastTree
{
    private const int LeafSize = 4;
    private const int LooseLimit = 32;

    // Room for a level's colliders switched on at once, so they join without growing the lists one by one.
    private const int InitialColliders = 1024;

    private readonly List<Collider> _loose = new(InitialColliders);
    private readonly List<Collider> _moved = new(InitialColliders);
    private Collider?[] _items = [];
    private int[] _leafOfItem = [];
    private Node[] _nodes = [];
    private float[] _keys = [];
    private int _itemCount;
    private int _liveItems;
    private int _refits;
    private (int Node, float Enter)[] _stack = new (int, float)[64];

    public void Join(Collider collider)
    {
        collider.CastItem = -1;
        collider.CastMoved = false;
        _loose.Add(collider);
    }

    public void Leave(Collider collider)
    {
        if (collider.CastItem >= 0)
        {
            _items[collider.CastItem] = null;
            _liveItems--;
            Refit(_leafOfItem[collider.CastItem]);
        }
        else
        {
            _loose.RemoveSame(collider);
        }

        collider.CastItem = -1;
        collider.CastMoved = false;
    }

    /// <summary>Room for <paramref name="colliders"/> colliders, taken with a level's load so that its first cast does not take it.</summary>
    public void Reserve(int colliders)
    {
        if (_items.Length < colliders)
        {
            var size = colliders * 2;
            _items = new Collider?[size];
            _leafOfItem = new int[size];
            _keys = new float[size];
            _nodes = new Node[size];
        }
    }

    public void Moved(Collider collider)
    {
        if (!collider.CastMoved && collider.IsRegistered)
        {
            collider.CastMoved = true;
            _moved.Add(collider);

            // Colliders switched off and on again between casts leave stale entries behind; drop them before they pile up.
            if (_moved.Count > (2 * (_itemCount + _loose.Count)) + LooseLimit)
            {
                _moved.RemoveAll(static entry => !entry.CastMoved);
            }
        }
    }

    /// <summary>The nearest hit along a ray of unit direction; ties go to the collider registered in the lower slot, as a scan would find it first.</summary>
    public bool Cast(List<Collider> colliders, in CastQuery query, out RaycastHit hit)
    {
        Update(colliders);
        hit = default;
        var nearest = query.MaxDistance;
        var found = false;
        var hitSlot = int.MaxValue;
        foreach (var collider in _loose)
        {
            collider.Sync();
            Test(collider, query, ref nearest, ref found, ref hitSlot, ref hit);
        }

        if (_itemCount == 0)
        {
            return found;
        }

        var depth = 0;
        var rootEnter = Enter(_nodes[0], query, nearest);
        if (rootEnter >= 0f)
        {
            _stack[depth++] = (0, rootEnter);
        }

        while (depth > 0)
        {
            var (index, enter) = _stack[--depth];
            if (enter > nearest)
            {
                continue;
            }

            ref readonly var node = ref _nodes[index];
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    if (_items[i] is { } collider)
                    {
                        Test(collider, query, ref nearest, ref found, ref hitSlot, ref hit);
                    }
                }

                continue;
            }

            // The nearer child goes on top so that it is searched first and shortens the ray for the other.
            var near = index + 1;
            var far = node.Right;
            var nearEnter = Enter(_nodes[near], query, nearest);
            var farEnter = Enter(_nodes[far], query, nearest);
            if (farEnter >= 0f && nearEnter >= 0f && farEnter < nearEnter)
            {
                (near, far, nearEnter, farEnter) = (far, near, farEnter, nearEnter);
            }

            if (depth + 2 > _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
            }

            if (farEnter >= 0f)
            {
                _stack[depth++] = (far, farEnter);
            }

            if (nearEnter >= 0f)
            {
                _stack[depth++] = (near, nearEnter);
            }
        }

        return found;
    }

    private static void Test(Collider collider, in CastQuery query, ref float nearest, ref bool found, ref int hitSlot, ref RaycastHit hit)
    {
        if (!query.Accepts(collider)
            || !ShapeRaycast.ThroughBounds(collider.CachedBounds, query.Origin, query.Inverse, nearest)
            || !ShapeRaycast.Cast(collider.Shape, query.Origin, query.Direction, nearest, out var distance, out var normal))
        {
            return;
        }

        if (!found || distance < nearest || (distance == nearest && collider.Slot < hitSlot))
        {
            nearest = distance;
            hitSlot = collider.Slot;
            hit = new RaycastHit(collider, query.Origin + (query.Direction * distance), normal, distance);
            found = true;
        }
    }

    /// <summary>Where the ray enters the node's box within the distance, or -1 when it misses (or the box is empty).</summary>
    private static float Enter(in Node node, in CastQuery query, float maxDistance)
    {
        if (node.Min.X > node.Max.X)
        {
            return -1f;
        }

        var t1 = (node.Min - query.Origin) * query.Inverse;
        var t2 = (node.Max - query.Origin) * query.Inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= leave ? enter : -1f;
    }

    private static bool IsFinite(in Bounds bounds) =>
        float.IsFinite(bounds.Center.X) && float.IsFinite(bounds.Center.Y) && float.IsFinite(bounds.Center.Z)
        && float.IsFinite(bounds.Extents.X) && float.IsFinite(bounds.Extents.Y) && float.IsFinite(bounds.Extents.Z);

    /// <summary>Refits what moved, or builds the tree again when that is cheaper or the tree has gone stale.</summary>
    private void Update(List<Collider> colliders)
    {
        if (_loose.Count > LooseLimit || _liveItems * 2 < _itemCount || _refits > _itemCount + LooseLimit)
        {
            Build(colliders);
            return;
        }

        foreach (var collider in _moved)
        {
            if (!collider.CastMoved)
            {
                continue;
            }

            collider.CastMoved = false;
            var item = collider.CastItem;
            if (item < 0)
            {
                continue;
            }

            collider.Sync();
            if (!IsFinite(collider.CachedBounds))
            {
                // A box with no finite edges cannot sit in the tree; it is tested one by one like a newcomer.
                _items[item] = null;
                _liveItems--;
                collider.CastItem = -1;
                _loose.Add(collider);
            }

            Refit(_leafOfItem[item]);
            _refits++;
        }

        _moved.Clear();
    }

    private void Build(List<Collider> colliders)
    {
        foreach (var collider in _moved)
        {
            collider.CastMoved = false;
        }

        _moved.Clear();
        _loose.Clear();
        Reserve(colliders.Count);

        _itemCount = 0;
        foreach (var collider in colliders)
        {
            collider.Sync();
            collider.CastMoved = false;
            if (IsFinite(collider.CachedBounds))
            {
                _items[_itemCount++] = collider;
            }
            else
            {
                collider.CastItem = -1;
                _loose.Add(collider);
            }
        }

        Array.Clear(_items, _itemCount, _items.Length - _itemCount);
        _liveItems = _itemCount;
        _refits = 0;
        var nodeCount = 0;
        if (_itemCount > 0)
        {
            BuildNode(0, _itemCount, -1, ref nodeCount);
        }

        for (var i = 0; i < _itemCount; i++)
        {
            _items[i]!.CastItem = i;
        }
    }

    /// <summary>Builds the node for items [start, start + count), split at the median along the widest spread of centres; returns its index.</summary>
    private int BuildNode(int start, int count, int parent, ref int nodeCount)
    {
        var index = nodeCount++;
        if (index >= _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        _nodes[index] = new Node { Parent = parent };
        if (count <= LeafSize)
        {
            _nodes[index].First = start;
            _nodes[index].Count = count;
            for (var i = start; i < start + count; i++)
            {
                _leafOfItem[i] = index;
            }

            FitLeaf(index);
            return index;
        }

        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = start; i < start + count; i++)
        {
            var center = _items[i]!.CachedBounds.Center;
            low = Vector3.Min(low, center);
            high = Vector3.Max(high, center);
        }

        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < start + count; i++)
        {
            _keys[i] = _items[i]!.CachedBounds.Center[axis];
        }

        _keys.AsSpan(start, count).Sort(_items.AsSpan(start, count));
        var half = count / 2;
        BuildNode(start, half, index, ref nodeCount);
        var right = BuildNode(start + half, count - half, index, ref nodeCount);
        ref var node = ref _nodes[index];
        node.Right = right;
        node.Min = Vector3.Min(_nodes[index + 1].Min, _nodes[right].Min);
        node.Max = Vector3.Max(_nodes[index + 1].Max, _nodes[right].Max);
        return index;
    }

    /// <summary>Fits a leaf to its items again, then its ancestors to their children.</summary>
    private void Refit(int leaf)
    {
        FitLeaf(leaf);
        for (var parent = _nodes[leaf].Parent; parent >= 0; parent = _nodes[parent].Parent)
        {
            ref var above = ref _nodes[parent];
            above.Min = Vector3.Min(_nodes[parent + 1].Min, _nodes[above.Right].Min);
            above.Max = Vector3.Max(_nodes[parent + 1].Max, _nodes[above.Right].Max);
        }
    }

    private void FitLeaf(int leaf)
    {
        ref var node = ref _nodes[leaf];
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = node.First; i < node.First + node.Count; i++)
        {
            if (_items[i] is { } collider)
            {
                ref readonly var bounds = ref collider.CachedBounds;
                low = Vector3.Min(low, bounds.Min);
                high = Vector3.Max(high, bounds.Max);
            }
        }

        node.Min = low;
        node.Max = high;
    }

    /// <summary>A box of the tree: a leaf holds <see cref="Count"/> items from <see cref="First"/>; an inner node has its left child next to it and its right child at <see cref="Right"/>.</summary>
    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Right;
        public int First;
        public int Count;
    }
}
