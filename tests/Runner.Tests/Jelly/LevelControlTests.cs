/*
 * Checks how a jelly's level number drives its size, animation speed, label and stored value, and
 * how the number is shared out when the jelly splits and joins. Most tests set visualLevel by hand
 * and then call the method that applies it, since setting the number alone is not relied on to
 * change the look. Size changes may be immediate or animated, and the animated ones are stepped
 * past their 0.6 s before the final value is checked. The whole jelly and its two halves each have
 * their own control.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Tests.Jelly;

public sealed class LevelControlTests : IDisposable
{
    private readonly RunnerTestScene _scene = new(new RunnerSceneOptions { Finale = false });

    public void Dispose() => _scene.Dispose();

    private LevelControl Main => _scene.Jellies.MainControl;

    /// <summary>
    /// The size is 0.35 plus a hundredth per level, so 15 gives 0.5 and 65 gives 1. Level -20 would
    /// give 0.15 and is held at 0.35; level 400 would give 4.35 and is held at maxScale. The speed
    /// is one over the square root of the size.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 0.35f)]
    [InlineData(15, 1.5f, 0.5f)]
    [InlineData(65, 1.5f, 1f)]
    [InlineData(-20, 1.5f, 0.35f)]
    [InlineData(400, 1.5f, 1.5f)]
    [InlineData(65, 0.8f, 0.8f)]
    public void The_size_follows_the_level_within_its_limits_and_small_jellies_animate_faster(int level, float maxScale, float scale)
    {
        Main.maxScale = maxScale;
        Main.visualLevel = level;

        // With true as its first argument the new size applies at once, so no frame needs to pass
        // before the check.
        Main.UpgradeScale(true, false);

        Assert.Equal(new Vector3(scale), Main.Transform.LocalScale);
        Assert.Equal(1f / MathF.Sqrt(scale), Main.anim!.Speed, 4);
        Assert.Equal(Main.anim!.Speed, Main.StartingAnimSpeed);
    }

    [Fact]
    public void The_smallest_jelly_plays_its_animations_about_1_69_times_as_fast()
    {
        Main.visualLevel = 0;
        Main.UpgradeScale(true, false);

        Assert.Equal(1.69f, Main.anim!.Speed, 2);
    }

    [Theory]
    [InlineData(3, 1, true, 0.36f)]
    [InlineData(10, 25, false, 0.6f)]
    public void A_change_of_level_punches_the_size_then_settles_on_the_new_one_after_0_6_seconds(int from, int to, bool hit, float settled)
    {
        Main.visualLevel = from;
        Main.UpgradeScale(true, false);
        // The starting size comes from the old level: 0.38 for level 3 and 0.45 for level 10.
        var start = Main.Transform.LocalScale.X;
        Main.visualLevel = to;

        Main.UpgradeScale(false, hit);
        var (lowest, highest) = (start, start);
        // 24 frames are 0.4 s, still inside the animation; the 14 that follow bring it to about
        // 0.63 s, just past its end.
        for (var frame = 0; frame < 24; frame++)
        {
            _scene.Host.Step();
            lowest = Math.Min(lowest, Main.Transform.LocalScale.Y);
            highest = Math.Max(highest, Main.Transform.LocalScale.Y);
        }

        // The first punch swings away from the start, inwards on a hit and outwards on growth.
        Assert.True(hit ? lowest < start - 0.03f : highest > start + 0.1f, $"scale ran {lowest}..{highest} from {start}");
        Assert.NotEqual(settled, Main.Transform.LocalScale.X, 3);

        _scene.Host.Step(14);
        Assert.Equal(settled, Main.Transform.LocalScale.X, 5);
        Assert.Equal(Main.Transform.LocalScale.X, Main.Transform.LocalScale.Z);
        Assert.Equal(1f / MathF.Sqrt(settled), Main.anim!.Speed, 4);
    }

    /// <summary>
    /// At level 50 this gives 0.77 where the usual rule gives 0.85, yet both agree on 0.35 at level
    /// 0 and 1.35 at level 100. The maxScale limit holds here too.
    /// </summary>
    [Theory]
    [InlineData(50, 1.5f, 0.77f)]
    [InlineData(100, 1.5f, 1.35f)]
    [InlineData(100, 1.2f, 1.2f)]
    [InlineData(0, 1.5f, 0.35f)]
    public void The_pillar_size_lags_behind_the_size_rule(int level, float maxScale, float scale)
    {
        Main.maxScale = maxScale;
        Main.visualLevel = level;

        Main.FakeScale();

        Assert.Equal(scale, Main.Transform.LocalScale.X, 4);
        Assert.Equal(1f / MathF.Sqrt(scale), Main.anim!.Speed, 4);
    }

    [Theory]
    [InlineData(7, "7level")]
    [InlineData(0, "0level")]
    [InlineData(-3, "-3level")]
    [InlineData(120, "120level")]
    [InlineData(4095, "4095level")]
    [InlineData(4096, "4096level")]
    [InlineData(-1024, "-1024level")]
    [InlineData(-1025, "-1025level")]
    public void The_label_shows_the_number_followed_by_level(int level, string text)
    {
        Main.UpdateLevelText(level);

        Assert.Equal(text, Main.levelTxt!.Text);
    }

    [Fact]
    public void While_split_a_half_label_update_makes_the_whole_jelly_the_sum_of_the_halves()
    {
        var (left, right) = (_scene.Jellies.LeftControl, _scene.Jellies.RightControl);
        left.visualLevel = 4;
        right.visualLevel = 20;
        right.UpdateLevelText(20);
        // Until the jelly is split, a half's label update must leave the whole at its own 10.
        Assert.Equal(10, Main.visualLevel);

        // Setting the flag directly gives the split state without the split itself, which would
        // overwrite the halves' levels. The same call now yields 4 + 20 = 24.
        _scene.Levels.sepereted = true;
        right.UpdateLevelText(20);

        Assert.Equal(24, Main.visualLevel);
    }

    /// <summary>
    /// Halving 7 drops the remainder, so each half gets 3 and joining gives 6: one level is lost.
    /// The sizes follow, 0.38 for 3 and 0.41 for 6, and each wait of 0.7 s outlasts the size
    /// animation.
    /// </summary>
    [Fact]
    public void Splitting_seven_gives_halves_of_three_and_joining_gives_six()
    {
        var (left, right) = (_scene.Jellies.LeftControl, _scene.Jellies.RightControl);
        Main.visualLevel = 7;

        _scene.Levels.Sepereted();
        _scene.Host.StepSeconds(0.7);

        Assert.Equal((3, 3), (left.visualLevel, right.visualLevel));
        Assert.Equal(("3level", "3level"), (left.levelTxt!.Text, right.levelTxt!.Text));
        Assert.Equal(0.38f, right.Transform.LocalScale.X, 4);

        _scene.Levels.Together();
        _scene.Host.StepSeconds(0.7);

        Assert.Equal(6, Main.visualLevel);
        Assert.Equal("6level", Main.levelTxt!.Text);
        Assert.Equal(0.41f, Main.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_base_level_is_stored_for_the_whole_jelly_only_and_read_back_at_the_next_load()
    {
        Assert.Equal(10, StoredSettings.GetInt(LevelControl.PlayerLevelKey));
        Assert.Equal("10level", Main.levelTxt!.Text);

        // A half's base level must not overwrite the stored one, which belongs to the whole jelly.
        _scene.Jellies.LeftControl.LevelPlayer = 9;
        Assert.Equal(10, StoredSettings.GetInt(LevelControl.PlayerLevelKey));

        Main.ChangeBaseLevel();
        Assert.Equal((11, 11), (StoredSettings.GetInt(LevelControl.PlayerLevelKey), Main.visualLevel));
        Assert.Equal("11level", Main.levelTxt.Text);

        // The stored 30 differs from the 11 in use, so finding 30 after the load proves it was
        // read from the settings. The control is looked up again because the load rebuilds the
        // scene.
        StoredSettings.SetInt(LevelControl.PlayerLevelKey, 30);
        Scenes.Load(0);
        _scene.Host.Step(2);

        var reloaded = Scenes.FindFirst<LevelControl>()!;
        Assert.Equal(30, reloaded.visualLevel);
        Assert.Equal("30level", reloaded.levelTxt!.Text);
        Assert.Equal(new Vector3(0.65f), reloaded.Transform.LocalScale);
    }
}
