/*
 * Pins the order in which behaviour callbacks run while scenes load, frames step and objects are
 * activated, added or destroyed. Most tests build a scene through TestScenes.Start, advance it
 * with Step and compare _journal, the list their recorders write to. The private behaviours at the
 * end cover what the journal can't show, such as a destroy call made inside an update or the
 * effect of an execution order. xUnit makes a new instance for each test, so _journal starts empty
 * and Dispose ends that test's host.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly List<string> _journal = [];
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void Every_create_of_a_loaded_scene_runs_before_any_start_in_scene_order()
    {
        _host = TestScenes.Start(() =>
        {
            var a = LifecycleRecorder.Add("a", _journal);
            LifecycleRecorder.Add("b", _journal);
            // Added last but expected before b: scene order goes down the hierarchy, a, then its
            // child a1, then b, and does not follow creation order.
            LifecycleRecorder.Add("a1", _journal, a.Transform);
        });

        Assert.Equal(["a.Create", "a.Enable", "a1.Create", "a1.Enable", "b.Create", "b.Enable"], _journal);
        _host.Step();
        // Skips the two load callbacks of each of the three recorders, 3 x 2 = 6, so only what the
        // step added is compared.
        Assert.Equal(["a.Start", "a1.Start", "b.Start"], _journal.Skip(6));
    }

    [Fact]
    public void An_object_activated_later_is_created_at_activation_and_started_before_its_next_frame()
    {
        LifecycleRecorder? late = null;
        _host = TestScenes.Start(() =>
        {
            late = LifecycleRecorder.Add("late", _journal, recordFrames: true);
            // Deactivated while the scene is still being built, before its creation callbacks have
            // run, which is why three frames leave the journal empty.
            late.GameObject.SetActive(false);
        });
        _host.Step(3);
        Assert.Empty(_journal);

        late!.GameObject.SetActive(true);
        // No step lies between activation and this check, so Create and Enable must run inside
        // SetActive itself; only Start waits for the next frame.
        Assert.Equal(["late.Create", "late.Enable"], _journal);

        _host.Step();
        Assert.Equal("late.Start", _journal[2]);
        Assert.Contains("late.Update", _journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_starts_only_when_enabled()
    {
        LifecycleRecorder? off = null;
        _host = TestScenes.Start(() =>
        {
            off = LifecycleRecorder.Add("off", _journal, recordFrames: true);
            // The object stays active and only the behaviour is off, so Create still arrives while
            // Enable, Start and the frame callbacks are held back.
            off.Enabled = false;
        });
        _host.Step(2);
        Assert.Equal(["off.Create"], _journal);

        off!.Enabled = true;
        _host.Step();
        Assert.Equal(["off.Create", "off.Enable", "off.Start"], _journal.Take(3));
        Assert.Contains("off.Update", _journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_reaches_the_children()
    {
        LifecycleRecorder? parent = null;
        LifecycleRecorder? child = null;
        DestroyOnUpdate? destroyer = null;
        _host = TestScenes.Start(() =>
        {
            parent = LifecycleRecorder.Add("parent", _journal);
            child = LifecycleRecorder.Add("child", _journal, parent.Transform);
            destroyer = new GameObject("destroyer").AddComponent<DestroyOnUpdate>();
            destroyer.Target = parent.GameObject;
        });
        _host.Step();

        // Read by the destroyer straight after its Destroy call, so it proves that parent and
        // child both outlived the rest of that update.
        Assert.True(destroyer!.TargetAliveAfterDestroyCall);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // Teardown makes two passes over the tree, parent first in each: everything is disabled
        // before anything is destroyed.
        Assert.Equal(["parent.Disable", "child.Disable", "parent.Destroy", "child.Destroy"], _journal.TakeLast(4));
        Assert.Null(GameObject.Find("parent"));
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Only_overridden_callbacks_put_a_behaviour_on_the_per_frame_lists()
    {
        _host = TestScenes.Start(() =>
        {
            new GameObject("idle").AddComponent<Idle>();
            LifecycleRecorder.Add("busy", _journal);
        });
        _host.Step();

        var world = _host.World;
        // Two behaviours exist but each list holds one. Idle overrides nothing; the recorder is
        // listed although it was not asked to record frames, because the override counts and not
        // what it does.
        Assert.Equal(1, world.Dispatch.Updates.Count);
        Assert.Equal(1, world.Dispatch.LateUpdates.Count);
        Assert.Equal(1, world.Dispatch.PhysicsSteps.Count);
    }

    [Fact]
    public void Behaviours_with_an_execution_order_run_before_or_after_scene_order()
    {
        var order = new List<string>();
        _host = TestScenes.Start(() =>
        {
            // Created in the reverse of the expected order, so scene order alone would give late,
            // plain, early. The runner without an attribute sorts between -100 and 100.
            new GameObject("late").AddComponent<LateRunner>().Order = order;
            new GameObject("plain").AddComponent<PlainRunner>().Order = order;
            new GameObject("early").AddComponent<EarlyRunner>().Order = order;
        });
        _host.Step();

        Assert.Equal(["early", "plain", "late"], order);
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_joins_the_lists_at_the_next_frame()
    {
        _host = TestScenes.Start(() => LifecycleRecorder.Add("first", _journal, recordFrames: true));
        _host.Step();
        _journal.Clear();

        LifecycleRecorder.Add("added", _journal, recordFrames: true);
        Assert.Equal(["added.Create", "added.Enable"], _journal);
        _host.Step();

        Assert.Equal("added.Start", _journal[2]);
        // Pending starts run before any update of the frame, even that of a behaviour which was
        // there earlier.
        Assert.True(_journal.IndexOf("added.Start") < _journal.IndexOf("first.Update"));
    }

    private sealed class Idle : Behaviour
    {
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target { get; set; }

        public bool TargetAliveAfterDestroyCall { get; private set; }

        /// <summary>
        /// Target needs at least one child, since GetChild(0) is read after the Destroy call. Once
        /// the target is gone, the guard makes later updates do nothing.
        /// </summary>
        protected override void OnUpdate()
        {
            if (Target.IsAlive())
            {
                Destroy(Target);
                TargetAliveAfterDestroyCall = Target.IsAlive() && Target.Transform.GetChild(0).IsAlive();
            }
        }
    }

    private abstract class OrderedRunner : Behaviour
    {
        /// <summary>
        /// Each runner has its own list until the test puts the shared one in its place, which it
        /// does during the scene build, before the first update.
        /// </summary>
        public List<string> Order { get; set; } = [];

        protected override void OnUpdate() => Order.Add(Name);
    }

    [ExecutionOrder(100)]
    private sealed class LateRunner : OrderedRunner
    {
    }

    private sealed class PlainRunner : OrderedRunner
    {
    }

    [ExecutionOrder(-100)]
    private sealed class EarlyRunner : OrderedRunner
    {
    }
}
