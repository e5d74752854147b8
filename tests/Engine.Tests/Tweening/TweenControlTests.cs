/*
 * Covers the ways a tween ends early: completed, killed by handle, by target or all at once, or
 * ended by a destroyed target, an exception or a scene change. Callbacks write to `_calls`, so a
 * test can tell which ran and in what order. Most tests advance the host into the tween, end it,
 * and then run past its natural end to show that nothing fires late. The log is shared static
 * state, so the constructor empties it before a test reads it.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Tweening;

namespace Wobble.Engine.Tests.Tweening;

public sealed class TweenControlTests : IDisposable
{
    private readonly List<string> _calls = [];
    /// <summary>
    /// The second scene, "Other", is there for the scene change test to load.
    /// </summary>
    private readonly GameHost _host = TestScenes.Start(() => { }, ("Other", () => { }));

    public TweenControlTests() => Log.ClearRecent();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_jumps_to_the_end_with_or_without_callbacks(bool withCallbacks)
    {
        var coin = new GameObject("coin").Transform;
        var tween = coin.MoveTo(new Vector3(4, 5, 6), 2f).OnUpdate(() => _calls.Add("update")).OnComplete(() => _calls.Add("complete"));
        _host.Step(10);
        // Drops the updates of the first ten frames, so that what remains comes from `Complete`.
        _calls.Clear();

        tween.Complete(withCallbacks);
        Assert.Equal(new Vector3(4, 5, 6), coin.Position);
        Assert.Equal(withCallbacks ? ["update", "complete"] : [], _calls);
        Assert.False(tween.IsActive);
        // Further frames must add nothing: the count stays at the one update and one completion
        // from above, or at zero.
        _host.Step(10);
        Assert.Equal(withCallbacks ? 2 : 0, _calls.Count);
    }

    [Fact]
    public void Completing_a_squash_by_its_target_without_callbacks_puts_the_scale_back()
    {
        var button = new GameObject("button");
        button.Transform.ScaleTo(0.65f, 0.05f).SetLoops(2, LoopType.Yoyo).OnComplete(() => _calls.Add("done"));
        // A loop of 0.05 s is three frames, so the button is caught partway through shrinking.
        _host.Step(2);

        Assert.Equal(1, Tweens.Complete(button.Transform, withCallbacks: false));
        // The end of two yoyo loops is the start, so completing gives 1 and not the 0.65 of the
        // tween's own target.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Kill_all_completes_nothing_and_leaves_values_where_they_were()
    {
        var jelly = new GameObject("jelly").Transform;
        var value = 0f;
        jelly.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => _calls.Add("move"));
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => _calls.Add("value"));
        Tweens.DelayedCall(0.1f, () => _calls.Add("call"));
        // Three frames are 0.05 s, half of the delayed call's wait. The linear tweens stand at 5
        // percent: 0.5 of 10 and 0.05 of 1.
        _host.Step(3);

        Assert.Equal(3, Tweens.KillAll());
        _host.StepSeconds(2);
        Assert.Empty(_calls);
        Assert.Equal(0.5f, jelly.Position.X, 0.01f);
        Assert.Equal(0.05f, value, 0.001f);
    }

    [Fact]
    public void Killing_by_target_stops_that_objects_tweens_only_and_counts_an_object_and_its_transform_as_one()
    {
        var coin = new GameObject("coin");
        var other = new GameObject("other");
        var moving = coin.Transform.MoveTo(Vector3.One, 1f);
        var growing = coin.Transform.ScaleTo(2f, 1f);
        var untouched = other.Transform.MoveTo(Vector3.One, 1f);
        // This tween writes to no object, so `SetTarget` is what ties it to the coin and lets a
        // kill by target find it.
        var counter = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(coin);
        _host.Step();

        // The move and the scale were started on the transform, yet killing by the game object
        // finds them too.
        Assert.Equal(3, Tweens.Kill(coin));
        Assert.False(moving.IsActive || growing.IsActive || counter.IsActive);
        Assert.True(untouched.IsActive);
        // Nothing is left to kill, and asking by the transform gives the same answer as asking by
        // the object.
        Assert.Equal(0, Tweens.Kill(coin.Transform));
    }

    [Fact]
    public void A_kept_handle_to_a_recycled_tween_reads_inactive_and_its_kill_does_nothing()
    {
        var value = 0f;
        var old = Tween.To(() => value, v => value = v, 1f, 1f);
        old.Kill();
        // The killed tween goes back to the pool during this frame, before the next one is
        // created.
        _host.Step();

        // The pool now holds only the old tween, so the next one reuses it.
        var fresh = Tween.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => _calls.Add("fresh"));
        old.Kill();
        // Had these calls reached the reused tween, it would loop without end and never record
        // "fresh".
        old.SetLoops(-1).OnComplete(() => _calls.Add("old"));
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.False(default(Tween).IsActive);

        _host.StepSeconds(0.5);
        Assert.Equal(["fresh"], _calls);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Killing_inside_callbacks_stops_the_killed_and_lets_the_others_run()
    {
        var coin = new GameObject("coin").Transform;
        var value = 0f;
        // The callback captures `self`, so the variable needs a value before the tween that fills
        // it exists.
        Tween self = default;
        self = Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() =>
        {
            if (value > 0.2f)
            {
                self.Kill();
            }
        }).OnComplete(() => _calls.Add("self completed"));

        // The coin pattern: when the scatter ends, stop the coin's other tweens and start its flight.
        coin.ScaleTo(1f, 2f).OnComplete(() => _calls.Add("grow completed"));
        coin.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() =>
        {
            // The kill has to come before the new move, which has the same target and would
            // otherwise be killed with the rest.
            Tweens.Kill(coin);
            coin.MoveTo(new Vector3(1, 5, 0), 0.5f).OnComplete(() => _calls.Add("flight completed"));
        });

        // Two seconds is just long enough for the scale tween to complete had it survived. The
        // flight starts at 0.5 s and ends at 1 s.
        _host.StepSeconds(2);
        Assert.Equal(["flight completed"], _calls);
        Assert.Equal(new Vector3(1, 5, 0), coin.Position);
        Assert.InRange(value, 0.2f, 0.3f);
        Assert.False(self.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly()
    {
        var jelly = new GameObject("jelly");
        var label = new GameObject("label").AddComponent<Label>();
        var move = jelly.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => _calls.Add("move"));
        var count = Tween.To(() => 0f, _ => _calls.Add("write"), 1f, 1f).SetTarget(label).OnComplete(() => _calls.Add("count"));
        _host.Step();
        _calls.Clear();

        EngineObject.Destroy(jelly);
        EngineObject.Destroy(label.GameObject);
        _host.Step();
        // Clears again after the frame that follows the destruction, so the test asks for silence
        // only from here on.
        _calls.Clear();
        _host.StepSeconds(2);

        Assert.False(move.IsActive || count.IsActive);
        Assert.Empty(_calls);
        Assert.DoesNotContain(Log.Recent, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_tweens_go_on()
    {
        var (first, second) = (0f, 0f);
        // The update callback throws on each update, but the tween still reaches its end and runs
        // its completion.
        Tween.To(() => first, v => first = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("label gone")).OnComplete(() => _calls.Add("first"));
        Tween.To(() => second, v => second = v, 1f, 0.5f).OnComplete(() => _calls.Add("second"));

        _host.StepSeconds(0.5);
        Assert.Equal(["first", "second"], _calls);
        Assert.Equal((1f, 1f), (first, second));
        Assert.Contains(Log.RecentTexts, text => text.Contains("label gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_setter_that_throws_kills_its_tween_with_one_logged_line()
    {
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("no field"), 1f, 1f).OnComplete(() => _calls.Add("done"));
        _host.StepSeconds(1);

        Assert.False(tween.IsActive);
        Assert.Empty(_calls);
        // Sixty frames pass and only one line is logged, because the first failing write ends the
        // tween.
        Assert.Single(Log.RecentTexts, text => text.Contains("no field", StringComparison.Ordinal));
    }

    [Fact]
    public void Tweens_die_with_their_scene()
    {
        var jelly = new GameObject("jelly").Transform;
        // The jelly outlives the scene, so its tween cannot end merely because its target was
        // destroyed.
        EngineObject.MarkSurvivesSceneLoad(jelly.GameObject);
        var move = jelly.MoveTo(Vector3.One, 1f).OnComplete(() => _calls.Add("move"));
        var call = Tweens.DelayedCall(0.5f, () => _calls.Add("call"), ignoreTimeScale: true);
        _host.Step();

        // The change is checked after the next frame.
        Scenes.Load("Other");
        _host.Step();
        Assert.False(move.IsActive || call.IsActive);
        _host.StepSeconds(1);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// An empty component, needed as a tween target that is neither a game object nor a transform.
    /// </summary>
    private sealed class Label : Behaviour
    {
    }
}
