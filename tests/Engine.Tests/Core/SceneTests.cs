/*
 * Covers loading scenes, finding objects by name, tag and type, and instantiating templates. A
 * load asked for through Scenes is carried out by the next host Step, so the tests look once
 * before stepping and again after it. Build indices follow the order of the catalog that
 * TestScenes.Start fills: "Main" is 0 and the extra scenes count from 1.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly List<string> _journal = [];
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void Reloading_destroys_everything_not_kept_and_runs_the_lifecycle_again()
    {
        // Counts runs of the scene lambda. Only the first run makes "kept", so finding it after
        // the reload proves that it survived and was not built again.
        var builds = 0;
        _host = TestScenes.Start(() =>
        {
            builds++;
            LifecycleRecorder.Add("level", _journal);
            if (builds == 1)
            {
                var kept = LifecycleRecorder.Add("kept", _journal);
                EngineObject.MarkSurvivesSceneLoad(kept.GameObject);
            }
        });
        _host.Step();
        var firstLevel = GameObject.Find("level");
        _journal.Clear();

        Scenes.Reload();
        // Reload only records the request; nothing is torn down until the step.
        Assert.Empty(_journal);
        _host.Step();
        // The old level is gone before the new one is created, and the kept object writes nothing.
        // The new level's Start is missing here because it comes with the following step.
        Assert.Equal(["level.Disable", "level.Destroy", "level.Create", "level.Enable"], _journal);
        Assert.False(firstLevel.IsAlive());
        Assert.NotSame(firstLevel, GameObject.Find("level"));
        Assert.NotNull(GameObject.Find("kept"));

        _host.Step();
        Assert.Equal("level.Start", _journal.Last());
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Scenes_load_by_index_and_by_name_at_the_end_of_the_frame()
    {
        _host = TestScenes.Start(() => new GameObject("in main"), ("Other", () => new GameObject("in other")));
        Assert.Equal(("Main", 0), (Scenes.Active.Name, Scenes.Active.BuildIndex));

        Scenes.Load("Other");
        Assert.Equal("Main", Scenes.Active.Name);
        _host.Step();
        Assert.Equal(("Other", 1), (Scenes.Active.Name, Scenes.Active.BuildIndex));
        Assert.Null(GameObject.Find("in main"));

        Scenes.Load(0);
        _host.Step();
        Assert.NotNull(GameObject.Find("in main"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_one_log_line()
    {
        _host = TestScenes.Start(() => new GameObject("in main"));
        Log.ClearRecent();
        Scenes.Load("Nowhere");
        Scenes.Load(7);
        _host.Step();

        Assert.Equal("Main", Scenes.Active.Name);
        // Compares the whole recent log, so ClearRecent has to come first, and a second line about
        // either request would fail the test.
        Assert.Equal(["There is no scene named \"Nowhere\".", "There is no scene with build index 7."], Log.RecentTexts);
    }

    [Fact]
    public void Finding_skips_inactive_objects_and_keeps_scene_order()
    {
        _host = TestScenes.Start(() =>
        {
            // The inactive twin comes first in scene order, so a search that ignored activity
            // would return it and fail the checks below.
            var hidden = new GameObject("twin");
            hidden.AddComponent<LifecycleRecorder>();
            hidden.SetActive(false);
            var shown = new GameObject("twin");
            shown.Tag = "Player";
            new GameObject("child", shown.Transform).AddComponent<LifecycleRecorder>();
        });

        Assert.True(GameObject.Find("twin")!.ActiveSelf);
        Assert.Equal("twin", GameObject.FindWithTag("Player")!.Name);
        Assert.Equal("child", Scenes.FindFirst<LifecycleRecorder>()!.Name);
        Assert.Single(Scenes.FindAll<LifecycleRecorder>());
        var shownTwin = GameObject.Find("twin")!;
        Assert.NotNull(shownTwin.GetComponentInChildren<LifecycleRecorder>());
        // Root objects include inactive ones: both twins count, the child does not.
        Assert.Equal(2, Scenes.Active.GetRootObjects().Length);
    }

    [Fact]
    public void An_instantiated_template_is_whole_before_its_lifecycle_runs()
    {
        // Starts at -1 so that a callback that never ran can be told from one that saw no
        // children.
        var seenChildren = -1;
        var template = new Prefab("coin", () =>
        {
            var root = new GameObject("coin");
            // Report is set and the child added only after AddComponent. Seeing 1 therefore means
            // that OnCreate was held back until the factory had returned.
            root.AddComponent<ChildCounter>().Report = count => seenChildren = count;
            new GameObject("shine", root.Transform);
            return root;
        });
        _host = TestScenes.Start(() => new GameObject("parent").Transform.Position = new Vector3(10, 0, 0));
        var parent = GameObject.Find("parent")!.Transform;

        var coin = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);

        Assert.Equal(1, seenChildren);
        // The position given is in world space. Taken as local under the parent at x = 10, it
        // would come out as (11, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
        Assert.Same(parent, coin.Transform.Parent);
        Assert.NotSame(coin, EngineObject.Instantiate(template));
    }

    private sealed class ChildCounter : Behaviour
    {
        public Action<int>? Report { get; set; }

        protected override void OnCreate() => Report?.Invoke(Transform.ChildCount);
    }
}
