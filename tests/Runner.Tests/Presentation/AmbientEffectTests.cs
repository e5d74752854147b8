/*
 * Checks the small motions that dress the scene: noise shaking, bobbing props, spinning props and
 * sliding containers. The noise function is called directly with a time, while the components run
 * in a small hosted scene that is stepped frame by frame. In those tests the start callback builds
 * the objects and stores them in locals, so the test can read their transforms after stepping.
 * Expected poses follow from speed, delay and duration, with a small tolerance for whole frames.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Tests.Presentation;

public sealed class AmbientEffectTests
{
    // Inputs at the edges: a frequency of 1, no layers, a weight that cancels the first layer, a burst frequency of 1,
    // and a second layer whose frequency lands on 1.
    public static TheoryData<float, int, float, float, float> EdgeInputs => new()
    {
        { 1f, 2, 0.2f, 20f, 0.5f },
        { 0.98f, 0, 0.2f, 20f, 0.5f },
        { 0.98f, -3, 0.2f, 20f, 0.5f },
        { 0.98f, 2, -1f, 20f, 0.5f },
        { 0.98f, 2, 0.2f, 20f, 1f },
        { 0.05f, 2, 0.2f, 20f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(EdgeInputs))]
    public void Shake2D_stays_finite_and_within_its_amplitude_at_the_edges(float frequency, int octaves, float persistance, float lacunarity, float burstFrequency)
    {
        // Time 0 and whole seconds are included beside fractional times, and 600 s stands for a
        // long session.
        foreach (var time in (ReadOnlySpan<float>)[0f, 0.37f, 1f, 12.5f, 600f])
        {
            var shake = NoiseGen.Shake2D(0.5f, frequency, octaves, persistance, lacunarity, burstFrequency, 2, time);

            Assert.True(float.IsFinite(shake.X) && float.IsFinite(shake.Y), $"{shake} at {time} s");
            // The amplitude is 0.5, so the limit leaves a tenth of it as slack; only the height is
            // bounded here, while both axes must be finite.
            Assert.InRange(MathF.Abs(shake.Y), 0f, 0.55f);
        }
    }

    [Fact]
    public void Shake2D_moves_over_time_with_the_default_values()
    {
        // Sixty samples a quarter second apart cover 0 to 14.75 s.
        var heights = Enumerable.Range(0, 60).Select(i => NoiseGen.Shake2D(1f, 0.98f, 2, 0.2f, 20f, 0.5f, 2, i * 0.25f).Y).ToArray();

        Assert.True(heights.Max() - heights.Min() > 0.05f);
    }

    [Fact]
    public void A_shaker_bobs_about_the_height_the_object_rests_at()
    {
        Transform prop = null!;
        using var host = TestScenes.Start(() =>
        {
            prop = new GameObject("Balloon").Transform;
            // The resting height is set before the shaker is added, and the bob must centre on
            // this 2.5 rather than on 0.
            prop.LocalPosition = new Vector3(1f, 2.5f, -3f);
            var shaker = prop.GameObject.AddComponent<ObjectShaker>();
            shaker.amplitude = 0.3f;
        });

        var heights = new List<float>();
        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            heights.Add(prop.LocalPosition.Y);
            // Compared exactly on each frame: the shaker may change the height but must leave X
            // and Z alone.
            Assert.Equal(1f, prop.LocalPosition.X);
            Assert.Equal(-3f, prop.LocalPosition.Z);
        }

        Assert.InRange(heights.Min(), 2.5f - 0.31f, 2.5f + 0.31f);
        Assert.InRange(heights.Max(), 2.5f - 0.31f, 2.5f + 0.31f);
        // The range checks above would also pass for a prop that never moves, so some travel is
        // required.
        Assert.True(heights.Max() - heights.Min() > 0.01f);
    }

    /// <summary>
    /// The last three numbers are the Euler angles expected after one second at 90 degrees a
    /// second. With a custom direction the axis decides, and Zero and Null give no turn; without
    /// one, the prop turns about Z if it has a follower and stays still if it has none.
    /// </summary>
    [Theory]
    [InlineData(true, RotationSelf.AxisToRotate.Up, false, 0f, 90f, 0f)]
    [InlineData(true, RotationSelf.AxisToRotate.Right, false, 90f, 0f, 0f)]
    [InlineData(true, RotationSelf.AxisToRotate.Zero, false, 0f, 0f, 0f)]
    [InlineData(true, RotationSelf.AxisToRotate.Null, false, 0f, 0f, 0f)]
    [InlineData(false, RotationSelf.AxisToRotate.Null, false, 0f, 0f, 0f)]
    [InlineData(false, RotationSelf.AxisToRotate.Null, true, 0f, 0f, 90f)]
    public void A_spin_turns_about_its_axis_a_quarter_turn_a_second_or_not_at_all(bool custom, RotationSelf.AxisToRotate axis, bool withFollower, float x, float y, float z)
    {
        RotationSelf spin = null!;
        using var host = TestScenes.Start(() =>
        {
            spin = new GameObject("Pinwheel").AddComponent<RotationSelf>();
            spin.rotSpeed = 90f;
            spin.customDirection = custom;
            spin.myAxis = axis;
            if (withFollower)
            {
                var road = new GameObject("Road").AddComponent<SplinePath>();
                // The road runs straight along Z, in line with the turn about Z expected of the
                // follower case.
                road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 50f)]);
                spin.follower = new GameObject("Runner").AddComponent<PathFollower>();
                spin.follower.Spline = road;
            }
        });

        host.StepSeconds(1.0);

        AssertClose(Engine.Mathematics.Rotations.FromEuler(x, y, z), spin.Transform.Rotation, 0.03f);
    }

    [Fact]
    public void A_container_slides_two_units_forward_to_its_rest_height_after_its_delay()
    {
        JellyContainer crate = null!;
        using var host = TestScenes.Start(() =>
        {
            crate = new GameObject("Crate").AddComponent<JellyContainer>();
            crate.Transform.Position = new Vector3(3f, 1.5f, 4f);
            // A yaw of 90 degrees points the crate's forward along +X, so two units forward takes
            // X from 3 to 5 and leaves Z at 4.
            crate.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, 90f, 0f);
        });

        crate.StartAnimation(0.5f);
        // Stops 0.05 s short of the delay, when the crate must not have moved at all.
        host.StepSeconds(0.45);
        Assert.Equal(new Vector3(3f, 1.5f, 4f), crate.Transform.Position);
        // Spends the rest of the delay and the whole slide, plus 0.1 s so that frame rounding
        // cannot cut the end off.
        host.StepSeconds(0.05 + JellyContainer.SlideSeconds + 0.1);

        AssertClose(new Vector3(5f, JellyContainer.RestHeight, 4f), crate.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_container_placed_after_it_came_to_life_slides_from_where_it_stands_when_told()
    {
        JellyContainer crate = null!;
        using var host = TestScenes.Start(() => crate = new GameObject("Crate").AddComponent<JellyContainer>());
        // Moved only after the component exists, so a start position remembered at creation would
        // make the slide begin at the origin. The crate is not rotated, so forward is +Z and Z
        // goes from 1 to 3.
        crate.Transform.Position = new Vector3(-2f, 3f, 1f);
        host.StepSeconds(0.2);

        crate.StartAnimation(0.3f);
        host.StepSeconds(0.25);
        Assert.Equal(new Vector3(-2f, 3f, 1f), crate.Transform.Position);
        host.StepSeconds(0.05 + JellyContainer.SlideSeconds + 0.1);

        AssertClose(new Vector3(-2f, JellyContainer.RestHeight, 3f), crate.Transform.Position, 1e-3f);
    }
}
