using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// Packed pair keys to places in a list, in an open-addressing table of plain numbers: no allocation once
/// it has grown, and a look-up is a multiply and a few probes. Tickets are never 0, so 0 marks a free slot.
/// Removal shifts the rest of a probe run back, so no markers pile up however many pairs come and go.
/// </summary>
internal sealed class PairIndex(int capacity)
{
    private long[] _keys = new long[BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity, 16))];
    private int[] _values = new int[BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity, 16))];
    private int _count;

    public bool TryGet(long key, out int value)
    {
        var slot = SlotOf(key);
        value = _values[slot];
        return _keys[slot] == key;
    }

    /// <summary>Sets the value of a key, adding the key when it is new.</summary>
    public void Set(long key, int value)
    {
        // Kept at most half full, so probe runs stay short.
        if ((_count + 1) * 2 > _keys.Length)
        {
            Grow();
        }

        var slot = SlotOf(key);
        if (_keys[slot] != key)
        {
            _keys[slot] = key;
            _count++;
        }

        _values[slot] = value;
    }

    public void Remove(long key)
    {
        var mask = _keys.Length - 1;
        var hole = SlotOf(key);
        if (_keys[hole] != key)
        {
            return;
        }

        _count--;

        // Later keys of the run move into the hole unless that would put them before their home slot.
        for (var slot = (hole + 1) & mask; _keys[slot] != 0; slot = (slot + 1) & mask)
        {
            var home = HomeOf(_keys[slot], mask);
            if (((slot - home) & mask) >= ((slot - hole) & mask))
            {
                _keys[hole] = _keys[slot];
                _values[hole] = _values[slot];
                hole = slot;
            }
        }

        _keys[hole] = 0;
    }

    // Fibonacci hashing spreads the neighbouring tickets of one scene over the whole table.
    private static int HomeOf(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15ul) >> 40) & mask;

    /// <summary>The slot that holds the key, or the free slot where it would go.</summary>
    private int SlotOf(long key)
    {
        var mask = _keys.Length - 1;
        var slot = HomeOf(key, mask);
        while (_keys[slot] != key && _keys[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        return slot;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        _keys = new long[keys.Length * 2];
        _values = new int[keys.Length * 2];
        _count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] != 0)
            {
                Set(keys[i], values[i]);
            }
        }
    }
}
