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

    // The cubes' poses before each counted move, latest last: what undo returns to.
    private readonly List<CubePose[]> m_History = [];
    private bool m_PuzzleSolved;
    private bool m_DoCheckPuzzleSolution;

    /// <summary>The manager of the puzzle scene that is loaded.</summary>
    public static CubeManager? Instance { get; private set; }

    public bool IsPuzzleSolved => m_PuzzleSolved;

    /// <summary>True while any cube moves; player input waits for this to end.</summary>
    public bool AnyCubeMoving => m_CubeMoving.Count > 0;

    public IReadOnlyList<CubeController> CubeControllers => m_CubeControllers;

    public IReadOnlyList<CheckPoint> CheckPoints => m_CheckPoints;

    public void RegisterCube(CubeController controller) => m_CubeControllers.Add(controller);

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

        var before = Poses();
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
            m_History.Add(before);
            m_OnPositionChanged.Raise();
        }
    }

    /// <summary>
    /// Takes back the latest counted move: every cube it moved goes back the way it came and the move
    /// counter goes back by one. Nothing happens while cubes move, once solved, or before the first move.
    /// </summary>
    public bool Undo()
    {
        if (m_CubeMoving.Count > 0 || m_PuzzleSolved || m_History.Count == 0)
        {
            return false;
        }

        var poses = m_History[^1];
        m_History.RemoveAt(m_History.Count - 1);
        for (var i = 0; i < m_CubeControllers.Count && i < poses.Length; i++)
        {
            m_CubeControllers[i].DoUndo(poses[i]);
        }

        m_NumberOfMoves = Math.Max(0, m_NumberOfMoves - 1);
        m_OnPositionChanged.Raise();
        return true;
    }

    private CubePose[] Poses()
    {
        var poses = new CubePose[m_CubeControllers.Count];
        for (var i = 0; i < poses.Length; i++)
        {
            poses[i] = m_CubeControllers[i].Pose;
        }

        return poses;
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
