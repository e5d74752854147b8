/*
 * Checks when the jelly splits into halves, when the halves join again, and what happens to levels
 * and bodies in between. Decide makes the choice from plain values, and the other tests run it
 * inside a scene. A split has two steps: SperetedControl marks itself split at once, while the
 * levels are halved and the bodies swapped later. The tests lean on that window, in which a death,
 * a rival or a missing model can still change the outcome.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Tests.Contacts;

namespace Wobble.Runner.Tests.Jelly;

public sealed class SplitTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a model here and the test looks up
    /// the real object in a dictionary.
    /// </summary>
    public enum Ring
    {
        Nothing,
        LeftHalf,
        RightHalf,
        Other,
    }

    /// <summary>
    /// The band is open at both ends: 0.7 already splits, and 0.3 does not yet join. A split needs
    /// the jelly whole, no busy converter and the awaited half in the third ring; a join needs it
    /// split, idle, inside the band and with either half in the first ring.
    /// </summary>
    [Theory]
    [InlineData(0.7f, false, false, Ring.Other, Ring.LeftHalf, SplitStep.Split)] // the band's edge is outside it
    [InlineData(0.1f, false, false, Ring.Other, Ring.RightHalf, SplitStep.Split)]
    [InlineData(0.5f, false, false, Ring.Other, Ring.LeftHalf, SplitStep.None)]
    [InlineData(0.1f, true, false, Ring.Other, Ring.LeftHalf, SplitStep.None)] // a converter still morphs
    [InlineData(0.1f, false, true, Ring.LeftHalf, Ring.Other, SplitStep.None)] // already split
    [InlineData(0.1f, false, false, Ring.Other, Ring.Other, SplitStep.None)]
    [InlineData(0.5f, false, true, Ring.LeftHalf, Ring.Other, SplitStep.Join)]
    [InlineData(0.5f, false, true, Ring.RightHalf, Ring.Other, SplitStep.Join)]
    [InlineData(0.3f, false, true, Ring.LeftHalf, Ring.Other, SplitStep.None)]
    [InlineData(0.5f, true, true, Ring.LeftHalf, Ring.Other, SplitStep.None)] // the second split step is due
    [InlineData(0.5f, false, false, Ring.LeftHalf, Ring.Other, SplitStep.None)] // whole already
    [InlineData(0.1f, false, true, Ring.RightHalf, Ring.Other, SplitStep.None)] // no second join out of the band
    public void The_split_and_join_tests_go_by_side_band_busy_converters_state_and_the_left_ring(float pos, bool busy, bool sepereted, Ring first, Ring third, SplitStep expected)
    {
        using var host = TestKit.TestScenes.Empty();
        var models = new Dictionary<Ring, GameObject?>
        {
            [Ring.Nothing] = null,
            [Ring.LeftHalf] = new GameObject("Left half"),
            [Ring.RightHalf] = new GameObject("Right half"),
            [Ring.Other] = new GameObject("Lobe"),
        };

        var step = SperetedControl.Decide(pos, 0.3f, 0.7f, busy, sepereted, models[first], models[third], models[Ring.LeftHalf]!, models[Ring.RightHalf]!);

        Assert.Equal(expected, step);
    }

    [Fact]
    public void Steering_out_splits_an_odd_level_into_two_halves_a_level_short_and_back_in_the_band_they_join_to_the_sum()
    {
        using var scene = new ContactScene(9);
        var (main, left, right) = (scene.Main, scene.Left, scene.Right);
        var split = scene.Scene.Jellies.Main.GetComponent<SperetedControl>()!;
        var runs = 0;
        scene.Scene.Game.animSet.Subscribe(() => runs++);
        scene.Scene.StartRun();
        // StartRun may raise animSet itself, so the count restarts here and covers only the split
        // and the join.
        runs = 0;

        scene.Scene.Press(0.5f);
        // The finger's travel of -0.2 doubles to -0.4, putting the jelly at 0.1, outside the band.
        scene.Scene.DragTo(0.3f);
        Assert.True(split.sepereted);
        // Only the first step has happened: the control is split, but the levels are still whole
        // and the halves still hold 0.
        Assert.False(scene.Scene.Levels.sepereted);
        Assert.Equal(0, left.visualLevel);

        // The bodies change in the very frame the levels are halved, never a frame apart.
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Host.Step();
            var halved = scene.Scene.Levels.sepereted;
            Assert.Equal(!halved, BodyOf(main).ActiveSelf);
            Assert.Equal(halved, BodyOf(left).ActiveSelf && BodyOf(right).ActiveSelf);
        }

        // Nine does not divide evenly, so each half gets 4 and one level is lost. The later join
        // adds 4 and 4 and gives 8, not 9.
        Assert.Equal((4, 4), (left.visualLevel, right.visualLevel));
        Assert.Equal(("4level", "4level"), (left.levelTxt!.Text, right.levelTxt!.Text));
        Assert.Equal(1, runs);
        Assert.True(left.Transform.Position.X < -1f && right.Transform.Position.X > 1f);

        // Travelling back by 0.2 returns the jelly to 0.5, inside the band, where the join can
        // begin.
        scene.Scene.DragTo(0.5f);
        scene.Host.StepUntil(() => !split.sepereted, 60);
        Assert.Equal(8, main.visualLevel);
        Assert.True(BodyOf(main).ActiveSelf);
        Assert.False(BodyOf(left).ActiveSelf || BodyOf(right).ActiveSelf);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_death_a_tenth_of_a_second_into_a_split_leaves_the_levels_whole_and_hides_the_converters()
    {
        using var scene = new ContactScene(9);
        var split = scene.Scene.Jellies.Main.GetComponent<SperetedControl>()!;
        var runs = 0;
        scene.Scene.Game.animSet.Subscribe(() => runs++);
        scene.Scene.StartRun();
        runs = 0;
        // Starting the split directly skips the steering, so the death below falls at a known time
        // after the first step.
        split.TranstionUpgrade();
        scene.Host.StepSeconds(0.1);

        ContactScene.ContactsOf(scene.Main).Dead();
        // The wait runs past the moment when the second step would have halved the levels, so
        // whole levels here mean that step was dropped.
        scene.Host.StepSeconds(0.5);

        Assert.Equal(GameStatus.FAIL, scene.Status);
        Assert.False(scene.Scene.Levels.sepereted);
        Assert.Equal((0, 0), (scene.Left.visualLevel, scene.Right.visualLevel));
        Assert.Equal(0, runs);
        Assert.False(split.convertLeft.GameObject.ActiveSelf || split.convertRight.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rival_met_inside_the_window_meets_the_whole_jelly_and_the_halves_share_what_it_gave()
    {
        using var scene = new ContactScene(9, s => s.Rival(0.12f, 3));
        var split = scene.Scene.Jellies.Main.GetComponent<SperetedControl>()!;
        var rival = scene.Rivals.GetComponentsInChildren<Wobble.Runner.Track.RunningJelly>()[0];
        // The split starts only when the rival is within 1.4 units, so that the contact lands
        // between its two steps.
        scene.RunUntil(() => Vector3Distance(rival, scene.Main) < 1.4f, seconds: 6f);

        split.TranstionUpgrade();
        // Waiting ends on whichever comes first. The two asserts after it then prove that the
        // rival was absorbed while the split was still under way.
        scene.Host.StepUntil(() => rival.Absorbed || !split.Splitting, 30);

        Assert.True(rival.Absorbed);
        Assert.True(split.Splitting);
        // The whole jelly takes the rival's 3 on top of its 9, and the second step then shares 12
        // as 6 and 6.
        Assert.Equal(12, scene.Main.visualLevel);
        scene.Host.StepSeconds(0.3);
        Assert.Equal((6, 6), (scene.Left.visualLevel, scene.Right.visualLevel));
    }

    [Fact]
    public void Rings_too_short_for_a_split_are_reported_once_and_the_jelly_stays_whole()
    {
        // The recent log is shared static state, so lines left by earlier tests must go before
        // this one counts its own.
        Log.ClearRecent();
        using var scene = new RunnerTestScene(s =>
        {
            var split = s.Jellies.Main.GetComponent<SperetedControl>()!;
            // Removing one model leaves the left converter two, the number the message must
            // report.
            split.convertLeft.Models.RemoveAt(1);
        });
        scene.StartRun();

        scene.Press(0.5f);
        scene.DragTo(0.1f);
        // The jelly stays outside the band for twenty frames, which would repeat the message if it
        // were written on each attempt.
        scene.Host.Step(20);

        Assert.False(scene.Levels.sepereted);
        Assert.False(scene.Jellies.Main.GetComponent<SperetedControl>()!.sepereted);
        var lines = Log.RecentTexts.Where(line => line.Contains("cannot split", StringComparison.Ordinal)).ToArray();
        Assert.Single(lines);
        Assert.Contains("left has 2", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The body is the root's first child; the root itself stays active when its body is hidden.
    /// </summary>
    private static GameObject BodyOf(LevelControl jelly) => jelly.Transform.GetChild(0).GameObject;

    private static float Vector3Distance(Component a, Component b) => System.Numerics.Vector3.Distance(a.Transform.Position, b.Transform.Position);
}
