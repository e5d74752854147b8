/*
 * Checks where a jelly's canvas sits: above the head bone by a height that grows with the jelly's
 * size, and unmoved on the jelly when its animator gives no head to follow. The tests reach the
 * canvas through CanvasOf and share the scene field, which xUnit builds anew for each test and
 * Dispose closes.
 */
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Presentation;

public sealed class LevelCanvasTests : IDisposable
{
    private readonly RunnerTestScene _scene = new(new RunnerSceneOptions { Finale = false });

    public void Dispose() => _scene.Dispose();

    private static CanvasControl CanvasOf(GameObject jelly) => jelly.GetComponentInChildren<CanvasControl>(includeInactive: true)!;

    [Fact]
    public void Every_jelly_has_a_canvas_that_rides_over_its_head_at_every_size()
    {
        _scene.StartRun();
        foreach (var level in (ReadOnlySpan<int>)[10, 110])
        {
            // UpdateLevel takes a difference, not a target: from level 10 the second round passes
            // 100 to reach 110.
            _scene.Main.UpdateLevel(level - _scene.Main.visualLevel);
            _scene.Host.StepSeconds(1.0);
            var canvas = CanvasOf(_scene.Jellies.Main);
            var head = canvas.mainAnim!.GetBone(HumanBone.Head)!;
            var scale = _scene.Jellies.Main.Transform.LocalScale.Y;

            AssertClose(head.Position + new Vector3(0f, PlayerJellies.LabelOverHead * scale, 0f), canvas.Transform.Position, 1e-4f);
        }

        Assert.All([_scene.Jellies.Main, _scene.Jellies.Left, _scene.Jellies.Right], jelly => Assert.NotNull(CanvasOf(jelly).mainAnim));
    }

    [Fact]
    public void Without_a_head_bone_or_with_the_model_hidden_the_canvas_stays_where_it_was_on_the_jelly()
    {
        _scene.StartRun();
        var canvas = CanvasOf(_scene.Jellies.Main);
        var bodyless = new GameObject("No rig").AddComponent<Animator>();
        canvas.mainAnim = bodyless;
        // Read before any frame runs with the swapped animator, and reused below, so both halves
        // are held to the same resting place.
        var before = canvas.Transform.LocalPosition;
        _scene.Host.Step(5);
        Assert.Equal(before, canvas.Transform.LocalPosition);

        canvas.mainAnim = _scene.Jellies.Main.Transform.GetChild(0).GetComponent<Animator>();
        canvas.mainAnim!.GameObject.SetActive(false);
        _scene.Host.Step(5);
        Assert.Equal(before, canvas.Transform.LocalPosition);
    }
}
