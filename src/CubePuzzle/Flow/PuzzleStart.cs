using Wobble.Engine.Core;

namespace JellyCube;

/// <summary>The puzzle's first scene: it goes straight on to the level the player is to continue at.</summary>
public sealed class PuzzleStart : Behaviour
{
    public PuzzleLevelSet? m_Levels;

    protected override void OnCreate()
    {
        if (m_Levels is { Count: > 0 } set)
        {
            Scenes.Load(set.Levels[PuzzleProgress.CurrentLevel(set.Levels)].Name);
        }
    }
}
