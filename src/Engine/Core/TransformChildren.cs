using System.Collections;

namespace Wobble.Engine.Core;

/// <summary>
/// A transform's children in sibling order, read through. A <c>foreach</c> over it walks the list with a struct
/// enumerator, so it allocates nothing; used as an <see cref="IReadOnlyList{T}"/> it is boxed like any struct.
/// </summary>
public readonly struct TransformChildren(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
