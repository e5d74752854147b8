using System.Numerics;
using Wobble.Engine.Core;

namespace JellyCube;

/// <summary>
/// The puzzle's registry: cubes and checkpoints, the cubes moving now (input stays locked while there are
/// any), the move counter with the undo history behind it, and the solution test that runs when the last
/// moving cube stops.
/// </summary>
public sealed class CubeManager : Behaviour
{
    public Transform? m_LevelRoot;
    public int m_NumberOfMoves;
    public PuzzleSolvedEvent m_OnPuzzleSolved = new();

    /// <summary>Raised when a move starts, by the player or by undo; the helpers read the new position once the cubes rest.</summary>
    public Notification m_OnPositionChanged = new();

    private readonly List<CubeController> m_CubeControllers = [];
    private readonly List<CheckPoint> m_CheckPoints = [];
    private readonly List<CubeController> m_CubeMoving = [];

    // The cubes' poses before each counted move, latest last, one per cube in registration order: what undo
    // returns to. Kept flat, with where each move's poses start, so a move adds no array of its own.
    // Room for this many moves is made as the cubes register, so a level played near its par never grows it.
    private const int HistoryMovesReserved = 64;

    private readonly List<CubePose> m_History = [];
    private readonly List<int> m_HistoryStarts = new(HistoryMovesReserved);
    private bool m_PuzzleSolved;
    private bool m_DoCheckPuzzleSolution;

    /// <summary>The manager of the puzzle scene that is loaded.</summary>
    public static CubeManager? Instance { get; private set; }

    public bool IsPuzzleSolved => m_PuzzleSolved;

    /// <summary>True while any cube moves; player input waits for this to end.</summary>
    public bool AnyCubeMoving => m_CubeMoving.Count > 0;

    public IReadOnlyList<CubeController> CubeControllers => m_CubeControllers;

    public IReadOnlyList<CheckPoint> CheckPoints => m_CheckPoints;

    public void RegisterCube(CubeController controller)
    {
        m_CubeControllers.Add(controller);
        m_CubeMoving.EnsureCapacity(m_CubeControllers.Count);
        m_History.EnsureCapacity(m_CubeControllers.Count * HistoryMovesReserved);
    }

    public void RegisterCheckpPoint(CheckPoint checkPoint) => m_CheckPoints.Add(checkPoint);

    public void RegisterMove(CubeController controller)
    {
        InputManager.Instance?.LockControls();
        m_CubeMoving.Add(controller);
    }

    public void UnregisterMove(CubeController controller)
    {
        m_CubeMoving.Remove(controller);
        if (m_CubeMoving.Count > 0)
        {
            return;
        }

        InputManager.Instance?.UnlockControls();
        if (m_DoCheckPuzzleSolution)
        {
            CheckPuzzleSolution();
        }
    }

    /// <summary>A checkpoint changed: test the solution once no cube moves any more.</summary>
    public void CheckPuzzleStatus() => m_DoCheckPuzzleSolution = true;

    /// <summary>One player move: every controllable cube tries <paramref name="inputDirection"/>, in the order they registered.</summary>
    public void Move(Vector3 inputDirection)
    {
        if (m_CubeMoving.Count > 0)
        {
            return;
        }

        var before = m_History.Count;
        foreach (var cube in m_CubeControllers)
        {
            m_History.Add(cube.Pose);
        }

        for (var i = 0; i < m_CubeControllers.Count; i++)
        {
            var cube = m_CubeControllers[i];
            if (cube.m_CanControl)
            {
                cube.DoMove(inputDirection);
            }
        }

        // Counted when any cube started, also a block that a stone passed the push on to while the pusher stayed.
        if (m_CubeMoving.Count > 0)
        {
            m_NumberOfMoves++;
            m_HistoryStarts.Add(before);
            m_OnPositionChanged.Raise();
        }
        else
        {
            m_History.RemoveRange(before, m_History.Count - before);
        }
    }

    /// <summary>
    /// Takes back the latest counted move: every cube it moved goes back the way it came and the move
    /// counter goes back by one. Nothing happens while cubes move, once solved, or before the first move.
    /// </summary>
    public bool Undo()
    {
        if (m_CubeMoving.Count > 0 || m_PuzzleSolved || m_HistoryStarts.Count == 0)
        {
            return false;
        }

        var start = m_HistoryStarts[^1];
        m_HistoryStarts.RemoveAt(m_HistoryStarts.Count - 1);
        for (var i = 0; i < m_CubeControllers.Count && start + i < m_History.Count; i++)
        {
            m_CubeControllers[i].DoUndo(m_History[start + i]);
        }

        m_History.RemoveRange(start, m_History.Count - start);
        m_NumberOfMoves = Math.Max(0, m_NumberOfMoves - 1);
        m_OnPositionChanged.Raise();
        return true;
    }

    protected override void OnCreate()
    {
        Instance = this;

        // The first move always ends with a test, so a level without checkpoints is solved by it (0 of 0).
        m_DoCheckPuzzleSolution = true;
        if (!m_LevelRoot.IsAlive())
        {
            Log.Error("Please place all your level content inside an empty object");
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void CheckPuzzleSolution()
    {
        m_DoCheckPuzzleSolution = false;
        var solved = 0;
        foreach (var checkPoint in m_CheckPoints)
        {
            if (checkPoint.m_Success)
            {
                solved++;
            }
        }

        if (solved == m_CheckPoints.Count)
        {
            if (!m_PuzzleSolved)
            {
                m_PuzzleSolved = true;
                m_OnPuzzleSolved.Raise(true);
                Log.Info("Puzzle Solved!");
            }
        }
        else if (m_PuzzleSolved)
        {
            m_PuzzleSolved = false;
            m_OnPuzzleSolved.Raise(false);
            Log.Info("Puzzle Not Solved!");
        }
    }
}
