using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// The completion summary: stars against par, the moves made, the best so far and the hints taken. It
/// also stores the result and moves the place to continue at on to the next level.
/// </summary>
public sealed class LevelSummary : Behaviour
{
    public PuzzleLevelSet? m_Levels;
    public int m_LevelIndex;
    public TextLabel? m_Detail;
    public Image[] m_Stars = [];

    /// <summary>Stars earned by this solution, 0 until the level is solved.</summary>
    public int EarnedStars { get; private set; }

    /// <summary>The par the solution was rated against, 0 until the level is solved.</summary>
    public int Par { get; private set; }

    // The par search starts with the level, so it is done long before a player can finish.
    protected override void OnStart() => m_Levels?.ParOf(m_LevelIndex);

    /// <summary>With true, rates and stores the solution and fills the summary; with false, nothing.</summary>
    public void Show(bool solved)
    {
        if (!solved || m_Levels is null || CubeManager.Instance is not { } manager)
        {
            return;
        }

        var level = m_Levels.Levels[m_LevelIndex];
        var moves = manager.m_NumberOfMoves;

        // A player can hardly finish before the par search does; if so, it is waited for once.
        var par = m_Levels.ParOf(m_LevelIndex).GetAwaiter().GetResult() ?? moves;
        var previousBest = PuzzleProgress.Best(level);
        Par = par;
        EarnedStars = StarRating.Stars(moves, par);
        PuzzleProgress.RecordSolved(level, moves, EarnedStars);
        PuzzleProgress.SetCurrentLevel(Math.Min(m_LevelIndex + 1, m_Levels.Count - 1));

        for (var i = 0; i < m_Stars.Length; i++)
        {
            m_Stars[i].Color = i < EarnedStars ? PuzzleLook.Gold : PuzzleLook.StarEmpty;
        }

        if (m_Detail is not null)
        {
            var best = previousBest is { } old && old <= moves ? $"Best {old}" : "New best!";
            var hints = SolutionGuide.Instance is { HintsUsed: > 0 } guide ? $"   \u00b7   Hints {guide.HintsUsed}" : "";
            m_Detail.Text = $"Moves {moves}   \u00b7   Par {par}   \u00b7   {best}{hints}";
        }
    }
}
