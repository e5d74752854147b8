using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>Shows the puzzle's move count on screen; the text changes only when the count does.</summary>
public sealed class MoveCounter : Behaviour
{
    // Texts of the counts a level is played in, made once, so a move builds no string.
    private static readonly string[] CountTexts = [.. Enumerable.Range(0, 256).Select(Text)];

    public TextLabel? m_Label;

    private int m_Shown = -1;

    protected override void OnUpdate()
    {
        var moves = CubeManager.Instance?.m_NumberOfMoves ?? 0;
        if (moves == m_Shown || m_Label is null)
        {
            return;
        }

        m_Shown = moves;
        m_Label.Text = moves < CountTexts.Length ? CountTexts[moves] : Text(moves);
    }

    private static string Text(int moves) => moves == 1 ? "1 move" : $"{moves} moves";
}
