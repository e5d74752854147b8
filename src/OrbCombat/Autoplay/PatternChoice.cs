using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Autoplay;

/// <summary>
/// Which pattern the bot plays against a set of orbs: the weakest that can throw back everything those orbs may
/// merge into on the way, the one it has played least among equals, and the nearest to the selected one after that.
/// </summary>
internal static class PatternChoice
{
    /// <summary>
    /// The strongest tier <paramref name="orbs"/> can make: caught orbs cluster at the hand and merge, so two easy
    /// orbs must be met as a medium one, and three, or an easy beside a medium, as a hard one.
    /// </summary>
    public static Difficulty NeededFor(IReadOnlyList<OrbMovement> orbs)
    {
        int easy = 0, medium = 0;

        // By index: the bot asks every frame, and a foreach over the read-only view would box.
        for (var i = 0; i < orbs.Count; i++)
        {
            switch (orbs[i].tier)
            {
                case Difficulty.HARD:
                    return Difficulty.HARD;
                case Difficulty.MEDIUM:
                    medium++;
                    break;
                default:
                    easy++;
                    break;
            }
        }

        return (medium > 0 && easy > 0) || easy >= 3 ? Difficulty.HARD
            : medium > 0 || easy == 2 ? Difficulty.MEDIUM
            : Difficulty.EASY;
    }

    /// <summary>The index in <paramref name="patterns"/> to play; the selected one when none covers <paramref name="needed"/>.</summary>
    public static int Pick(IReadOnlyList<Pattern> patterns, int selected, Difficulty needed, Func<Pattern, int> timesPlayed)
    {
        var best = -1;
        for (var i = 0; i < patterns.Count; i++)
        {
            if (patterns[i].difficulty >= needed && (best < 0 || Better(patterns[i], i, patterns[best], best)))
            {
                best = i;
            }
        }

        return best < 0 ? selected : best;

        bool Better(Pattern candidate, int at, Pattern current, int currentAt)
        {
            if (candidate.difficulty != current.difficulty)
            {
                return candidate.difficulty < current.difficulty;
            }

            var (played, currentPlayed) = (timesPlayed(candidate), timesPlayed(current));
            return played != currentPlayed ? played < currentPlayed : Math.Abs(at - selected) < Math.Abs(currentAt - selected);
        }
    }
}
