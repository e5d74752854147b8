using System.Numerics;

namespace JellyCube;

/// <summary>Finds a shortest solution of a level by a breadth-first search over the cubes' cells.</summary>
public static class LevelSolver
{
    /// <summary>The four inputs, in the order the search tries them.</summary>
    public static IReadOnlyList<Vector3> Directions { get; } = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The inputs of a shortest solution, or null when none exists within <paramref name="maxStates"/> positions.</summary>
    public static IReadOnlyList<Vector3>? Solve(LevelFile level, int maxStates = 1_000_000) => Solve(level, maxStates, out _);

    /// <summary>
    /// As <see cref="Solve(LevelFile, int)"/>; <paramref name="exhausted"/> tells, when there is no solution,
    /// whether the search tried every position the level can reach (so it has none) or gave up.
    /// </summary>
    public static IReadOnlyList<Vector3>? Solve(LevelFile level, int maxStates, out bool exhausted)
    {
        ArgumentNullException.ThrowIfNull(level);
        exhausted = false;
        var simulation = new LevelSimulation(level);
        var cubeCount = level.Cubes.Count;
        var states = new List<(ulong Key, int Parent, int Direction)>();
        var seen = new HashSet<ulong>();
        var cells = simulation.StartCells();
        var next = new int[cubeCount];
        var start = StateKey.Pack(cells);
        states.Add((start, -1, -1));
        seen.Add(start);
        for (var index = 0; index < states.Count && states.Count <= maxStates; index++)
        {
            StateKey.Unpack(states[index].Key, cells);
            for (var direction = 0; direction < Directions.Count; direction++)
            {
                var (moved, solved) = simulation.Play(cells, Directions[direction], next);
                if (!moved)
                {
                    continue;
                }

                if (solved)
                {
                    return Path(states, index, direction);
                }

                var key = StateKey.Pack(next);
                if (seen.Add(key))
                {
                    states.Add((key, index, direction));
                }
            }
        }

        exhausted = states.Count <= maxStates;
        return null;
    }

    private static List<Vector3> Path(List<(ulong Key, int Parent, int Direction)> states, int last, int finalDirection)
    {
        var path = new List<Vector3> { Directions[finalDirection] };
        for (var index = last; states[index].Parent >= 0; index = states[index].Parent)
        {
            path.Add(Directions[states[index].Direction]);
        }

        path.Reverse();
        return path;
    }
}
