/*
 * Plays tween sequences on a real host and checks where the children stand at chosen frames. xUnit
 * builds a new instance for each test, so each one gets its own host and its own `_calls`, the
 * list in which callbacks record their order. A test builds a sequence, advances the host and then
 * reads the transforms. `Step(30)` covers half a second, so a frame is 1/60 s; `RunFrame` takes
 * the length of one frame instead.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Tweening;

namespace Wobble.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly GameHost _host = TestScenes.Start(() => { });
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_growth_sequence_lasts_six_tenths_of_a_second_and_ends_on_the_target_scale()
    {
        var jelly = new GameObject("jelly").Transform;
        jelly.LocalScale = new Vector3(0.4f);
        // Three appended punches of 0.2 s make 0.6 s, or 36 frames. `Join` starts the scale tween
        // together with the last punch, so it adds no length.
        var sequence = Tweens.Sequence()
            .Append(jelly.PunchScale(new Vector3(0.15f), 0.2f, 1, 2f))
            .Append(jelly.PunchScale(new Vector3(0.08f, 0.05f, 0.05f), 0.2f, 1, 2f))
            .Append(jelly.PunchScale(new Vector3(0.05f, 0.02f, 0.02f), 0.2f, 1, 2f))
            .Join(jelly.ScaleTo(new Vector3(0.5f), 0.2f).SetEase(Ease.OutBack).OnComplete(() => _calls.Add("grown")));
        Assert.Equal(0.6f, sequence.Duration, 0.0001f);

        // Frame 12 is the end of the first punch, which has to be back on the starting scale.
        _host.Step(12);
        Assert.Equal(new Vector3(0.4f), jelly.LocalScale);
        // Frame 30 lies halfway through the last punch, where the punch and the joined tween both
        // act on the scale, hence a range and not a value.
        _host.Step(18);
        Assert.InRange(jelly.LocalScale.Y, 0.41f, 0.52f);
        _host.Step(5);
        Assert.True(sequence.IsActive);
        Assert.Empty(_calls);

        // Frame 36 ends both tweens at once. The punch returns to 0.4 and the joined tween goes to
        // 0.5, so 0.5 shows that the one joined later has the last word.
        _host.Step();
        Assert.False(sequence.IsActive);
        Assert.Equal(new Vector3(0.5f), jelly.LocalScale);
        Assert.Equal(["grown"], _calls);
    }

    [Fact]
    public void An_endless_yoyo_pulse_goes_up_and_down_and_back_again()
    {
        var orb = new GameObject("orb").Transform;
        orb.LocalScale = Vector3.One;
        Tweens.Sequence()
            .Append(orb.ScaleTo(1.5f, 0.5f))
            .Append(orb.ScaleTo(1f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo);

        // One loop lasts a second, up and down. Yoyo plays the second loop backwards, which is
        // again up and then down, so the samples at every half second keep alternating.
        float[] expected = [1.5f, 1f, 1.5f, 1f, 1.5f];
        foreach (var scale in expected)
        {
            _host.Step(30);
            Assert.Equal(scale, orb.LocalScale.X, 0.01f);
        }
    }

    [Fact]
    public void Going_back_across_several_tweens_in_one_long_frame_leaves_the_earliest_in_charge()
    {
        var orb = new GameObject("orb").Transform;
        Tweens.Sequence()
            .Append(orb.ScaleTo(2f, 0.1f).SetEase(Ease.Linear))
            .Append(orb.ScaleTo(3f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // At 0.19 s the second tween is 0.09 s into its 0.1 s: 2 + 0.9 = 2.9.
        _host.RunFrame(0.19);
        Assert.Equal(2.9f, orb.LocalScale.X, 0.001f);
        // The time is now 0.39 s, which is 0.19 s into the backward loop and so 0.01 s on the
        // timeline: 1 + 0.1 = 1.1. This single frame leaves the second tween through its start,
        // which would write 2, so the first tween has to write after it.
        _host.RunFrame(0.2);
        Assert.Equal(1.1f, orb.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_restarting_sequence_puts_every_tween_back_at_its_start()
    {
        var coin = new GameObject("coin").Transform;
        Tweens.Sequence()
            .Append(coin.MoveTo(new Vector3(0, 4, 0), 0.5f))
            .Append(coin.ScaleTo(3f, 0.5f))
            .SetLoops(2);

        _host.Step(59);
        Assert.Equal(4f, coin.Position.Y);
        Assert.InRange(coin.LocalScale.X, 2.99f, 3f);
        // Frame 61 is the first of the second loop. The scale tween is not due for another half
        // second, yet it must already be back at 1, not left at the 3 it reached.
        _host.Step(2);
        Assert.Equal(1f, coin.LocalScale.X);
        Assert.InRange(coin.Position.Y, 0f, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_a_sequence_completes_its_children(bool withCallbacks)
    {
        var coin = new GameObject("coin").Transform;
        var sequence = Tweens.Sequence()
            .Append(coin.MoveTo(new Vector3(1, 2, 3), 1f).OnComplete(() => _calls.Add("moved")))
            .AppendCallback(() => _calls.Add("halfway"))
            .Append(coin.ScaleTo(3f, 1f).OnComplete(() => _calls.Add("scaled")))
            .OnComplete(() => _calls.Add("sequence"));
        // Five frames leave the first move unfinished, so completing has to run through the
        // callback and the scale tween that have not started.
        _host.Step(5);

        sequence.Complete(withCallbacks);
        Assert.Equal(new Vector3(1, 2, 3), coin.Position);
        Assert.Equal(new Vector3(3f), coin.LocalScale);
        // Callbacks run in timeline order with the sequence's own last. Without callbacks the
        // appended one is skipped as well.
        Assert.Equal(withCallbacks ? ["moved", "halfway", "scaled", "sequence"] : [], _calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Callbacks_and_intervals_take_their_places_on_the_timeline_and_fire_again_on_each_restart()
    {
        // `AppendCallback` lands at 0.5, the end so far. `InsertCallback` takes an absolute time
        // and leaves the end alone, so the next interval makes 0.75. The second loop adds 0.75 to
        // both times: 1.00 and 1.25.
        var sequence = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => _calls.Add($"end of interval at {Time.Now:0.00}"))
            .InsertCallback(0.25f, () => _calls.Add($"inserted at {Time.Now:0.00}"))
            .AppendInterval(0.25f)
            .SetLoops(2);
        Assert.Equal(0.75f, sequence.Duration);

        _host.StepSeconds(1.5);
        Assert.Equal(["inserted at 0.25", "end of interval at 0.50", "inserted at 1.00", "end of interval at 1.25"], _calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_ease_shapes_its_whole_timeline()
    {
        var coin = new GameObject("coin").Transform;
        Tweens.Sequence().Append(coin.MoveTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);

        _host.StepSeconds(0.5);
        // InQuad turns half the time into a quarter of the timeline, and the linear child then
        // stands at 2.5 of 10.
        Assert.Equal(2.5f, coin.Position.Z, 0.05f);
        _host.StepSeconds(0.5);
        Assert.Equal(10f, coin.Position.Z);
    }

    [Fact]
    public void A_sequence_belongs_to_the_target_of_its_first_tween_and_a_destroyed_child_target_leaves_the_rest_playing()
    {
        var (jelly, cart, spark) = (new GameObject("jelly").Transform, new GameObject("cart").Transform, new GameObject("spark").Transform);
        // The cart is also a child here, but this sequence belongs to the jelly, its first target.
        var jellys = Tweens.Sequence().Append(jelly.ScaleTo(2f, 1f)).Join(cart.ScaleTo(2f, 1f));
        var carts = Tweens.Sequence()
            .Append(cart.MoveTo(Vector3.One, 0.5f).OnComplete(() => _calls.Add("cart")))
            .Join(spark.MoveTo(Vector3.One, 0.5f).OnComplete(() => _calls.Add("spark")));
        _host.Step();

        EngineObject.Destroy(spark.GameObject);
        // The count is 1 because the sequence is killed as a whole, not child by child.
        Assert.Equal(1, Tweens.Kill(jelly));
        Assert.False(jellys.IsActive);
        Assert.True(carts.IsActive);

        _host.StepSeconds(1);
        // The spark's completion must not run, while the cart's tween beside it plays to its end.
        Assert.Equal(["cart"], _calls);
        Assert.Equal(Vector3.One, cart.Position);
        Assert.False(carts.IsActive);
    }

    [Fact]
    public void Building_a_sequence_refuses_what_cannot_be_placed()
    {
        var jelly = new GameObject("jelly").Transform;
        var sequence = Tweens.Sequence();
        var punch = jelly.PunchScale(Vector3.One, 0.2f);
        sequence.Append(punch);

        // A tween that already sits in a sequence cannot join another, and a sequence cannot
        // contain itself.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(punch));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // One frame starts the sequence, and from then on it takes no more tweens.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(jelly.ScaleTo(1f, 1f)));
    }
}
