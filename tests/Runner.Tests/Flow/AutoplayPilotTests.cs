/*
 * Checks which side of the track AutoplayPilot steers for when one thing stands ahead of the
 * jelly. Each test builds a RunnerTestScene with a single obstacle, rival, piece pair or jump pad,
 * then calls ChooseSide once or more with fixed speeds. The answer is a sideways offset in the
 * same units as the placements, so it can be compared with where the thing stands. Steering into a
 * thing means landing within its half width; steering clear means staying further off than both
 * half widths together. The last two tests move the thing between two looks to see that no old
 * position is used.
 */
using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Tests.Flow;

public sealed class AutoplayPilotTests
{
    // The whole jelly starts at level 10 in the middle of the track; each thing stands 14 units ahead.
    private const float Ahead = 0.07f;

    /// <summary>
    /// The jelly's level of 10 decides the rivals: 5 and an equal 10 are worth hitting, 11 is not.
    /// An obstacle is avoided whether its value is above or below that level.
    /// </summary>
    [Theory]
    [InlineData("obstacle", 0f, 12, false)]
    [InlineData("obstacle", 0f, 3, false)]
    [InlineData("rival", 1.2f, 5, true)]
    [InlineData("rival", 1.2f, 10, true)]
    [InlineData("rival", 0f, 11, false)]
    [InlineData("piece", 1.2f, 0, true)]
    public void The_bot_steers_into_what_it_gains_from_and_clear_of_what_costs_it(string kind, float side, int value, bool into)
    {
        using var scene = new RunnerTestScene(s =>
        {
            var runners = RivalBuilder.Set(s.Slot, s.Main);
            // The rivals are hung on the level because ChooseSide is given the level object.
            // includeInactive finds it even while its object is switched off.
            s.Levels.GetComponentInChildren<LevelProperties>(includeInactive: true)!.runners = runners;
            var at = new TrackPlacement(Ahead, side);
            switch (kind)
            {
                case "obstacle":
                    ObstacleBuilder.Build(s.Slot, s.Road, at, value, ObstacleKind.Barrier);
                    break;
                case "rival":
                    RivalBuilder.Build(runners, s.Road, at, value);
                    break;
                default:
                    var screen = new GameObject("Screen");
                    screen.AddComponent<ScreenCanvas>();
                    // The piece manager needs the pieces button, and the button row needs a money
                    // manager, so a bar is built just to supply one.
                    var (_, pieces, _) = UpgradeButtonBuilder.Row(screen.Transform, s.Main, MoneyBarBuilder.Build(screen.Transform).moneyManager);
                    CollectableBuilder.Pair(CollectableBuilder.Manager(s.Slot, pieces), s.Road, Ahead, side);
                    break;
            }
        });
        var steering = scene.Jellies.Main.GetComponent<Movement>()!;

        // At these speeds 14 units ahead leave room for about 14 / 8.5 * 5.7 = 9.4 units of
        // sideways travel, so the side chosen is not limited by what the jelly can reach.
        var chosen = new AutoplayPilot().ChooseSide(scene.Levels.levelObj, scene.Main, steering, lateralSpeed: 5.7f, forwardSpeed: 8.5f);

        // Half widths across the track: the jelly's and the thing's volumes at their sizes.
        var jelly = 0.4f * scene.Main.Transform.LocalScale.X;
        var thing = kind switch
        {
            "obstacle" => ObstacleEntry.DefaultWidth * 0.5f,
            "rival" => 0.42f * scene.Slot.GetComponentInChildren<RunningJelly>()!.Transform.LocalScale.X,
            _ => JellyObject.PieceRadius,
        };

        // A pair lies on both sides: either piece will do.
        var miss = kind == "piece" ? MathF.Abs(MathF.Abs(chosen) - side) : MathF.Abs(chosen - side);
        // Between the two limits the jelly would only graze the thing, which counts as a failure
        // either way.
        Assert.True(into ? miss < thing : miss > thing + jelly, $"steered for {chosen}, the thing stands at {side}");
    }

    /// <summary>
    /// The only rival on the side track is either weaker (5) or stronger (30) than the jelly's
    /// level of 10, and that alone must turn the choice.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(30, false)]
    public void The_bot_takes_a_jump_pad_whose_side_track_pays_and_steers_round_one_that_costs(int rivalLevel, bool into)
    {
        const float PadSide = 1.1f;
        using var scene = new RunnerTestScene(s =>
        {
            var runners = RivalBuilder.Set(s.Slot, s.Main);
            s.Levels.GetComponentInChildren<LevelProperties>(includeInactive: true)!.runners = runners;
            // The level takes its points from the scene's own road, so the pad is laid out along
            // the track the jelly runs on.
            var level = new LevelDefinition { FileName = "test", Name = "Test", Theme = LevelTheme.Meadow, Points = s.Road.Points };
            var pad = new JumpPadEntry
            {
                At = new TrackPlacement(Ahead, PadSide),
                Points = [new(9.5f, 1.5f, 16f), new(9.5f, 1.5f, 40f), new(9.5f, 1.5f, 64f)],
                Landing = 0.2f,
                Fall = 0.9f,
                Rivals = [new RivalEntry(new TrackPlacement(0.5f, 0f), rivalLevel, false, 4f, null)],
            };
            var holders = new JumpPadBuilder.Holders(s.Slot, runners, CollectableBuilder.Manager(s.Slot));
            JumpPadBuilder.Build(new RunnerAssets([level], []), level, pad, 0, s.Slot, s.Road, holders);
        });
        var steering = scene.Jellies.Main.GetComponent<Movement>()!;

        var chosen = new AutoplayPilot().ChooseSide(scene.Levels.levelObj, scene.Main, steering, lateralSpeed: 5.7f, forwardSpeed: 8.5f);

        // Half the pad plus half the jelly: nearer than this, the jelly would still touch the pad.
        var reach = (JumpPadBuilder.PadWidth * 0.5f) + (0.4f * scene.Main.Transform.LocalScale.X);
        Assert.True(into ? MathF.Abs(chosen - PadSide) < JumpPadBuilder.PadWidth * 0.5f : MathF.Abs(chosen - PadSide) > reach, $"steered for {chosen}, the pad stands at {PadSide}");
    }

    [Fact]
    public void The_bot_sees_a_rival_where_it_stands_this_frame_not_where_it_stood_when_first_seen()
    {
        // Caught from the build callback so the test can move the rival later.
        RunningJelly? rival = null;
        using var scene = new RunnerTestScene(s =>
        {
            var runners = RivalBuilder.Set(s.Slot, s.Main);
            s.Levels.GetComponentInChildren<LevelProperties>(includeInactive: true)!.runners = runners;
            rival = RivalBuilder.Build(runners, s.Road, new TrackPlacement(Ahead, 0f), 11);
        });
        var steering = scene.Jellies.Main.GetComponent<Movement>()!;
        // One pilot makes both choices, so a position remembered from the first look would show up
        // in the second.
        var pilot = new AutoplayPilot();
        var jelly = 0.4f * scene.Main.Transform.LocalScale.X;
        var thing = 0.42f * rival!.Transform.LocalScale.X;

        var clearOfMiddle = pilot.ChooseSide(scene.Levels.levelObj, scene.Main, steering, lateralSpeed: 5.7f, forwardSpeed: 8.5f);

        // The stronger rival steps aside; the next frame the middle is free again.
        const float Aside = 1.5f;
        // The parent is moved and carries the rival with it, sideways along the road's own right
        // direction at that point.
        rival.Transform.Parent!.Position += scene.Road.Evaluate(Ahead).Right * Aside;
        // A new frame has to begin before the pilot looks again.
        scene.Host.Step();
        var through = pilot.ChooseSide(scene.Levels.levelObj, scene.Main, steering, lateralSpeed: 5.7f, forwardSpeed: 8.5f);

        Assert.True(MathF.Abs(clearOfMiddle) > thing + jelly, $"steered for {clearOfMiddle} with the rival in the middle");
        // Both halves matter: the choice must be back in the middle and also clear of the rival's
        // new place.
        Assert.True(MathF.Abs(through) < thing && MathF.Abs(through - Aside) > thing + jelly, $"steered for {through} with the rival at {Aside}");
    }

    [Fact]
    public void A_level_read_at_its_load_is_steered_by_where_things_stand_at_the_first_look()
    {
        Obstacle? obstacle = null;
        using var scene = new RunnerTestScene(s => obstacle = ObstacleBuilder.Build(s.Slot, s.Road, new TrackPlacement(Ahead, 0f), 12, ObstacleKind.Barrier));
        var steering = scene.Jellies.Main.GetComponent<Movement>()!;
        var readAtLoad = new AutoplayPilot();
        // Read takes in the level early, before the barrier is moved; the first ChooseSide must
        // still go by the later position.
        readAtLoad.Read(scene.Levels.levelObj);

        // Between the load and the first look things settle (pieces bob, take their worth): here the barrier moves aside.
        const float Aside = 1.2f;
        obstacle!.Transform.Position += scene.Road.Evaluate(Ahead).Right * Aside;
        var chosen = readAtLoad.ChooseSide(scene.Levels.levelObj, scene.Main, steering, lateralSpeed: 5.7f, forwardSpeed: 8.5f);
        // A pilot that never read the level early serves as the yardstick: both must choose
        // exactly the same side.
        var readLate = new AutoplayPilot().ChooseSide(scene.Levels.levelObj, scene.Main, steering, lateralSpeed: 5.7f, forwardSpeed: 8.5f);

        var reach = (ObstacleEntry.DefaultWidth * 0.5f) + (0.4f * scene.Main.Transform.LocalScale.X);
        Assert.Equal(readLate, chosen);
        // Clear of the barrier at 1.2, yet less than 1.2 from the middle, so the jelly passes on
        // the inner side and does not swing far out around where the barrier used to be.
        Assert.True(MathF.Abs(chosen - Aside) > reach && MathF.Abs(chosen) < Aside, $"steered for {chosen}, the barrier stands at {Aside}");
    }
}
