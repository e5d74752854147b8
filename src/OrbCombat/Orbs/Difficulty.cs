namespace Wobble.OrbCombat.Orbs;

/// <summary>An orb's tier, and the strongest tier a pattern throws back.</summary>
public enum Difficulty
{
    EASY = 0,
    MEDIUM = 1,
    HARD = 2,
}
