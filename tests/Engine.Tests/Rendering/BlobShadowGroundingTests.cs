/*
 * Checks which surface the planner picks under an object carrying a BlobShadow, and how that
 * surface sets the point, normal, opacity and radius of the planned shadow. Each test builds a
 * scene inside TestScenes.Start, steps the host once so that a frame is planned, then reads the
 * shadows from the plan. Two tests share the scene of PlanWithShadowAt and the slope test builds
 * its own, all with the camera and ground helpers of FramePlanTests. The host stays in a field so
 * that Dispose can end it after the test.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tests.Core;

namespace Wobble.Engine.Tests.Rendering;

/// <summary>Where the plan lays each blob shadow: on the nearest ground straight below, a ground-shaded mesh or a solid collider.</summary>
public sealed class BlobShadowGroundingTests : IDisposable
{
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData("on a ground mesh", -4f, 2f, 0f)]
    [InlineData("on a raised ground mesh", 4f, 2f, 0.5f)]
    [InlineData("over the hole between them", 0f, 2f, null)]
    [InlineData("on a solid collider with no mesh", 10f, 2f, 1f)]
    [InlineData("on a ground mesh above a collider", 16f, 2f, 0.6f)]
    [InlineData("too high above the ground to show", -4f, 6f, null)]
    public void A_shadow_lies_on_the_nearest_ground_below_its_object(string where, float x, float height, float? groundHeight)
    {
        // The flat grounds span x from -6 to -2 and from 2 to 6, so x = 0 finds nothing below. The
        // platform at x = 10 has its top at 1. At x = 16 the platform's top is at 0, under a mesh
        // at 0.6, and the higher one wins.
        var plan = PlanWithShadowAt(new Vector3(x, height, 0f), _ => { });

        // Null stands for no shadow at all: over the hole, or 6 units up, past the 4 units over
        // which a shadow fades out.
        if (groundHeight is not { } expected)
        {
            Assert.True(plan.Shadows.IsEmpty, where);
            return;
        }

        var spot = Assert.Single(plan.Shadows.ToArray());
        Assert.Equal(x, spot.Point.X, 4);
        Assert.Equal(expected, spot.Point.Y, 4);
        Assert.Equal(0f, spot.Point.Z, 4);
        Assert.True(Vector3.Dot(spot.Normal, Vector3.UnitY) > 0.999f, $"{where}: normal {spot.Normal}");

        // Darkness 0.5 fading out over 4 units of height; diameter 1.
        Assert.Equal(0.5f * (1f - ((height - expected) / 4f)), spot.Opacity, 4);
        Assert.Equal(0.5f, spot.Radius, 4);
    }

    [Fact]
    public void The_objects_own_colliders_do_not_catch_its_shadow()
    {
        var plan = PlanWithShadowAt(new Vector3(-4f, 2f, 0f), caster =>
        {
            var foot = new GameObject("foot", caster.Transform);
            // Puts the foot at y = 1, between the caster at 2 and the ground at 0, where its
            // collider would be met first if it counted.
            foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            foot.AddComponent<BoxCollider>();
        });

        Assert.Equal(0f, Assert.Single(plan.Shadows.ToArray()).Point.Y, 4);
    }

    [Fact]
    public void A_shadow_on_a_slope_lies_along_it()
    {
        _host = TestScenes.Start(() =>
        {
            FramePlanTests.CameraAtOrigin();
            var slope = FramePlanTests.Ground("slope", Quad(-5f, 5f, 0f), Vector3.Zero);
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
            new GameObject("caster") { Transform = { Position = new Vector3(1f, 3f, 0f) } }.AddComponent<BlobShadow>();
        });
        _host.Step();

        var spot = Assert.Single(_host.FramePlan.Shadows.ToArray());
        // The slope passes through the origin at 30 degrees, so under x = 1 its surface is at tan
        // 30° = 0.577, and its normal leans to a y of cos 30° = 0.866.
        Assert.Equal(MathF.Tan(MathF.PI / 6f), spot.Point.Y, 3);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), spot.Normal.Y, 3);
    }

    private FramePlan PlanWithShadowAt(Vector3 position, Action<GameObject> dress)
    {
        _host = TestScenes.Start(() =>
        {
            FramePlanTests.CameraAtOrigin();
            FramePlanTests.Ground("left", Quad(-6f, -2f, 0f), Vector3.Zero);
            FramePlanTests.Ground("right", Quad(2f, 6f, 0.5f), Vector3.Zero);
            Platform(new Vector3(10f, 0.5f, 0f));
            Platform(new Vector3(16f, -0.5f, 0f));
            FramePlanTests.Ground("over the platform", Quad(14f, 18f, 0.6f), Vector3.Zero);
            var caster = new GameObject("caster");
            caster.Transform.Position = position;
            caster.AddComponent<BlobShadow>();
            // Runs last, inside the scene build, so a test can hang children on the placed caster
            // before the first step.
            dress(caster);
        });
        _host.Step();
        return _host.FramePlan;
    }

    /// <summary>A flat square from <paramref name="fromX"/> to <paramref name="toX"/>, four units deep, at <paramref name="height"/>.</summary>
    private static Mesh Quad(float fromX, float toX, float height) => new(
        [new(fromX, height, -2f), new(toX, height, -2f), new(toX, height, 2f), new(fromX, height, 2f)],
        [0, 2, 1, 0, 3, 2]);

    private static void Platform(Vector3 centre)
    {
        var platform = new GameObject("platform");
        platform.Transform.Position = centre;
        // One unit high, so the top lies 0.5 above the centre: a centre at 0.5 gives ground at 1.
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
    }
}
