/*
 * Tests the bot that plays the combat mode, first its choice of pattern and then whole games. The
 * choice is checked directly on PatternChoice with orbs spawned in an arena, without running a
 * frame after they appear. The long test plays the mode headless twice through Run and compares
 * the one report line that each run writes.
 */
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.Modes;
using Wobble.OrbCombat.Autoplay;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Tests.Autoplay;

public sealed class CombatBotTests
{
    /// <summary>
    /// The rows fit counting EASY as 1, MEDIUM as 2 and HARD as 3 and adding up: 1 + 1 gives MEDIUM
    /// and 2 + 1 gives HARD. Two MEDIUM orbs would make 4, which is no tier, and stay at MEDIUM.
    /// </summary>
    public static TheoryData<Difficulty[], Difficulty> Tiers => new()
    {
        { [], Difficulty.EASY },
        { [Difficulty.EASY], Difficulty.EASY },
        { [Difficulty.EASY, Difficulty.EASY], Difficulty.MEDIUM },
        { [Difficulty.MEDIUM], Difficulty.MEDIUM },
        { [Difficulty.MEDIUM, Difficulty.MEDIUM], Difficulty.MEDIUM },
        { [Difficulty.MEDIUM, Difficulty.EASY], Difficulty.HARD },
        { [Difficulty.EASY, Difficulty.EASY, Difficulty.EASY], Difficulty.HARD },
        { [Difficulty.HARD], Difficulty.HARD },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_bot_meets_orbs_with_a_pattern_for_what_they_can_merge_into(Difficulty[] tiers, Difficulty needed)
    {
        using var arena = new Arena();
        // ToList matters here: a lazy query would spawn new orbs each time it was enumerated.
        var orbs = tiers.Select(tier =>
        {
            var orb = Arena.Spawn(4f, 0f);
            orb.tier = tier;
            return orb;
        }).ToList();

        Assert.Equal(needed, PatternChoice.NeededFor(orbs));
        var pick = PatternChoice.Pick(Arena.Patterns.patterns, 0, needed, _ => 0);
        Assert.Equal(needed, Arena.Patterns.patterns[pick].difficulty);
    }

    [Fact]
    public void Ten_minutes_of_autoplay_headless_end_alive_and_the_same_seed_gives_the_same_line()
    {
        var first = Run(seed: 2, frames: 36000, out var survived);
        var again = Run(seed: 2, frames: 36000, out _);

        Assert.True(survived, first);
        Assert.Equal(first, again);
        // 36000 frames at 60 a second make the 600 s. Life, thrown and patterns must be above
        // zero, while destroyed and cancelled may be zero.
        Assert.Matches(@"^combat: 600 s, life [1-9]\d*, thrown [1-9]\d*, destroyed \d+, patterns [1-9]\d*, cancelled \d+, 0 errors logged, seed 2$", first);
    }

    private static string Run(int seed, int frames, out bool succeeded)
    {
        var lines = new List<string>();
        succeeded = new OrbCombatGame().RunHeadless(new HeadlessRun
        {
            OpenHost = catalog => new GameHost(catalog, new GameHostOptions { Input = new ScriptedInput(), Seed = seed }),
            WriteLine = lines.Add,
            Frames = frames,
            PlayerBot = true,
            Seed = seed,
        });
        return Assert.Single(lines);
    }
}
