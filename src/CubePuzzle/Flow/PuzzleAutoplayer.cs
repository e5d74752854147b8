using System.Numerics;
using Wobble.Engine.Core;

namespace JellyCube;

/// <summary>
/// Plays a level by itself: takes the shortest solution found when the level was loaded (or solves it with
/// the breadth-first search when the scene starts), then makes one move whenever the cubes are idle,
/// checking after each move that the scene's cubes stand where the search said they would.
/// </summary>
public sealed class PuzzleAutoplayer : Behaviour
{
    public LevelFile? m_Level;
    public float m_MoveInterval = 0.3f;

    private IReadOnlyList<Vector3>? m_Plan;
    private LevelSimulation? m_Simulation;
    private int[] m_Expected = [];
    private int m_Next;
    private float m_Wait;

    /// <summary>The scene stopped matching the search, or the level has no solution; the autoplayer has given up.</summary>
    public bool HasFailed { get; private set; }

    public int PlannedMoves => m_Plan?.Count ?? 0;

    protected override void OnStart()
    {
        if (m_Level is null)
        {
            return;
        }

        m_Plan = m_Level.CheckedSolution ?? LevelSolver.Solve(m_Level);
        m_Simulation = new LevelSimulation(m_Level);
        m_Expected = m_Simulation.StartCells();
        m_Wait = m_MoveInterval;
        if (m_Plan is null)
        {
            Fail($"Autoplay: {m_Level.Name} has no solution.");
        }
    }

    protected override void OnUpdate()
    {
        var manager = CubeManager.Instance;
        if (HasFailed || m_Plan is null || manager is null || manager.AnyCubeMoving || manager.IsPuzzleSolved || InputManager.Instance is { IsLocked: true })
        {
            return;
        }

        if (!SceneMatches(manager))
        {
            Fail($"Autoplay: after move {m_Next} of {m_Level!.Name} the cubes do not stand where the solver put them.");
            return;
        }

        m_Wait -= Time.DeltaTime;
        if (m_Wait > 0f || m_Next >= m_Plan.Count)
        {
            return;
        }

        var direction = m_Plan[m_Next++];
        m_Simulation!.Play(m_Expected, direction, m_Expected);
        manager.Move(direction);
        m_Wait = m_MoveInterval;
    }

    private bool SceneMatches(CubeManager manager)
    {
        var cubes = manager.CubeControllers;
        if (cubes.Count != m_Expected.Length)
        {
            return false;
        }

        for (var i = 0; i < cubes.Count; i++)
        {
            if (LevelSpace.CellIndexAt(m_Level!, cubes[i].Transform.LocalPosition) != m_Expected[i])
            {
                return false;
            }
        }

        return true;
    }

    private void Fail(string message)
    {
        HasFailed = true;
        Log.Error(message);
    }
}
