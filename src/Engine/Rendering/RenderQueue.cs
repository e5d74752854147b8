namespace Wobble.Engine.Rendering;

/// <summary>Renderers with the mesh to draw and a sort key each, put in ascending key order; the storage is kept between frames.</summary>
internal sealed class RenderQueue(int capacity)
{
    private PlannedDraw[] _items = new PlannedDraw[capacity];
    private float[] _keys = new float[capacity];
    private int _count;

    public Span<PlannedDraw> Items => _items.AsSpan(0, _count);

    public void Add(Renderer renderer, Mesh mesh, float key)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }

        _items[_count] = new PlannedDraw(renderer, mesh);
        _keys[_count] = key;
        _count++;
    }

    public void Sort() => Array.Sort(_keys, _items, 0, _count);

    /// <summary>Empties the queue, letting go of last frame's renderers.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}
