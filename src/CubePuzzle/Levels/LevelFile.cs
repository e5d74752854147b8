using System.Numerics;

namespace JellyCube;

/// <summary>
/// One parsed level: its scene name, title and hint, the grid of cells (x to the right, z up the map, so
/// the map's top row is the far side), and the cubes and checkpoints in reading order of the map.
/// </summary>
public sealed class LevelFile
{
    private readonly LevelCell[] _cells;

    internal LevelFile(string name, string title, string hint, int width, int depth, LevelCell[] cells, IReadOnlyList<LevelCube> cubes, IReadOnlyList<LevelCheckpoint> checkpoints)
    {
        Name = name;
        Title = title;
        Hint = hint;
        Width = width;
        Depth = depth;
        _cells = cells;
        Cubes = cubes;
        Checkpoints = checkpoints;
    }

    /// <summary>The scene name: the file name without its extension.</summary>
    public string Name { get; }

    public string Title { get; }

    public string Hint { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public IReadOnlyList<LevelCube> Cubes { get; }

    public IReadOnlyList<LevelCheckpoint> Checkpoints { get; }

    /// <summary>
    /// A shortest solution, found when the file was loaded; null for a level parsed without that check, or
    /// one whose check gave up before it found a way (<see cref="LevelParser.LoadCheckStates"/>).
    /// </summary>
    public IReadOnlyList<Vector3>? CheckedSolution { get; internal set; }

    /// <summary>The cell at (x, z); outside the grid everything is void.</summary>
    public LevelCell CellAt(int x, int z) => x < 0 || z < 0 || x >= Width || z >= Depth ? LevelCell.Void : _cells[(z * Width) + x];
}
