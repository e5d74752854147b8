using Wobble.Engine.Core;

namespace Wobble.Engine.Effects;

/// <summary>One kind of pooled object: its tag, its template, how many to make up front and how many at most.</summary>
public sealed class ObjectPoolEntry
{
    public ObjectPoolEntry(string tag, Prefab prefab, int size, int limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        ArgumentNullException.ThrowIfNull(prefab);
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, Math.Max(1, size));
        Tag = tag;
        Prefab = prefab;
        Size = size;
        Limit = limit;
    }

    public string Tag { get; }

    public Prefab Prefab { get; }

    /// <summary>Objects made, hidden, when the pool is created.</summary>
    public int Size { get; }

    /// <summary>The pool grows up to this many objects, then hands its objects out again in turn.</summary>
    public int Limit { get; }
}
