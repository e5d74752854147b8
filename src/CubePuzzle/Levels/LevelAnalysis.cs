using System.Numerics;

namespace JellyCube;

/// <summary>
/// Every position a level can reach from its start, with the fewest moves that still solve it from each
/// one: the par, the dead ends (positions with no way left) and the next move of an optimal solution.
/// Built once per level off the game thread; reading it afterwards is a dictionary look-up.
/// </summary>
public sealed class LevelAnalysis
{
    /// <summary>The distance of a position from which the level can no longer be solved.</summary>
    public const int NoWay = -1;

    private readonly Dictionary<ulong, int> _index;
    private readonly int[] _distance;
    private readonly int[] _next;

    private LevelAnalysis(Dictionary<ulong, int> index, int[] distance, int[] next)
    {
        _index = index;
        _distance = distance;
        _next = next;
    }

    /// <summary>Positions reachable from the start, the start included.</summary>
    public int ReachableCount => _distance.Length;

    /// <summary>Reachable positions with no way left to a solution.</summary>
    public int DeadEndCount => _distance.Count(distance => distance == NoWay);

    /// <summary>The fewest moves that solve the level from its start; <see cref="NoWay"/> when it cannot be solved.</summary>
    public int Optimal => _distance[0];

    /// <summary>
    /// Searches the whole position space of <paramref name="level"/>; null when it holds more than
    /// <paramref name="maxStates"/> positions. A cancelled <paramref name="cancel"/> stops it with
    /// <see cref="OperationCanceledException"/>.
    /// </summary>
    public static LevelAnalysis? Build(LevelFile level, int maxStates = 2_000_000, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        var simulation = new LevelSimulation(level);
        var directions = LevelSolver.Directions;
        var keys = new List<ulong>();
        var edges = new List<int>();
        var index = new Dictionary<ulong, int>();
        var cells = simulation.StartCells();
        var next = new int[cells.Length];
        var start = StateKey.Pack(cells);
        index[start] = 0;
        keys.Add(start);

        // Forward over every position; an edge is the position a move leads to, Solves when the move solves it.
        for (var state = 0; state < keys.Count; state++)
        {
            if ((state & CancelCheckMask) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            StateKey.Unpack(keys[state], cells);
            for (var direction = 0; direction < directions.Count; direction++)
            {
                var (moved, solved) = simulation.Play(cells, directions[direction], next);
                if (!moved)
                {
                    edges.Add(Blocked);
                    continue;
                }

                if (solved)
                {
                    edges.Add(Solves);
                    continue;
                }

                var key = StateKey.Pack(next);
                if (!index.TryGetValue(key, out var target))
                {
                    if (keys.Count >= maxStates)
                    {
                        return null;
                    }

                    target = keys.Count;
                    index[key] = target;
                    keys.Add(key);
                }

                edges.Add(target);
            }
        }

        var (distance, best) = DistancesToSolution(keys.Count, edges, directions.Count);
        return new LevelAnalysis(index, distance, best);
    }

    /// <summary>The fewest moves that solve the level from the cube cells <paramref name="cells"/>; <see cref="NoWay"/> for a dead end or a position the level cannot reach.</summary>
    public int MovesLeft(ReadOnlySpan<int> cells) =>
        _index.TryGetValue(StateKey.Pack(cells), out var state) ? _distance[state] : NoWay;

    public bool IsDeadEnd(ReadOnlySpan<int> cells) => MovesLeft(cells) == NoWay;

    /// <summary>The first move of an optimal solution from <paramref name="cells"/>, or null from a dead end.</summary>
    public Vector3? NextMove(ReadOnlySpan<int> cells) =>
        _index.TryGetValue(StateKey.Pack(cells), out var state) && _next[state] >= 0 ? LevelSolver.Directions[_next[state]] : null;

    private const int CancelCheckMask = 4095;
    private const int Blocked = -1;
    private const int Solves = -2;

    // Backwards from the moves that solve: a breadth-first sweep over the reversed edges, kept in flat arrays.
    private static (int[] Distance, int[] Next) DistancesToSolution(int count, List<int> edges, int directionCount)
    {
        var distance = new int[count];
        var next = new int[count];
        Array.Fill(distance, NoWay);
        Array.Fill(next, -1);
        var firstIncoming = new int[count + 1];
        foreach (var target in edges)
        {
            if (target >= 0)
            {
                firstIncoming[target + 1]++;
            }
        }

        for (var state = 0; state < count; state++)
        {
            firstIncoming[state + 1] += firstIncoming[state];
        }

        var incoming = new int[firstIncoming[count]];
        var filled = firstIncoming[..count];
        var queue = new Queue<int>();
        for (var edge = 0; edge < edges.Count; edge++)
        {
            var state = edge / directionCount;
            var target = edges[edge];
            if (target >= 0)
            {
                incoming[filled[target]++] = edge;
            }
            else if (target == Solves && distance[state] == NoWay)
            {
                distance[state] = 1;
                next[state] = edge % directionCount;
                queue.Enqueue(state);
            }
        }

        while (queue.TryDequeue(out var state))
        {
            for (var i = firstIncoming[state]; i < firstIncoming[state + 1]; i++)
            {
                var source = incoming[i] / directionCount;
                if (distance[source] == NoWay)
                {
                    distance[source] = distance[state] + 1;
                    next[source] = incoming[i] % directionCount;
                    queue.Enqueue(source);
                }
            }
        }

        return (distance, next);
    }
}
