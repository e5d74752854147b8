/*
 * Checks the rival jellies on the track: their size and label, the colour that tells whether the
 * player can absorb them, their run, their absorption, and how they join their set. Most tests
 * build one through the Rival helper during the scene's build and find its Runners set again
 * through the rival's parents. The colour tests write visualLevel directly and then call
 * ControlLevels, which repaints the rivals from the levels it finds.
 */
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Tests.Track;

public sealed class RivalTests
{
    /// <summary>
    /// Between the limits the size is 0.35 + 0.01 * level: level 12 gives 0.47 and level 50 gives
    /// 0.85. Level 100 would give 1.35 but is held at 1.1, and -3 stays at 0.35. The label has no
    /// such limits and shows the level as it is, even below zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0.35f, "L.0")]
    [InlineData(12, 0.47f, "L.12")]
    [InlineData(50, 0.85f, "L.50")]
    [InlineData(100, 1.1f, "L.100")]
    [InlineData(-3, 0.35f, "L.-3")]
    public void A_rival_shows_its_level_and_is_sized_by_it_with_its_plate_at_a_fixed_size_over_its_head(int level, float scale, string text)
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = Rival(s, level));

        Assert.Equal(text, rival.levelText.Text);
        Assert.Equal(text, rival.outline!.Text);
        Assert.Equal(new Vector3(scale), rival.Transform.LocalScale);
        var plate = rival.disableCanvas.Transform;
        Assert.Same(rival.Transform, plate.Parent);
        // The plate is the rival's child and would shrink or grow with it, so an equal world scale
        // in all five cases means its local scale offsets the parent's.
        Assert.Equal(RunningJelly.CanvasScale, plate.LossyScale.X, 4);
        var head = rival.anim!.GetBone(HumanBone.Head)!;
        Assert.True(Vector3.Distance(head.Position + new Vector3(0f, RunningJelly.PlateHeight(scale), 0f), plate.Position) < 0.05f, $"plate at {plate.Position}, head at {head.Position}");
    }

    /// <summary>
    /// A tie counts as absorbable: 5 against 5 is green, and only a jelly below the rival's level,
    /// such as 4 against 5, sees red.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    [InlineData(4, 5, false)]
    public void A_rival_shows_green_when_the_whole_jelly_can_absorb_it_and_red_when_it_is_stronger(int jelly, int rivalLevel, bool absorbable)
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = Rival(s, rivalLevel));
        var set = rival.GetComponentInParent<Runners>()!;
        scene.Main.visualLevel = jelly;

        set.ControlLevels();

        var expected = absorbable ? set.positive : set.negative;
        Assert.Equal(expected, rival.background.Color);
        Assert.Equal(expected, rival.ownMat.SharedMaterial!.GetColor(Material.BaseColorProperty));
    }

    [Fact]
    public void While_split_a_rival_is_judged_against_the_left_half()
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = Rival(s, 10));
        var set = rival.GetComponentInParent<Runners>()!;
        Assert.Equal([scene.Jellies.LeftControl, scene.Jellies.RightControl], set.seperetedControl);
        scene.Levels.sepereted = true;
        // Only the left half's 4 is below the rival's 10. The right half's 20 and the whole
        // jelly's 24 would both give green, so red shows which level was used.
        scene.Jellies.LeftControl.visualLevel = 4;
        scene.Jellies.RightControl.visualLevel = 20;
        scene.Main.visualLevel = 24;

        set.ControlLevels();

        Assert.Equal(set.negative, rival.background.Color);
    }

    [Fact]
    public void Rivals_stand_until_the_run_starts_then_run_towards_the_player_and_stop_at_the_end_of_their_path()
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = Rival(s, 3, runLength: 6f));
        var follower = rival.GetComponent<PathFollower>()!;
        var start = rival.Transform.Position;
        // Thirty frames before StartRun show that the rival waits for the run to start and not
        // just for frames to pass.
        scene.Host.Step(30);
        Assert.Equal(start, rival.Transform.Position);
        Assert.Equal("Idle", rival.anim!.CurrentState.Name);

        scene.StartRun();
        var set = rival.GetComponentInParent<Runners>()!;
        Assert.Equal(set.speed, follower.FollowSpeed);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal("Run", rival.anim.CurrentState.Name);
        Assert.True(rival.Transform.Position.Z < start.Z - 0.5f, $"rival at {rival.Transform.Position} from {start}");

        // 6 / speed is the time for the whole path. With the half second already run, this leaves
        // a full second to spare, so the rival has stopped and settled back into Idle.
        scene.Host.StepSeconds((6f / set.speed) + 0.5f);
        Assert.Equal(start.Z - 6f, rival.Transform.Position.Z, 1);
        Assert.Equal("Idle", rival.anim.CurrentState.Name);
    }

    [Fact]
    public void An_absorbed_rival_gives_its_level_once_then_is_hidden_and_out_of_contacts()
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = Rival(s, 7));
        scene.Main.visualLevel = 9;

        rival.AddLevel(scene.Main);
        // The second call uses another control, so a repeated gift would show there: the whole
        // jelly gets 9 + 7 = 16 once and the left half stays at 0.
        rival.AddLevel(scene.Jellies.LeftControl);

        Assert.Equal(16, scene.Main.visualLevel);
        Assert.Equal(0, scene.Jellies.LeftControl.visualLevel);
        Assert.True(rival.Absorbed);
        Assert.True(rival.particleEffect!.IsPlaying);
        Assert.All(rival.GetComponentsInChildren<Renderer>(), renderer => Assert.False(renderer.Enabled));
        Assert.False(rival.disableCanvas.ActiveSelf);
        Assert.False(rival.GetComponent<Collider>()!.Enabled);
        // Hiding works through the renderers, the plate and the collider; the object itself stays
        // active while its effect plays.
        Assert.True(rival.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The placements are close to the start, 0.02 to 0.05 of the road or 4 to 10 units, on the
    /// middle line and one unit aside, with rivals of several sizes.
    /// </summary>
    [Theory]
    [InlineData(14, 0.05f, 0f)]
    [InlineData(70, 0.05f, 0f)]
    [InlineData(70, 0.03f, 0f)]
    [InlineData(70, 0.02f, 0f)]
    [InlineData(70, 0.03f, 1f)]
    [InlineData(100, 0.03f, 1f)]
    public void A_rival_stronger_than_the_jelly_shows_its_level_label_to_the_camera(int level, float percent, float side)
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = RivalBuilder.Build(RivalBuilder.Set(s.Slot, s.Main), s.Road, new TrackPlacement(percent, side), level));
        scene.Main.visualLevel = 1;
        scene.Host.Step(10);

        // The frame plan lists what the last frame draws, so finding the label and its background
        // there means they were drawn and not merely enabled.
        var drawn = scene.Host.FramePlan.ScreenLayer.ToArray();
        Assert.Contains(rival.levelText, drawn);
        Assert.Contains(rival.background, drawn);
    }

    [Fact]
    public void A_rival_built_after_its_set_came_to_life_still_joins_it()
    {
        // The constructor has already run a frame, so the set and the rival below are added to a
        // live scene instead of during its build.
        using var scene = new RunnerTestScene();
        var set = RivalBuilder.Set(scene.Slot, scene.Main);

        var rival = RivalBuilder.Build(set, scene.Road, new TrackPlacement(0.3f, 1f), 4);

        // The rival is in the list before another frame runs; its label is checked only after the
        // next step.
        Assert.Equal([rival], set.runners);
        scene.Host.Step();
        Assert.Equal("L.4", rival.levelText.Text);
    }

    [Fact]
    public void A_level_without_rivals_still_answers_for_its_rival_set()
    {
        using var scene = new RunnerTestScene();

        // No set is built in this test, yet Instance must give one, and both calls must get
        // through an empty list without throwing.
        var stand = Runners.Instance!;
        stand.ControlLevels();
        stand.StartSet();

        Assert.Empty(stand.runners);
    }

    private static RunningJelly Rival(RunnerTestScene scene, int level, float runLength = RivalEntry.DefaultRunLength)
    {
        // The set is tied to the whole jelly's control, and the rival stands at 0.3 of the road,
        // 60 units along and one unit to the side.
        var set = RivalBuilder.Set(scene.Slot, scene.Main);
        return RivalBuilder.Build(set, scene.Road, new TrackPlacement(0.3f, 1f), level, runLength: runLength);
    }
}
