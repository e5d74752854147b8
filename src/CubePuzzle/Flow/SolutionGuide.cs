using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// The level's quiet helper: it tells the player gently once the position can no longer be solved, and on
/// request shows the next move of an optimal solution from where the cubes stand. The search behind both
/// runs on a worker thread; the frame only looks its answer up once it is there.
/// </summary>
public sealed class SolutionGuide : Behaviour
{
    public const string DeadEndText = "No way to solve from here \u2014 undo or restart";

    public PuzzleLevelSet? m_Levels;
    public int m_LevelIndex;
    public GameObject? m_DeadEndNotice;
    public GameObject? m_HintCard;
    public TextLabel? m_HintLabel;

    private Task<LevelAnalysis?>? m_Analysis;
    private bool m_PositionDirty = true;
    private bool m_HintWanted;
    private int[] m_Cells = [];

    /// <summary>The guide of the puzzle scene that is loaded.</summary>
    public static SolutionGuide? Instance { get; private set; }

    /// <summary>Hints shown in this attempt at the level.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>The cubes rest in a position from which the level cannot be solved any more.</summary>
    public bool IsDeadEnd { get; private set; }

    /// <summary>The move the hint shows now, or null when none is shown.</summary>
    public Vector3? ShownHint { get; private set; }

    /// <summary>The search has finished (or was given up as too large).</summary>
    public bool IsReady => m_Analysis is { IsCompleted: true };

    /// <summary>The finished search, or null while it runs or when the level was too large for it.</summary>
    public LevelAnalysis? Analysis => m_Analysis is { IsCompletedSuccessfully: true } task ? task.Result : null;

    /// <summary>Asks for the next optimal move; it shows as soon as the search has its answer and the cubes rest.</summary>
    public void RequestHint() => m_HintWanted = true;

    /// <summary>The name the hint gives a move: screen right is the level's +x, screen up its +z.</summary>
    public static string DirectionName(Vector3 direction) =>
        direction.X > 0.5f ? "right" : direction.X < -0.5f ? "left" : direction.Z > 0.5f ? "up" : "down";

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        if (m_Levels is not null && m_LevelIndex >= 0 && m_LevelIndex < m_Levels.Count)
        {
            m_Analysis = m_Levels.AnalysisOf(m_LevelIndex);
            m_Cells = new int[m_Levels.Levels[m_LevelIndex].Cubes.Count];
        }

        CubeManager.Instance?.m_OnPositionChanged.Subscribe(OnPositionChanged);
        Show(m_DeadEndNotice, false);
        Show(m_HintCard, false);
    }

    protected override void OnUpdate()
    {
        var manager = CubeManager.Instance;
        if (Analysis is not { } analysis || manager is null || manager.AnyCubeMoving || manager.IsPuzzleSolved)
        {
            return;
        }

        if (m_PositionDirty)
        {
            m_PositionDirty = false;
            ReadCells(manager);
            IsDeadEnd = analysis.IsDeadEnd(m_Cells);
            Show(m_DeadEndNotice, IsDeadEnd);
        }

        if (m_HintWanted)
        {
            m_HintWanted = false;
            ShowHint(analysis);
        }
    }

    private void ShowHint(LevelAnalysis analysis)
    {
        if (analysis.NextMove(m_Cells) is not { } move)
        {
            // The dead-end notice already says what to do.
            return;
        }

        HintsUsed++;
        ShownHint = move;
        if (m_HintLabel is not null)
        {
            m_HintLabel.Text = $"Hint: move {DirectionName(move)}";
        }

        Show(m_HintCard, true);
    }

    private void OnPositionChanged()
    {
        m_PositionDirty = true;
        ShownHint = null;
        Show(m_HintCard, false);
        Show(m_DeadEndNotice, false);
    }

    private void ReadCells(CubeManager manager)
    {
        var level = m_Levels!.Levels[m_LevelIndex];
        var cubes = manager.CubeControllers;
        if (m_Cells.Length != cubes.Count)
        {
            m_Cells = new int[cubes.Count];
        }

        for (var i = 0; i < cubes.Count; i++)
        {
            m_Cells[i] = LevelSpace.CellIndexAt(level, cubes[i].Transform.LocalPosition);
        }
    }

    private static void Show(GameObject? piece, bool visible) => piece?.SetActive(visible);
}
