namespace JellyCube;

/// <summary>A position of a level's cubes packed into one number: eight bits of cell index per cube, in cube order.</summary>
internal static class StateKey
{
    // Maps are at most 16 x 16 cells and hold at most eight cubes.
    public static ulong Pack(ReadOnlySpan<int> cells)
    {
        var key = 0UL;
        for (var i = 0; i < cells.Length; i++)
        {
            key |= (ulong)cells[i] << (8 * i);
        }

        return key;
    }

    public static void Unpack(ulong key, Span<int> cells)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = (int)((key >> (8 * i)) & 0xFF);
        }
    }
}
