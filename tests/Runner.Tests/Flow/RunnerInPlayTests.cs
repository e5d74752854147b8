/*
 * Plays the real runner scene headless and compares what stands on the track, and what the finale
 * pays, with the level files and expected sums. RunnerHost starts the scene, and its managers are
 * then reached through static instances, so a host must be running before they are read. Tests
 * place the jelly or trigger the chest directly to avoid running a whole level, then step frames
 * until the effect shows. The last test instead lets the bot play the levels in order.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Engine.Storage;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Tests.Flow;

/// <summary>The track, the finale and the money as the real runner scene puts them together.</summary>
public sealed class RunnerInPlayTests
{
    /// <summary>
    /// With no stored settings the scene opens slot 0, so that slot's file is the one to compare
    /// with. Length(0, percent) turns a place on the road into a distance, because the file gives
    /// the first row's offset in units, counted from the door.
    /// </summary>
    [Fact]
    public void Opening_a_level_places_its_pillar_rows_after_the_door_and_hooks_the_finale_to_its_track()
    {
        using var host = RunnerHost.Start();
        var level = RunnerHost.Slots.levelObj;
        var file = LevelLibrary.LoadSlot(LevelLibrary.DefaultDirectory, 0);

        var pillars = RunnerHost.Slots.pillars!.GameObject.GetComponent<Pillars>()!;
        Assert.Equal(file.Pillars.Rows, pillars.partVaribles.Count);
        var door = level.mainRoad.Length(0, pillars.door.Percent);
        var first = pillars.partVaribles[0].GetComponent<PathFollower>()!;
        Assert.Equal(door + file.Pillars.StartOffset, level.mainRoad.Length(0, first.Percent), 1);

        var final = FinalEvent.Instance!;
        // The road's first trigger must sit at the door itself, or the finale would start away
        // from the door the player sees.
        Assert.Equal(pillars.door.Percent, level.mainRoad.TriggerGroups[0].Triggers[0].Position, 4);
        Assert.Same(level.runners, level.GetComponentInChildren<Wobble.Runner.Track.Runners>());
        Assert.NotNull(final.cam2);
        Assert.False(final.cam2!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_level_holds_what_its_file_places_on_the_track(int slot)
    {
        // A catalog locked to the slot opens that level directly, without playing up to it or
        // storing an index.
        using var host = RunnerHost.Start(catalog: RunnerGame.CreateCatalog(lockedLevel: slot));
        host.Step();
        var level = RunnerHost.Slots.levelObj;
        var file = LevelLibrary.LoadSlot(LevelLibrary.DefaultDirectory, slot);

        // The main track's things, then each side track's, in the same holders.
        Assert.Equal(file.Obstacles.Concat(file.JumpPads.SelectMany(p => p.Obstacles)).Select(o => o.Hit), level.GetComponentsInChildren<Wobble.Runner.Track.Obstacle>().Select(o => o.hit));
        // Order counts in these comparisons: the main track's items come first, then those of each
        // jump pad in file order, and the scene must list its components the same way.
        Assert.Equal(file.Rivals.Concat(file.JumpPads.SelectMany(p => p.Rivals)).Select(r => r.Level), level.runners.runners.Select(r => r.level));
        var pairs = level.GetComponentsInChildren<Wobble.Runner.Track.CollectablePos>();
        Assert.Equal(file.Pieces.Concat(file.JumpPads.SelectMany(p => p.Pieces)).Select(p => p.Offset), pairs.Select(p => p.localPosX));
        var jumps = level.GetComponentsInChildren<Wobble.Runner.Track.Jump>();
        // Each pad is compared as a whole: its number of path points, its landing and its fall.
        // The trigger position is cast to float to match the file's value.
        Assert.Equal(file.JumpPads.Select(p => (p.Points.Count, p.Landing, p.Fall)), jumps.Select(j => (j.computer.Points.Count, j.percentOffset, (float)j.computer.TriggerGroups[0].Triggers[0].Position)));
        Assert.All(level.GetComponentsInChildren<Wobble.Runner.Track.JellyObject>(), piece => Assert.Equal(2, piece.level));
    }

    [Fact]
    public void A_piece_breathes_in_its_look_only_so_its_pickup_volume_keeps_its_size()
    {
        using var host = RunnerHost.Start();
        var pieces = RunnerHost.Slots.levelObj.GetComponentsInChildren<Wobble.Runner.Track.JellyObject>();
        var largestLook = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            foreach (var piece in pieces)
            {
                // The piece's own transform must stay at scale 1 in each frame, while the look is
                // measured on the mesh renderer found beneath it.
                Assert.Equal(1f, piece.Transform.LossyScale.X, 4);
                largestLook = MathF.Max(largestLook, piece.GetComponentInChildren<MeshRenderer>()!.Transform.LossyScale.X);
            }
        }

        // With no pieces the loop would check nothing and leave the largest scale at 0, so an
        // empty level is reported here first.
        Assert.NotEmpty(pieces);
        Assert.True(largestLook > 1.05f, $"the pieces do not breathe: largest scale {largestLook}");
    }

    [Fact]
    public void The_chest_pays_its_reward_when_it_has_opened_and_the_total_holds_it_before_the_first_coin_lands()
    {
        using var host = RunnerHost.Start();
        RunnerHost.Game.StartGame();
        host.Step();
        var money = Scenes.FindFirst<MoneyManager>()!;
        var burst = money.anim!;

        FinalEvent.Instance!.ChestFinal();
        var opened = Time.Now;
        // The loop ends at the first payment or after 3 s, so a chest that does not pay fails the
        // test instead of hanging it.
        while (money.TotalMoney == 0f && Time.Now - opened < 3f)
        {
            host.Step();
        }

        // The reward comes with the end of the lid's opening, not at the chest trigger.
        Assert.Equal(100f, money.TotalMoney);
        Assert.InRange(Time.Now - opened, 0.85f, 1.2f);
        // The full 100 is already in the total, and in the stored settings, while the coin burst
        // still counts none landed. Money therefore must not depend on the coin animation
        // finishing.
        Assert.Equal(0, burst.currentCount);
        Assert.Equal(100f, StoredSettings.GetFloat(MoneyManager.TotalMoneyKey));
    }

    [Fact]
    public void A_jelly_of_level_nine_smashing_a_four_then_a_five_earns_nine_and_stops_at_once_showing_two()
    {
        using var host = RunnerHost.Start();
        host.Step();
        RunnerHost.Game.StartGame();
        host.Step();
        var levels = RunnerHost.Slots;
        var road = levels.levelObj.mainRoad;
        var jelly = levels.main.varibles.follower;
        var pillars = levels.pillars!.GameObject.GetComponent<Pillars>()!;
        // Starting just short of the door lets the jelly cross it by running, so the finale begins
        // through its trigger and not by a direct call.
        jelly.SetPercent(pillars.door.Percent - 0.002);
        host.StepSeconds(1f);
        Assert.True(FinalEvent.Instance!.final);

        // Just short of the third row (worth 4), in the middle of the track, where one part stands in each row.
        var row = pillars.partVaribles[2].GetComponent<PathFollower>()!;
        // The level is set after the door is passed, so the sum is exact: 9 pays 4 for this row
        // and 5 for the next, which leaves nothing for a further row.
        levels.main.visualLevel = 9;
        jelly.SetDistance(road.Length(0, row.Percent) - 1.5f);
        var money = Scenes.FindFirst<MoneyManager>()!;
        // The total is noted just before the smashing, so the check covers what these two rows
        // earn.
        var before = money.TotalMoney;
        host.StepSeconds(1.5f);

        Assert.Equal(before + 9f, money.TotalMoney);
        // The jelly ends showing 2, not the 0 that 9 - 4 - 5 would give, and the label agrees with
        // the number. It has stopped, and the game counts as won without the chest being opened.
        Assert.Equal(2, levels.main.visualLevel);
        Assert.Equal("2level", levels.main.levelTxt!.Text);
        Assert.Equal(0f, jelly.FollowSpeed);
        Assert.Equal(GameStatus.SUCCESS, RunnerHost.Game.gameStatus);
        Assert.False(RunnerHost.Game.chestOpen);
    }

    [Fact]
    public void The_bot_wins_all_twenty_levels_from_a_fresh_profile()
    {
        using var host = GameHost.Headless(RunnerGame.CreateCatalog(autoplay: true), settings: SettingsStore.InMemory());

        var lines = new List<string>();

        // The empty store makes the run begin at slot 0, so the line at each index belongs to the
        // slot of the same number, and the total comes last.
        var allWon = RunnerGame.PlayLevels(host, LevelLibrary.SlotCount, lines.Add);

        Assert.True(allWon);
        Assert.Equal($"{LevelLibrary.SlotCount} levels: {LevelLibrary.SlotCount} won", lines[^1]);
        for (var slot = 0; slot < LevelLibrary.SlotCount; slot++)
        {
            Assert.StartsWith($"slot {slot}: won, money +", lines[slot], StringComparison.Ordinal);
        }
    }
}
