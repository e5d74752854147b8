namespace Wobble.Engine.Physics;

/// <summary>
/// The pair keys of one step in an open-addressing table of plain numbers: no per-step allocation once it
/// has grown, and a look-up is a multiply and a few probes. Tickets are never 0, so 0 marks a free slot.
/// </summary>
internal sealed class PairSet
{
    private long[] _slots = new long[64];
    private int _count;

    public void Clear()
    {
        if (_count > 0)
        {
            Array.Clear(_slots);
            _count = 0;
        }
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(long key)
    {
        // Kept at most half full, so probe runs stay short.
        if ((_count + 1) * 2 > _slots.Length)
        {
            Grow();
        }

        var slot = SlotOf(key);
        if (_slots[slot] == key)
        {
            return false;
        }

        _slots[slot] = key;
        _count++;
        return true;
    }

    public bool Contains(long key) => _slots[SlotOf(key)] == key;

    /// <summary>The slot that holds the key, or the free slot where it would go.</summary>
    private int SlotOf(long key)
    {
        var mask = _slots.Length - 1;

        // Fibonacci hashing spreads the neighbouring tickets of one scene over the whole table.
        var slot = (int)(((ulong)key * 0x9E3779B97F4A7C15ul) >> 40) & mask;
        while (_slots[slot] != key && _slots[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        return slot;
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new long[old.Length * 2];
        _count = 0;
        foreach (var key in old)
        {
            if (key != 0)
            {
                Add(key);
            }
        }
    }
}
