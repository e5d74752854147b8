/*
 * Checks how an animator advances time, switches states and blends poses. Each test builds a small
 * controller, hands it to the fixture to get a live animator, then steps the host and reads the
 * animator's state or bones back. A step is taken as 1/60 of a second, so the frame counts below
 * stand for seconds times 60. xUnit makes a new instance of the class for each test case and
 * disposes it afterwards, so no animator outlives its case.
 */
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Animation;

public sealed class PlaybackTests : IDisposable
{
    private readonly AnimationFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, 1f, false, 2f)]
    [InlineData(1f, 2f, 1f, false, 0.5f)]
    [InlineData(2f, 0.25f, 1f, false, 2f)]
    [InlineData(1f, 1f, 0.5f, false, 2f)]
    [InlineData(1f, 1f, 0.5f, true, 1f)]
    [InlineData(1f, 1f, 0f, true, 1f)]
    [InlineData(1f, 1f, 0f, false, -1f)]
    public void Playback_runs_at_animator_speed_times_state_rate_on_its_clock(float speed, float rate, float timeScale, bool unscaled, float expectedSeconds)
    {
        // A one-second clip that doesn't loop, left at exit time 1, works as a stopwatch: reaching
        // "Done" takes 1 / (speed × rate × clock scale) seconds. With speed 2 and rate 0.25 the
        // clip plays at half speed, so the switch comes after 2 s, about 120 frames.
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder()
            .Float("Rate", 1f)
            .State("Once", AnimationFixture.Still("once", length: 1f, loop: false), speedParameter: "Rate")
            .State("Done", AnimationFixture.Still("done"))
            .Transition("Once", "Done", t => t.AfterExitTime(1f))
            .Build());
        animator.Speed = speed;
        animator.SetFloat("Rate", rate);
        // On the unscaled clock the time scale drops out: a scale of 0.5 still gives 1 s instead
        // of 2, and a scale of 0 doesn't stop the clip.
        animator.UpdateMode = unscaled ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
        Time.TimeScale = timeScale;

        var frames = _fixture.Host.StepUntil(() => animator.CurrentState.IsName("Done"), limit: 300);

        // A negative expectation marks the stopped clock. StepUntil then gives up at its limit and
        // returns -1; 300 frames is well above the longest finite case of 120.
        if (expectedSeconds < 0f)
        {
            Assert.Equal(-1, frames);
        }
        else
        {
            Assert.InRange(frames, (expectedSeconds * 60f) - 1f, (expectedSeconds * 60f) + 1f);
        }
    }

    [Fact]
    public void Play_reports_the_new_state_and_its_clip_length_at_once()
    {
        var idle = AnimationFixture.Still("Idle", length: 2.4f);
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder()
            .State("Idle", idle)
            .State("LevelComplete", AnimationFixture.Still("LevelComplete", length: 1.5f, loop: false))
            .State("LevelFadeIn", AnimationFixture.Still("LevelFadeIn", length: 0.75f, loop: false))
            .State("Hold", idle)
            .Build());
        _fixture.Host.Step();

        // No step lies between Play and the read, so Play itself has to update CurrentState. The
        // fields compared are name, normalized time, clip length and looping.
        animator.Play("LevelFadeIn");
        Assert.Equal(new AnimatorStateInfo("LevelFadeIn", 0f, 0.75f, false), animator.CurrentState);
        animator.Play("LevelComplete", 0.5f);
        Assert.Equal(new AnimatorStateInfo("LevelComplete", 0.5f, 1.5f, false), animator.CurrentState);

        // An unknown name leaves the current state alone, and asking twice still logs a single
        // error.
        animator.Play("Missing");
        animator.Play("Missing");
        Assert.Equal("LevelComplete", animator.CurrentState.Name);
        Assert.Single(AnimationFixture.Errors, e => e.Contains("no state 'Missing'", StringComparison.Ordinal));

        // "Idle" and "Hold" share one clip. ToDictionary throws on a repeated key, so this also
        // proves that Clips lists a shared clip once.
        var lengths = animator.Controller!.Clips.ToDictionary(clip => clip.Name, clip => clip.Length);
        Assert.Equal(new Dictionary<string, float> { ["Idle"] = 2.4f, ["LevelComplete"] = 1.5f, ["LevelFadeIn"] = 0.75f }, lengths);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cross_fade_blends_bone_rotations_and_positions(bool byTransition)
    {
        // "Ahead" writes no bones, so it stands for the rest pose, and any blend weight shows
        // directly as a share of the 90 degrees and 0.2 units of "Aside".
        var animator = _fixture.AddAnimator(
            new AnimatorControllerBuilder()
                .Trigger("turn")
                .State("Ahead", new AnimationClip("ahead", 1f, loop: true, static (_, _) => { }))
                .State("Aside", new AnimationClip("aside", 1f, loop: true, static (pose, _) =>
                {
                    pose.SetBoneRotation(HumanBone.Head, 0f, 90f, 0f);
                    pose.SetBoneOffset(HumanBone.Hips, new Vector3(0f, 0.2f, 0f));
                }))
                .Transition("Ahead", "Aside", t => t.WhenTrigger("turn").Fade(1f))
                .Build(),
            withRig: true);
        var head = animator.GetBone(HumanBone.Head)!;
        var hips = animator.GetBone(HumanBone.Hips)!;
        var hipsAtRest = hips.LocalPosition.Y;
        _fixture.Host.Step();

        if (byTransition)
        {
            animator.SetTrigger("turn");
        }
        else
        {
            animator.CrossFade("Aside", 1f);
        }

        // 31 frames is just past the middle of the one-second fade, so half of each value is
        // expected: 45 degrees and 0.1. The tolerances leave room for the extra frame. Until the
        // fade ends, the source stays the current state.
        _fixture.Host.Step(31);
        Assert.True(animator.IsInTransition);
        Assert.Equal(("Ahead", "Aside"), (animator.CurrentState.Name, animator.NextState.Name));
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, head.LocalRotation), 2f);
        Assert.Equal(hipsAtRest + 0.1f, hips.LocalPosition.Y, 0.005f);

        // 62 frames in all outlast the 60 of the fade, so the target pose must now be reached
        // almost exactly.
        _fixture.Host.Step(31);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Aside", animator.CurrentState.Name);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, head.LocalRotation), 0.1f);
        Assert.Equal(hipsAtRest + 0.2f, hips.LocalPosition.Y, 0.0001f);
    }

    [Fact]
    public void A_disabled_animator_holds_its_time()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder().State("Idle", AnimationFixture.Still("idle", length: 10f)).Build());
        _fixture.Host.Step(30);
        var before = animator.CurrentState.NormalizedTime;

        animator.Enabled = false;
        _fixture.Host.Step(30);
        Assert.Equal(before, animator.CurrentState.NormalizedTime);

        animator.Enabled = true;
        _fixture.Host.Step(30);
        // Two running spells of 30 frames give twice the first reading. Catching up on the
        // disabled spell would give three times.
        Assert.Equal(before * 2f, animator.CurrentState.NormalizedTime, 0.001f);
    }
}
