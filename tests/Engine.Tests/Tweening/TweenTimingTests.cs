/*
 * Checks tween timing frame by frame: duration, delay, loops, time scale and physics steps. Most
 * tests tween a captured local through a getter and a setter, advance the host by a known number
 * of 1/60 s frames and compare the local with a value worked out by hand. Samples on the way allow
 * a small tolerance, while end values are compared exactly. Linear easing is set where the
 * expected number should follow directly from the elapsed time.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Tweening;

namespace Wobble.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly GameHost _host = TestScenes.Start(() => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The midpoint is from + (to - from) × ease(0.5). For OutBack that is -3 + 8 × 1.0877 =
    /// 5.7016, beyond the end value of 5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InCirc, 1f, 2f, 4f, 1.134f)]
    [InlineData(Ease.InOutBounce, 100f, 350f, 0.5f, 225f)]
    [InlineData(Ease.Linear, 2.7f, 0.3f, 0.7f, 1.5f)]
    [InlineData(Ease.OutBack, -3f, 5f, 1f, 5.7016f)]
    public void A_value_tween_passes_its_eased_midpoint_and_ends_exactly_on_its_end_value(Ease ease, float from, float to, float duration, float atHalf)
    {
        var value = from;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, to, duration).SetEase(ease).OnComplete(() => completions++);
        // The durations give 240, 30, 42 and 60 frames, all even, so half the frames is exactly
        // half the time.
        var frames = (int)Math.Round(duration * 60);

        _host.Step(frames / 2);
        // The tolerance grows with the range: 0.5 for the tween from 100 to 350, but 0.002 for the
        // one from 1 to 2.
        Assert.Equal(atHalf, value, 0.002f * Math.Abs(to - from));
        Assert.True(tween.IsActive);

        _host.Step(frames - (frames / 2));
        Assert.Equal(to, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        _host.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_on_its_first_update_with_its_end_value_and_callbacks_once()
    {
        var value = Vector2.Zero;
        var (updates, completions) = (0, 0);
        Tween.To(() => value, v => value = v, new Vector2(3, 4), 0f).OnUpdate(() => updates++).OnComplete(() => completions++);
        // Creating the tween writes nothing, even with no duration; the value changes in the first
        // frame.
        Assert.Equal(Vector2.Zero, value);

        _host.Step(3);
        Assert.Equal(new Vector2(3, 4), value);
        Assert.Equal((1, 1), (updates, completions));
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Step(15);
        Assert.False(tween.IsPlaying);
        // Changed halfway through the delay, to show which start value the tween takes. From 4 the
        // midpoint is 4 + 6 × 0.5 = 7; a start read at creation would give 5.
        value = 4f;

        // Fifteen frames finish the delay and thirty play half the tween. `Elapsed` is 0.5 because
        // it leaves out the delay.
        _host.Step(15 + 30);
        Assert.True(tween.IsPlaying);
        Assert.Equal(7f, value, 0.01f);
        Assert.Equal(0.5f, tween.Elapsed, 0.001f);
    }

    [Fact]
    public void A_custom_curve_shapes_the_progress()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(t => t * t * t);
        _host.Step(30);
        Assert.Equal(0.125f, value, 0.002f);
    }

    /// <summary>
    /// At 1.25 s a yoyo is 0.25 into its way back and reads 0.75, while a restart reads 0.25. An
    /// even number of yoyo loops ends at the start value, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 1.25f, 0.75f, 0f)]
    [InlineData(3, LoopType.Yoyo, 2.5f, 0.5f, 1f)]
    [InlineData(3, LoopType.Restart, 1.5f, 0.5f, 1f)]
    [InlineData(2, LoopType.Restart, 1.25f, 0.25f, 1f)]
    public void Loops_restart_or_come_back_and_end_where_their_last_loop_ends(int loops, LoopType type, float sampleAt, float expectedThen, float expectedAtEnd)
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // `Duration` is the length of one loop, whatever the loop count.
        Assert.Equal(1f, tween.Duration);

        _host.StepSeconds(sampleAt);
        Assert.Equal(expectedThen, value, 0.002f);
        _host.StepSeconds(loops - sampleAt);
        Assert.Equal(expectedAtEnd, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_yoyo_scale_tween_of_two_loops_returns_to_its_start()
    {
        var button = new GameObject("button").Transform;
        button.LocalScale = new Vector3(1.1f);
        button.ScaleTo(0.65f, 0.05f).SetLoops(2, LoopType.Yoyo);

        // Each loop of 0.05 s takes three frames, so this is the turning point.
        _host.Step(3);
        Assert.Equal(0.65f, button.LocalScale.X, 0.001f);
        _host.Step(3);
        Assert.Equal(new Vector3(1.1f), button.LocalScale);
    }

    [Fact]
    public void An_endless_loop_keeps_going()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        // Thirty seconds make 120 loops of 0.25 s.
        _host.StepSeconds(30);
        Assert.True(tween.IsActive);
        Assert.InRange(value, 0f, 1f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_delayed_call_that_ignores_the_time_scale_fires_while_time_stands_still(bool ignoreTimeScale, bool firesFrozen)
    {
        var fired = 0;
        Time.TimeScale = 0f;
        Tweens.DelayedCall(0.5f, () => fired++, ignoreTimeScale);

        _host.StepSeconds(1);
        Assert.Equal(firesFrozen ? 1 : 0, fired);

        Time.TimeScale = 1f;
        // With time running again, the scaled call gets its half second and fires now. The other
        // fired while time stood still and must not fire twice, so both cases end at 1.
        _host.StepSeconds(0.5);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_scaled_tween_stands_still_at_time_scale_zero_and_runs_at_half_speed_at_one_half()
    {
        var (scaled, real) = (0f, 0f);
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);

        Time.TimeScale = 0f;
        _host.StepSeconds(0.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 0.002f);

        Time.TimeScale = 0.5f;
        // Half a second at half speed moves the scaled tween by 0.25, while the other one finishes
        // its second of real time.
        _host.StepSeconds(0.5);
        Assert.Equal(0.25f, scaled, 0.002f);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void A_physics_step_tween_moves_only_in_physics_steps()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear).SetPhysicsStep();

        // One frame of 1/60 s is shorter than a physics step, so nothing moves yet.
        _host.Step();
        Assert.Equal(0f, value);
        // Two frames make 0.033 s and contain one physics step. It moves the value by 0.1 of a 0.2
        // s tween, so a step is 0.02 s.
        _host.Step();
        Assert.Equal(0.1f, value, 0.0001f);
        // Six frames are 0.1 s, or five steps; twelve are 0.2 s, or ten steps, which complete the
        // tween.
        _host.Step(4);
        Assert.Equal(0.5f, value, 0.0001f);
        _host.Step(6);
        Assert.Equal(1f, value);
    }
}
