using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>Shows the puzzle's move count on screen; the text is rebuilt only when the count changes.</summary>
public sealed class MoveCounter : Behaviour
{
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
        m_Label.Text = moves == 1 ? "1 move" : $"{moves} moves";
    }
}
