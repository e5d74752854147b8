using System.Numerics;

namespace JellyCube;

/// <summary>
/// Plays one input on a level's grid the way the scene plays it, without a scene: every controllable
/// cube tries the move in reading order while all cubes still stand in their old cells; cubes that
/// started together arrive together and, in order, run the solution test when none moves any more
/// and push on after their move. A cube that is already moving is never started a second time.
/// </summary>
public sealed class LevelSimulation
{
    private const int Free = -1;
    private const int Solid = -2;

    private readonly LevelFile _level;

    // Copies of the level's lists: the search plays millions of inputs, and a list behind an interface costs a call per read.
    private readonly LevelCube[] _cubes;
    private readonly LevelCheckpoint[] _checkpoints;
    private readonly int[] _occupant;
    private readonly int[] _cell;
    private readonly int[] _target;
    private readonly bool[] _moving;
    private readonly List<int> _started;
    private readonly List<int> _arriving;
    private int _movingCount;
    private int _dx;
    private int _dz;

    public LevelSimulation(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        _cubes = [.. level.Cubes];
        _checkpoints = [.. level.Checkpoints];

        // Free everywhere between inputs; each input clears only the cells its cubes end in.
        _occupant = new int[level.Width * level.Depth];
        Array.Fill(_occupant, Free);
        _cell = new int[level.Cubes.Count];
        _target = new int[level.Cubes.Count];
        _moving = new bool[level.Cubes.Count];

        // Every cube may start in one input, so no input grows these.
        _started = new List<int>(level.Cubes.Count);
        _arriving = new List<int>(level.Cubes.Count);
    }

    /// <summary>The cell index of each cube as the level starts, in cube order.</summary>
    public int[] StartCells() => _level.Cubes.Select(cube => CellIndex(cube.X, cube.Z)).ToArray();

    public int CellIndex(int x, int z) => (z * _level.Width) + x;

    /// <summary>
    /// Plays the input <paramref name="direction"/> (a unit step along x or z) from <paramref name="cells"/>
    /// into <paramref name="result"/>. Moved: the input set at least one cube moving. Solved: a solution test
    /// during the input found every checkpoint holding a cube of its colour.
    /// </summary>
    public (bool Moved, bool Solved) Play(ReadOnlySpan<int> cells, Vector3 direction, Span<int> result)
    {
        for (var i = 0; i < _cell.Length; i++)
        {
            _cell[i] = cells[i];
            _occupant[cells[i]] = i;
            _moving[i] = false;
        }

        _movingCount = 0;
        _started.Clear();
        _dx = direction.X > 0.5f ? 1 : direction.X < -0.5f ? -1 : 0;
        _dz = _dx != 0 ? 0 : direction.Z > 0.5f ? 1 : -1;
        for (var i = 0; i < _cell.Length; i++)
        {
            if (_cubes[i].CanControl)
            {
                DoMove(i);
            }
        }

        var moved = _started.Count > 0;

        var solved = false;
        while (_started.Count > 0)
        {
            // One wave: the cubes that started in the same frame all arrive in the same physics step.
            _arriving.Clear();
            _arriving.AddRange(_started);
            _started.Clear();
            _arriving.Sort();
            foreach (var i in _arriving)
            {
                _occupant[_cell[i]] = -1;
            }

            foreach (var i in _arriving)
            {
                _cell[i] = _target[i];
                _occupant[_cell[i]] = i;
            }

            foreach (var i in _arriving)
            {
                _moving[i] = false;
                _movingCount--;
                solved |= _movingCount == 0 && AllCheckpointsHold();
                if (_cubes[i].PushType == CubeController.PushType.PushCubesAfterMove)
                {
                    DoPush(i);
                }
            }
        }

        _cell.CopyTo(result);
        foreach (var cell in _cell)
        {
            _occupant[cell] = Free;
        }

        return (moved, solved);
    }

    private bool DoMove(int cube)
    {
        if (_moving[cube])
        {
            return false;
        }

        if (Neighbour(cube) is not Free && !(_cubes[cube].PushType == CubeController.PushType.PushCubesWhenMove && DoPush(cube)))
        {
            return false;
        }

        _moving[cube] = true;
        _movingCount++;
        _target[cube] = _cell[cube] + _dx + (_dz * _level.Width);
        _started.Add(cube);
        return true;
    }

    private bool DoPush(int cube)
    {
        var hit = Neighbour(cube);
        if (hit < 0)
        {
            return false;
        }

        var pushed = _cubes[hit];
        if (pushed.CanBePushed)
        {
            return DoMove(hit);
        }

        if (pushed.PushType != CubeController.PushType.DontPushCubes)
        {
            DoPush(hit);
        }

        return false;
    }

    // The cube in the next cell along the input, Free for open floor, Solid for walls and the edge of the floor.
    private int Neighbour(int cube)
    {
        var cell = _cell[cube];
        var x = (cell % _level.Width) + _dx;
        var z = (cell / _level.Width) + _dz;
        if (_level.CellAt(x, z) != LevelCell.Floor)
        {
            return Solid;
        }

        var occupant = _occupant[CellIndex(x, z)];
        return occupant >= 0 ? occupant : Free;
    }

    private bool AllCheckpointsHold()
    {
        foreach (var checkpoint in _checkpoints)
        {
            var occupant = _occupant[CellIndex(checkpoint.X, checkpoint.Z)];
            if (occupant < 0 || _cubes[occupant].Colour != checkpoint.Colour)
            {
                return false;
            }
        }

        return true;
    }
}
