/*
 * Checks that levels cannot be won without steering, and how many stars a win earns. The first
 * test plays whole levels on a headless host with autoplay on and steering off; the second calls
 * the success screen directly with set hits and chest.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Storage;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Tests.Flow;

public sealed class HandsOffTests
{
    /// <summary>
    /// Slots 3 up to the last, leaving out 4, 9, 14 and so on, the last slot in each group of five.
    /// </summary>
    public static TheoryData<int> NormalSlotsFromThree() =>
        [.. Enumerable.Range(3, LevelLibrary.SlotCount - 3).Where(slot => slot % 5 != 4)];

    [Theory]
    [MemberData(nameof(NormalSlotsFromThree))]
    public void A_run_without_a_single_steer_loses_every_normal_level_from_slot_three_on(int slot)
    {
        using var host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true, lockedLevel: slot, steering: false), settings: SettingsStore.InMemory());

        var lines = new List<string>();

        // False means the level was lost; the first line written names the slot.
        Assert.False(RunnerGame.PlayLevels(host, 1, lines.Add));
        Assert.StartsWith($"slot {slot}: lost", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// One star for the win, one for no hits, one for the chest: 3 hits with the chest give 1 + 0 +
    /// 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(1, false, 1)]
    [InlineData(3, true, 2)]
    [InlineData(0, true, 3)]
    public void A_win_lights_a_star_and_one_more_each_for_a_clean_run_and_the_chest(int hits, bool chest, int lit)
    {
        using var scene = new RunnerTestScene(s =>
        {
            for (var i = 0; i < 3; i++)
            {
                s.UI.stars.Add(new GameObject("Star " + i));
            }
        });
        scene.Game.obstacleHits = hits;
        scene.Game.chestOpen = chest;

        scene.UI.Success();

        Assert.Equal(lit, scene.UI.stars.Count(star => star.ActiveSelf));
        // The lit stars must be the first in the row, with no gap.
        Assert.True(scene.UI.stars.Take(lit).All(star => star.ActiveSelf));
    }
}
