/*
 * Checks which level slot is stored, shown and played, and how slots change between loads. Each
 * test seeds the stored index, starts a headless game through RunnerHost and steps a frame so the
 * scene can set itself up. Slots are stored counting from 0 and labelled counting from 1.
 * NextLevel writes the new index at once, while the shown slot changes only after the reload, so
 * the host is stepped in between. The last tests cover splitting and joining the jelly and a level
 * file that is refused.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Storage;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;
using static Wobble.Runner.Tests.Flow.RunnerHost;

namespace Wobble.Runner.Tests.Flow;

public sealed class LevelProgressTests
{
    [Fact]
    public void First_launch_stores_slot_0_shows_it_alone_labelled_LEVEL_1_and_puts_its_track_under_the_jellies()
    {
        using var host = Start();
        host.Step();

        // The default of -1 tells a stored 0 from nothing stored.
        Assert.Equal(0, StoredSettings.GetInt(GameManager.LevelIndexKey, -1));
        Assert.Equal([0], ShownSlots());
        Assert.Equal("LEVEL 1", UI.levelTxt.Text);
        // All three jellies must follow the very same spline object, or they would run on a track
        // that is not the one shown.
        Assert.All([Slots.main, Slots.left, Slots.right], jelly => Assert.Same(Slots.levelObj.mainRoad, jelly.GetComponent<PathFollower>()!.Spline));
    }

    [Fact]
    public void Only_the_shown_slot_is_dressed_and_its_track_is_solid_ground_under_the_jelly()
    {
        using var host = Start(Settings((GameManager.LevelIndexKey, 6)));
        host.Step();

        var container = Slots.Transform;
        // Every slot is looked at: slot 6 must have a Ground child and the others none.
        Assert.All(Enumerable.Range(0, container.ChildCount), slot => Assert.Equal(slot == 6, container.GetChild(slot).Find("Ground") is not null));
        var road = Slots.levelObj.mainRoad;
        foreach (var percent in (double[])[0.0, 0.3, 0.6, 0.95])
        {
            var point = road.Evaluate(percent);
            // The ray starts 3 units above the track and is 6 long, so it finds ground up to 3
            // units below as well; the next check then holds it to 0.1.
            Assert.True(Physics.Raycast(point.Position + (Vector3.UnitY * 3f), -Vector3.UnitY, out var hit, 6f));
            Assert.Equal(point.Position.Y, hit.Point.Y, 0.1f);
        }
    }

    /// <summary>
    /// There are 20 slots, so after 19 comes 0.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(18, 19)]
    [InlineData(0, 1)]
    public void Next_level_advances_the_stored_slot_and_wraps_after_the_last(int stored, int next)
    {
        using var host = Start(Settings((GameManager.LevelIndexKey, stored)));
        host.Step();

        Game.NextLevel();
        // Read before any frame is stepped, so the index is stored by the call itself and not by
        // the reload.
        Assert.Equal(next, StoredSettings.GetInt(GameManager.LevelIndexKey));
        host.Step(2);

        Assert.Equal([next], ShownSlots());
        Assert.Equal($"LEVEL {next + 1}", UI.levelTxt.Text);
    }

    [Fact]
    public void A_locked_level_is_stored_and_played_on_every_load_whatever_was_stored()
    {
        var catalog = RunnerGame.CreateCatalog(lockedLevel: 5);
        using var host = Start(Settings((GameManager.LevelIndexKey, 12)), catalog: catalog);
        host.Step();
        Assert.Equal([5], ShownSlots());
        Assert.Equal(5, StoredSettings.GetInt(GameManager.LevelIndexKey));

        // Asking for the next level must leave the lock in force: the reload stores and shows 5
        // again.
        Game.NextLevel();
        host.Step(2);

        Assert.Equal([5], ShownSlots());
        Assert.Equal(5, StoredSettings.GetInt(GameManager.LevelIndexKey));
    }

    /// <summary>
    /// Wrapping goes both ways: 25 - 20 = 5, and -1 + 20 = 19, where a plain remainder would leave
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(25, 5)]
    [InlineData(20, 0)]
    [InlineData(-1, 19)]
    public void A_stored_slot_out_of_range_is_wrapped_into_range_with_one_log_line(int stored, int played)
    {
        using var host = Start(Settings((GameManager.LevelIndexKey, stored)));
        // Copied before the first step, so the line must come from the start itself and later log
        // lines cannot add to the count.
        var lines = Log.Recent.Where(line => line.Text.Contains("\"LevelIndex\"", StringComparison.Ordinal)).ToArray();
        host.Step();

        Assert.Equal([played], ShownSlots());
        Assert.Equal($"LEVEL {played + 1}", UI.levelTxt.Text);
        // The wrapped slot replaces the bad value in the settings, which is what keeps the reload
        // below quiet.
        Assert.Equal(played, StoredSettings.GetInt(GameManager.LevelIndexKey));
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"{stored} names no level slot", line.Text, StringComparison.Ordinal);

        // Repaired in the settings, so the next load plays the same slot without a word.
        Log.ClearRecent();
        Game.RestartLevel();
        host.Step(2);
        Assert.Equal([played], ShownSlots());
        Assert.DoesNotContain(Log.RecentTexts, text => text.Contains("names no level slot", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void The_bonus_banner_shows_on_bonus_levels_only(int slot, bool shown)
    {
        using var host = Start(Settings((GameManager.LevelIndexKey, slot)));
        host.Step();

        Assert.Equal(shown, Slots.levelObj.bonus);
        Assert.Equal(shown, UI.Quorvane.ActiveSelf);
    }

    /// <summary>
    /// 7 splits into 3 and 3 and joins as 6, so the odd level is lost; 1 splits into 0 and 0 and
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 6)]
    [InlineData(1, 0, 0)]
    public void Splitting_halves_the_level_rounding_down_and_joining_adds_the_halves(int whole, int half, int joined)
    {
        using var host = Start();
        host.Step();
        Slots.main.visualLevel = whole;

        Slots.Sepereted();
        Assert.True(Slots.sepereted);
        // Only visualLevel is halved; level still holds the whole figure on both sides until they
        // join.
        Assert.Equal((half, half, whole, whole), (Slots.left.visualLevel, Slots.right.visualLevel, Slots.left.level, Slots.right.level));
        Assert.Equal($"{half}level", Slots.left.levelTxt!.Text);

        Slots.Together();
        Assert.False(Slots.sepereted);
        // Joining writes the sum of the halves to both figures of the main jelly.
        Assert.Equal((joined, joined), (Slots.main.visualLevel, Slots.main.level));
        Assert.Equal($"{joined}level", Slots.main.levelTxt!.Text);
    }

    [Fact]
    public void A_refused_level_file_loads_its_slot_with_the_built_in_track_and_the_game_runs_on()
    {
        var directory = Directory.CreateTempSubdirectory("wobble-levels-").FullName;
        try
        {
            // The real files are copied to a folder of their own, so just one of them is broken
            // and the originals stay untouched.
            foreach (var file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "level-*.json"))
            {
                File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
            }

            // A track with a single point is well-formed JSON but is refused for having too few
            // points.
            File.WriteAllText(Path.Combine(directory, "level-02.json"), "{ \"name\": \"Half\", \"track\": { \"points\": [[0, 0, 0]] } }");
            Log.EchoToStandardError = false;
            // Clears earlier lines, so the single error found below can only come from loading
            // this catalog.
            Log.ClearRecent();
            var catalog = RunnerGame.CreateCatalog(directory);
            // The error is logged while the catalog is made, before any host starts.
            var message = Assert.Single(Log.Recent, line => line.Level == LogLevel.Error);
            Assert.Contains("\"level-02.json\"", message.Text, StringComparison.Ordinal);
            Assert.Contains("\"track.points\" has 1 items", message.Text, StringComparison.Ordinal);

            using var host = Start(Settings((GameManager.LevelIndexKey, 2)), catalog: catalog);
            host.Step();
            UI.StartGameButton();
            host.StepSeconds(1);

            // The points show that the built-in track stands in for the refused one, and the
            // progress check after it that the jelly can run on it.
            Assert.Equal(BuiltInLevel.Get().Points, Slots.levelObj.mainRoad.Points);
            Assert.True(Slots.main.GetComponent<PathFollower>()!.Percent > 0);
        }
        finally
        {
            // Runs even when a check fails. The host is declared inside the try block, so it is
            // disposed before the folder goes.
            Directory.Delete(directory, recursive: true);
        }
    }
}
