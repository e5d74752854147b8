/*
 * Checks that steps leave footprints that match the jelly, fade, and return to their pool. The
 * constructor builds a floor, a print pool and a jelly with two feet, and the tests call StepMark
 * on the feet effect by hand in place of the running animation. Prints are children of the pool
 * and are active only while in use, so Shown reads the pool's active children. The last test uses
 * a full runner scene instead, where the run itself triggers the steps.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Presentation;

/// <summary>Steps of a jelly of scale 0.8 turned 30 degrees, over a floor whose top is at height 0 and ends at z = 10.</summary>
public sealed class FootprintTests : IDisposable
{
    private static readonly Color Blue = new(0.2f, 0.4f, 0.9f);

    private readonly GameHost _host;
    private Transform _jelly = null!;
    private Transform _left = null!;
    private Transform _right = null!;
    private FeetEffect _feet = null!;
    private ObjectPool _pool = null!;

    public FootprintTests()
    {
        _host = TestScenes.Start(() =>
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            _pool = Footprints.Pool(null);
            _jelly = new GameObject("Jelly").Transform;
            _jelly.LocalScale = new Vector3(0.8f);
            _jelly.Rotation = Rotations.FromEuler(0f, 30f, 0f);
            var body = new GameObject("Body", _jelly);
            _left = new GameObject("Left Foot", body.Transform).Transform;
            // With the jelly's scale of 0.8 the feet hang 0.08 above the floor, so a print placed
            // at foot height would differ from one placed on the ground.
            _left.LocalPosition = new Vector3(-0.15f, 0.1f, 0f);
            _right = new GameObject("Right Foot", body.Transform).Transform;
            _right.LocalPosition = new Vector3(0.15f, 0.1f, 0f);
            _feet = body.AddComponent<FeetEffect>();
            _feet.leftFoot = _left;
            _feet.rightFoot = _right;
            _feet.pooler = _pool;
            _feet.printColor = Blue;
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private List<GameObject> Shown() => [.. _pool.Transform.Children.Select(child => child.GameObject).Where(print => print.ActiveSelf)];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_step_on_the_ground_leaves_a_print_under_that_foot_facing_the_run_sized_like_the_jelly(int step)
    {
        // Step 0 is the left foot and step 1 the right.
        _feet.StepMark(step);

        var print = Assert.Single(Shown());
        var foot = step == 0 ? _left : _right;
        // X and Z come from the foot, but the height is the floor's top, 0, plus the lift.
        AssertClose(foot.Position with { Y = FeetEffect.PrintLift }, print.Transform.Position, 1e-4f);
        AssertClose(new Vector3(0.8f), print.Transform.LocalScale, 1e-5f);
        AssertClose(Rotations.FromEuler(0f, 30f, 0f), print.Transform.Rotation, 1e-4f);
        var material = print.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(Blue, material.Color);
    }

    [Fact]
    public void A_step_over_a_gap_leaves_nothing()
    {
        // The floor ends at z = 10, so at 14 both feet are over nothing.
        _jelly.Position = new Vector3(0f, 0f, 14f);

        _feet.StepMark(0);
        _feet.StepMark(1);

        Assert.Empty(Shown());
    }

    [Fact]
    public void A_print_fades_after_a_moment_and_goes_back_to_the_pool()
    {
        _feet.StepMark(0);
        var print = Assert.Single(Shown());
        var fade = print.GetComponent<FootprintFade>()!;
        // Read before any time passes, as the full strength to compare with later.
        var fresh = fade.print.Material.Alpha;

        // A print keeps its strength for the hold time, then fades; this lands halfway through the
        // fade.
        _host.StepSeconds(fade.hold + (fade.fade * 0.5f));
        var fading = fade.print.Material.Alpha;
        // The other half of the fade, with 0.05 s to spare for frame rounding.
        _host.StepSeconds(fade.fade * 0.5f + 0.05f);

        Assert.InRange(fading, 0.01f, fresh - 0.01f);
        Assert.Empty(Shown());
        _feet.StepMark(1);
        // The count still equals the number made at the start, so a second step did not enlarge
        // the pool.
        Assert.Equal(Footprints.Made, _pool.CountOf(FeetEffect.FeetTag));
        // A print handed out after a fade must start at full strength, not with the alpha the last
        // fade ended on.
        Assert.Equal(fresh, Assert.Single(Shown()).GetComponent<MeshRenderer>()!.Material.Alpha);
    }

    [Fact]
    public void Every_step_of_the_running_player_jelly_leaves_a_print_on_the_track()
    {
        using var scene = new RunnerTestScene(new RunnerSceneOptions
        {
            Finale = false,
            Build = s =>
            {
                var ground = new GameObject("Ground", s.Slot);
                ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
                // Centred at z = 100 and 240 long, the ground reaches from -20 to 220, so the
                // second of running stays over it.
                ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 240f);
            },
        });
        scene.StartRun();
        var pool = Scenes.FindFirst<ObjectPool>()!;
        var handedOut = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Host.Step();
            // This is the largest number of prints visible at once, not a total of all steps
            // taken.
            handedOut = Math.Max(handedOut, pool.Transform.Children.Count(child => child.GameObject.ActiveSelf));
        }

        // About three steps a second of a 0.6 s clip: a second of running leaves a trail of a few prints, all on the ground.
        Assert.InRange(handedOut, 2, 6);
        // Looks only at prints still active after the last frame; the 1e-4 tolerance is on height
        // alone.
        Assert.All(pool.Transform.Children.Where(child => child.GameObject.ActiveSelf), print => Assert.Equal(FeetEffect.PrintLift, print.Position.Y, 1e-4f));
    }
}
