/*
 * Checks clips that drive a transform's scale or a float callback instead of bones. Each test
 * builds the same three-state controller through LevelFlow, supplies or withholds the targets its
 * channels name, plays a state, steps the host and reads the target. A scale channel multiplies
 * the scale its target had when the clip first wrote it, and that scale returns once a state
 * without the channel plays.
 */
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Animation;

public sealed class PropertyClipTests : IDisposable
{
    private readonly AnimationFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scale_pop_swells_its_target_then_shrinks_it_away_from_its_rest_scale(bool bound)
    {
        var animator = _fixture.AddAnimator(LevelFlow(), name: "LevelManager");
        // The bound object has another name and lies outside the animator's hierarchy, so only
        // BindTransform can connect it. The other one is found as a child by its name.
        var levelRoot = bound ? new GameObject("Level").Transform : new GameObject("LevelRoot", animator.Transform).Transform;
        // A rest scale other than 1 tells multiplying from overwriting: the peak must be 2 × 1.2 =
        // 2.4, not 1.2.
        levelRoot.LocalScale = new Vector3(2f);
        if (bound)
        {
            animator.BindTransform("LevelRoot", levelRoot);
        }

        animator.Play("LevelComplete");
        _fixture.Host.Step(18);
        Assert.Equal(2f * 1.2f, levelRoot.LocalScale.X, 0.01f);

        // 66 frames in all run past the end of the one-second clip, so its end factor of 0 must be
        // held exactly.
        _fixture.Host.Step(48);
        Assert.Equal(Vector3.Zero, levelRoot.LocalScale);
        Assert.Empty(AnimationFixture.Errors);

        // A state that leaves the target alone puts it back at rest.
        animator.Play("Idle");
        _fixture.Host.Step();
        Assert.Equal(new Vector3(2f), levelRoot.LocalScale);
    }

    [Fact]
    public void A_target_of_a_state_not_yet_played_is_left_to_other_code_until_its_clip_writes_it()
    {
        var animator = _fixture.AddAnimator(LevelFlow(), name: "LevelManager");
        var levelRoot = new GameObject("LevelRoot", animator.Transform).Transform;
        _fixture.Host.Step();

        // The animator has numbered the pop's channel ahead, but it holds nothing at rest while it idles.
        levelRoot.LocalScale = new Vector3(3f);
        _fixture.Host.Step(5);
        Assert.Equal(new Vector3(3f), levelRoot.LocalScale);

        // The rest is the scale the target has when the clip first writes it.
        animator.Play("LevelComplete");
        _fixture.Host.Step(18);
        Assert.Equal(3f * 1.2f, levelRoot.LocalScale.X, 0.01f);
    }

    [Fact]
    public void A_fade_eases_its_bound_value_and_holds_the_end()
    {
        var animator = _fixture.AddAnimator(LevelFlow(), name: "LevelManager");
        var alpha = new List<float>();
        // The list gets one value per frame, so alpha[14] is the value of the 15th frame: 0.25 s,
        // the middle of the half-second fade.
        animator.BindFloat("Fade", alpha.Add);

        animator.Play("LevelFadeIn");
        _fixture.Host.Step(60);

        Assert.Equal(0.5f, alpha[14], 0.02f);
        // Equal neighbours must be allowed, because the second half of the 60 frames only repeats
        // the end value.
        Assert.True(alpha.Zip(alpha.Skip(1), (a, b) => b >= a).All(rising => rising));
        Assert.Equal(1f, alpha[^1]);
    }

    [Fact]
    public void A_channel_with_nothing_to_move_logs_one_error()
    {
        var animator = _fixture.AddAnimator(LevelFlow(), name: "LevelManager");

        // Neither target exists here. Each channel is missed on ten frames but may log only once,
        // and Assert.Collection demands exactly these two errors in this order.
        animator.Play("LevelComplete");
        _fixture.Host.Step(10);
        animator.Play("LevelFadeIn");
        _fixture.Host.Step(10);

        Assert.Collection(
            AnimationFixture.Errors,
            e => Assert.Contains("no transform 'LevelRoot'", e, StringComparison.Ordinal),
            e => Assert.Contains("float channel 'Fade'", e, StringComparison.Ordinal));
    }

    /// <summary>
    /// "Idle" is declared first and so is the state an animator starts in; it touches neither
    /// channel, which the rest-scale tests depend on.
    /// </summary>
    private static AnimatorController LevelFlow() => new AnimatorControllerBuilder()
        .State("Idle", AnimationFixture.Still("Idle"))
        .State("LevelComplete", ProceduralClips.ScalePop("LevelComplete", "LevelRoot", length: 1f, peak: 1.2f, end: 0f))
        .State("LevelFadeIn", ProceduralClips.Fade("LevelFadeIn", "Fade", length: 0.5f))
        .Build();
}
