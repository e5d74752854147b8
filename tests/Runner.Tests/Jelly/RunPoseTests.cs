/*
 * Checks which run pose the jelly takes and how fast its run animation plays. PoseFor picks a pose
 * from lean and level, PAnimationController turns the pose into one animator flag out of four, and
 * JellyMovement links the two while the run is steered. The run rate is a separate animator value,
 * moved over time by a tween.
 */
using Wobble.Engine.Animation;
using Wobble.Engine.Tweening;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Tests.Jelly;

public sealed class RunPoseTests : IDisposable
{
    /// <summary>
    /// The order matters: the expected arrays below list stand, left, right and crawl in this
    /// sequence.
    /// </summary>
    private static readonly string[] Flags =
        [PAnimationController.shouldOnStand, PAnimationController.shouldOnLeft, PAnimationController.shouldOnRight, PAnimationController.shouldOnCrawl];

    private readonly RunnerTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private PAnimationController Poses => _scene.Jellies.Main.Transform.GetChild(0).GameObject.GetComponent<PAnimationController>()!;

    private Animator Animator => _scene.Main.varibles.anim;

    /// <summary>
    /// The lean threshold lies between 0.21 and 0.22, and the sign picks the side. Level outranks
    /// lean: at level 3 a lean of 0.4 still crawls, while level 4 stands.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, PlayerState.OnStandRun)]
    [InlineData(-0.3f, 10, PlayerState.OnLeftRun)]
    [InlineData(0.22f, 10, PlayerState.OnRightRun)]
    [InlineData(0.21f, 10, PlayerState.OnStandRun)]
    [InlineData(0.4f, 3, PlayerState.OnCrawlRun)]
    [InlineData(0f, 4, PlayerState.OnStandRun)]
    public void The_pose_leans_into_a_hard_steer_and_crawls_one_hit_from_the_end(float lean, int level, PlayerState expected) =>
        Assert.Equal(expected, JellyMovement.PoseFor(lean, level));

    [Fact]
    public void Two_poses_in_a_row_leave_only_the_second_flag_on()
    {
        Poses.StartLeftWalkAnimation();
        Poses.StartCrawlWalkAnimation();

        Assert.Equal([false, false, false, true], Flags.Select(Animator.GetBool));
    }

    [Fact]
    public void Steering_hard_leans_the_run_and_letting_go_stands_it_up()
    {
        // Kept whole, so the drag can go on past the band.
        _scene.Jellies.Main.GetComponent<SperetedControl>()!.Enabled = false;
        _scene.StartRun();
        var contacts = _scene.Jellies.Main.Transform.GetChild(0).GameObject.GetComponent<JellyMovement>()!;
        _scene.Press(0.3f);
        // Fourteen steps of 0.015 make 0.21 of travel, which doubles to 0.42 and takes the jelly
        // from 0.5 to 0.92, well beyond the 0.7 where a split would otherwise begin.
        for (var step = 1; step <= 14; step++)
        {
            _scene.DragTo(0.3f + (step * 0.015f));
        }

        Assert.Equal(PlayerState.OnRightRun, contacts.currentState);
        Assert.True(Animator.GetBool(PAnimationController.shouldOnRight));
        // With no further travel the lean dies away, and the stand flag must replace the right
        // one.
        _scene.Host.Step(40);
        Assert.Equal(PlayerState.OnStandRun, contacts.currentState);
        Assert.Equal([true, false, false, false], Flags.Select(Animator.GetBool));
    }

    [Fact]
    public void The_run_rate_eases_in_slowly_and_a_new_rate_takes_over_from_the_last()
    {
        Animator.SetFloat(PAnimationController.speedRate, 1f);
        Poses.IncreaseRunAnimationRate(2f);

        _scene.Host.StepSeconds(2.0);
        // Halfway through the four seconds only about an eighth of the rise from 1 to 2 has
        // happened; an even ramp would already read 1.5.
        Assert.Equal(1.13f, Animator.GetFloat(PAnimationController.speedRate), 0.02f);
        _scene.Host.StepSeconds(2.0);
        Assert.Equal(2f, Animator.GetFloat(PAnimationController.speedRate));

        Poses.IncreaseRunAnimationRate(3f);
        _scene.Host.StepSeconds(1.0);
        Poses.IncreaseRunAnimationRate(1.5f);
        // Kill returns how many tweens it stopped. A count of 1 shows that the second rate
        // replaced the unfinished first one, so two tweens never fight over the value.
        Assert.Equal(1, Tweens.Kill(Poses));
    }
}
