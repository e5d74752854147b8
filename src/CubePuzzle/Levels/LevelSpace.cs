using System.Numerics;

namespace JellyCube;

/// <summary>Where the cells of a level lie in its level root: one unit per cell, the grid centred on the root.</summary>
internal static class LevelSpace
{
    /// <summary>The local point above the middle of cell (x, z) at height <paramref name="y"/>.</summary>
    public static Vector3 Cell(LevelFile level, int x, int z, float y = 0f) =>
        new(x - ((level.Width - 1) * 0.5f), y, z - ((level.Depth - 1) * 0.5f));

    /// <summary>The cell index (as the solver counts them) under a local point.</summary>
    public static int CellIndexAt(LevelFile level, Vector3 local)
    {
        var x = (int)MathF.Round(local.X + ((level.Width - 1) * 0.5f));
        var z = (int)MathF.Round(local.Z + ((level.Depth - 1) * 0.5f));
        return (z * level.Width) + x;
    }
}
