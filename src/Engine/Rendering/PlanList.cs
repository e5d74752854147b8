using System.Runtime.CompilerServices;

namespace Wobble.Engine.Rendering;

/// <summary>A list of a frame plan, refilled every frame in the same storage, so a steady frame allocates nothing.</summary>
internal sealed class PlanList<T>(int capacity)
{
    private T[] _items = new T[capacity];
    private int _count;

    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Add(T item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }

        _items[_count++] = item;
    }

    /// <summary>Empties the list, letting go of last frame's objects.</summary>
    public void Clear()
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            Array.Clear(_items, 0, _count);
        }

        _count = 0;
    }
}
