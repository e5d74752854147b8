namespace Wobble.OrbCombat.Flow;

/// <summary>What happened in the arena this program run, for the summary of a played session: throws, hits, patterns and lost games.</summary>
public static class CombatTally
{
    /// <summary>Orbs thrown back at an enemy.</summary>
    public static int orbsThrown { get; set; }

    /// <summary>Orbs destroyed as a hit on the player, each costing its damage.</summary>
    public static int orbsDestroyed { get; set; }

    /// <summary>Patterns performed to their last phase.</summary>
    public static int patternsCompleted { get; set; }

    /// <summary>Patterns started and given up: both triggers let go, or the countdown ran out.</summary>
    public static int patternsCancelled { get; set; }

    /// <summary>Games that ended with the life spent.</summary>
    public static int gamesLost { get; set; }

    public static void ResetClassWide()
    {
        orbsThrown = 0;
        orbsDestroyed = 0;
        patternsCompleted = 0;
        patternsCancelled = 0;
        gamesLost = 0;
    }
}
