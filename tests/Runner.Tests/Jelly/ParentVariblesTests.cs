/*
 * Checks what the start of a run does to the three jelly roots: their path followers take a speed
 * and the shown body starts to run. Both tests build their own scene, read the state before
 * StartRun, and then compare it with the state afterwards.
 */
using Wobble.Engine.Animation;
using Wobble.Engine.Paths;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Tests.Jelly;

public sealed class ParentVariblesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_run_start_gives_every_jelly_its_running_speed(bool bonus)
    {
        using var scene = new RunnerTestScene(new RunnerSceneOptions { Bonus = bonus, Finale = false });
        // The expected speed is read from the whole jelly alone, so the loop below also proves
        // that both halves are given that same speed.
        var expected = bonus ? scene.Jellies.Main.GetComponent<ParentVaribles>()!.bonusLevelSpeed : scene.Jellies.Main.GetComponent<ParentVaribles>()!.speed;
        Assert.Equal(0f, scene.MainFollower.FollowSpeed);

        scene.StartRun();

        foreach (var jelly in new[] { scene.Jellies.Main, scene.Jellies.Left, scene.Jellies.Right })
        {
            Assert.Equal(expected, jelly.GetComponent<PathFollower>()!.FollowSpeed);
        }

        // The follower has already advanced by the time StartRun returns, so the speed is in use
        // and not merely stored.
        Assert.True(scene.MainFollower.Percent > 0);
    }

    [Fact]
    public void Only_a_shown_jelly_starts_running_when_the_run_starts()
    {
        using var scene = new RunnerTestScene(new RunnerSceneOptions { Finale = false });
        var leftBody = scene.Jellies.Left.Transform.GetChild(0).GameObject;
        Assert.True(scene.Jellies.Main.GetComponent<ParentVaribles>()!.anim.CurrentState.IsName("Idle"));

        scene.StartRun();
        // The body is shown only after the start has passed. Showing it earlier would make it a
        // shown jelly at the start and defeat the check that it stays idle.
        leftBody.SetActive(true);
        scene.Host.Step(20);

        Assert.True(scene.Jellies.Main.GetComponent<ParentVaribles>()!.anim.CurrentState.IsName("Run"));
        Assert.True(leftBody.GetComponent<Animator>()!.CurrentState.IsName("Idle"));
    }
}
