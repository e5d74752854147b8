/*
 * Checks how the wobbling visual reacts to its parent's movement and growth. Tests move or scale
 * the root one frame at a time and read Squash on the child, where negative means flattened and
 * positive means stretched. The host must step after each change, since the wobble develops over
 * frames.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Presentation;

public sealed class JellyWobbleTests : IDisposable
{
    private readonly GameHost _host;
    private Transform _root = null!;
    private JellyWobble _wobble = null!;

    public JellyWobbleTests()
    {
        _host = TestScenes.Start(() =>
        {
            _root = new GameObject("Jelly").Transform;
            _root.LocalScale = new Vector3(0.5f);
            _wobble = new GameObject("Visual", _root).AddComponent<JellyWobble>();
        });
        // Lets the wobble run a few frames at rest before a test disturbs it.
        _host.Step(5);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_landing_squashes_the_jelly_keeping_its_volume_and_it_settles_again()
    {
        _root.Position = new Vector3(0f, 2f, 0f);
        _host.Step();
        for (var frame = 0; frame < 12; frame++)
        {
            // Twelve steps of 0.1 make a steady fall from 2 to 0.8.
            _root.Position -= new Vector3(0f, 0.1f, 0f);
            _host.Step();
        }

        // Falling alone hardly deforms the jelly; the squash comes in the frames after it stops.
        Assert.InRange(_wobble.Squash, -0.02f, 0.02f);
        _host.Step(3);

        Assert.True(_wobble.Squash < -0.05f, $"squash {_wobble.Squash}");
        var scale = _wobble.Transform.LocalScale;
        // The three scales multiply to 1, so a flatter jelly must also be wider.
        Assert.Equal(1f, scale.X * scale.Y * scale.Z, 4);
        Assert.True(scale.X > 1f);

        _host.StepSeconds(2);
        Assert.InRange(_wobble.Squash, -0.005f, 0.005f);
    }

    [Fact]
    public void A_sudden_growth_stretches_the_jelly_and_a_shrink_squashes_it()
    {
        _root.LocalScale = new Vector3(0.6f);
        _host.Step(3);
        Assert.True(_wobble.Squash > 0.02f, $"squash {_wobble.Squash}");

        // Lets the stretch die away, so the next reading comes from the shrink.
        _host.StepSeconds(2);
        _root.LocalScale = new Vector3(0.5f);
        _host.Step(3);
        Assert.True(_wobble.Squash < -0.02f, $"squash {_wobble.Squash}");
    }
}
