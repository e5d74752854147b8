using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.CubePuzzle.Tests;

public sealed class TweenerTests : IDisposable
{
    private readonly GameHost _host;

    public TweenerTests()
    {
        _host = TestScenes.Empty();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_move_shows_nothing_in_its_first_step_lands_once_calls_back_once_and_removes_itself()
    {
        var element = new GameObject("moved");
        element.Transform.Position = new Vector3(-5f, 0f, 0f);
        var seen = new List<float>();
        var callbackSteps = new List<int>();
        Tweener.MoveTo(element, Vector3.Zero, new Vector3(3f, 0f, 0f), 0.15f, 0f, TweenerEaseType.Linear, () => callbackSteps.Add(seen.Count));
        element.AddComponent<PositionRecorder>().Seen = seen;

        _host.StepSeconds(0.5);

        // Physics steps of 0.02 s: t = 0 applies nothing, t = 0.02 .. 0.14 the curve, t = 0.16 the end value.
        Assert.Equal(-5f, seen[0]);
        Assert.Equal(0.4f, seen[1], 4);
        Assert.Equal(2.8f, seen[7], 4);
        Assert.Equal(3f, seen[8]);
        Assert.Equal([8], callbackSteps);
        Assert.Null(element.GetComponent<Tweener>());
    }

    [Fact]
    public void A_delay_holds_the_start_back_and_a_stop_jumps_to_the_end_with_its_callback()
    {
        var element = new GameObject("scaled");
        var callbacks = 0;
        Tweener.ScaleTo(element, Vector3.One, new Vector3(2f), 1f, 0.1f, TweenerEaseType.Linear, () => callbacks++);
        _host.StepSeconds(0.1);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);

        Tweener.Stop(element);
        _host.Step();

        Assert.Equal(new Vector3(2f), element.Transform.LocalScale);
        Assert.Equal(1, callbacks);
        Assert.Null(element.GetComponent<Tweener>());
    }

    [Fact]
    public void Two_tweeners_on_one_object_run_and_end_on_their_own()
    {
        var element = new GameObject("both");
        Tweener.MoveTo(element, Vector3.Zero, Vector3.UnitX, 0.1f, 0f, TweenerEaseType.Linear, null);
        Tweener.ScaleTo(element, new Vector3(1.2f), Vector3.One, 0.3f, 0f, TweenerEaseType.EaseOutExpo, null);
        _host.StepSeconds(0.2);
        Assert.Equal(Vector3.UnitX, element.Transform.Position);
        Assert.NotNull(element.GetComponent<Tweener>());

        _host.StepSeconds(0.3);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        Assert.Null(element.GetComponent<Tweener>());
    }

    public static TheoryData<TweenerEaseType, float, float> EaseSpotValues => new()
    {
        // Start value 2 and end value 6 (the change is 4) over a duration of 1.
        { TweenerEaseType.Linear, 0.25f, 3f },
        { TweenerEaseType.EaseOutSine, 0.5f, 2f + (4f * MathF.Sin(MathF.PI / 4f)) },
        { TweenerEaseType.EaseOutExpo, 0.5f, 2f + (4f * 1.001f * (1f - MathF.Pow(2f, -5f))) },
        { TweenerEaseType.EaseOutExpo, 1f, 6f },
        { TweenerEaseType.EaseInQuad, 0.5f, 3f },
        { TweenerEaseType.EaseInOutCubic, 0.5f, 4f },
        { TweenerEaseType.EaseOutInQuad, 0.5f, 4f },
        { TweenerEaseType.EaseOutInCubic, 0.5f, 4f },
        { TweenerEaseType.EaseOutInBounce, 0.5f, 4f },
        { TweenerEaseType.EaseOutInSine, 0.25f, 2f + (2f * MathF.Sin(MathF.PI / 4f)) },
        { TweenerEaseType.EaseOutBounce, 1f, 6f },
        { TweenerEaseType.EaseInElastic, 1f, 6f },
        { TweenerEaseType.EaseInBack, 1f, 6f },
    };

    [Theory]
    [MemberData(nameof(EaseSpotValues))]
    public void Ease_curves_take_c_as_the_end_value(TweenerEaseType ease, float t, float expected) =>
        Assert.Equal(expected, Tweener.ChangeFloat(t, 2f, 6f, 1f, ease), 4);

    [Fact]
    public void Every_curve_starts_at_b_and_ends_at_c()
    {
        foreach (var ease in Enum.GetValues<TweenerEaseType>())
        {
            // The expo curves carry their published corrections of a thousandth of the change at one end.
            var tolerance = ease.ToString().Contains("Expo", StringComparison.Ordinal) ? 0.005f : 1e-4f;
            Assert.True(MathF.Abs(Tweener.ChangeFloat(0f, 2f, 6f, 1f, ease) - 2f) <= tolerance, $"{ease} starts at {Tweener.ChangeFloat(0f, 2f, 6f, 1f, ease)}");
            Assert.True(MathF.Abs(Tweener.ChangeFloat(1f, 2f, 6f, 1f, ease) - 6f) <= tolerance, $"{ease} ends at {Tweener.ChangeFloat(1f, 2f, 6f, 1f, ease)}");
        }
    }

    [Fact]
    public void Vectors_ease_each_component_on_its_own()
    {
        var value = Tweener.ChangeVector(0.5f, new Vector3(0f, 10f, -4f), new Vector3(2f, 10f, 4f), 1f, TweenerEaseType.Linear);

        Assert.Equal(new Vector3(1f, 10f, 0f), value);
    }

    /// <summary>Writes down its object's x in each physics step, after the tweener added before it.</summary>
    private sealed class PositionRecorder : Behaviour
    {
        public List<float> Seen { get; set; } = [];

        protected override void OnPhysicsStep() => Seen.Add(Transform.Position.X);
    }
}
