namespace Wobble.OrbCombat.Patterns;

/// <summary>The pattern being performed; <see cref="IDLE"/> when none is.</summary>
public enum State
{
    IDLE = 0,
    PATTERN1 = 1,

    /// <summary>Pauses before phase 7.</summary>
    TURN = 2,

    /// <summary>Pauses before phases 8 and 18.</summary>
    WAVES = 3,
}
