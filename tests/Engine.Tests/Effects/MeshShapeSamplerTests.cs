using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Effects;

public sealed class MeshShapeSamplerTests
{
    /// <summary>
    /// The sampler skips the triangles a ray cannot reach; every point must still be where a plain search over all
    /// triangles puts it: on rays through shared edges, on overlapping parts where the outermost one counts, and on
    /// a flat plate whose triangles lie in a plane through the centre, and a floor much wider than the ball on it.
    /// </summary>
    [Theory]
    [InlineData("jelly of parts")]
    [InlineData("ball off its holder")]
    [InlineData("flat plate")]
    [InlineData("bent arm")]
    [InlineData("ball on a wide floor")]
    public void Each_point_is_the_outermost_crossing_of_its_ray_with_any_triangle(string kind)
    {
        GameObject model = null!;
        using var host = TestScenes.Start(() => model = Build(kind));
        host.Step();
        var (directions, _) = IcosphereTopology.Build(3);
        var points = new Vector3[directions.Length];

        Assert.True(new MeshShapeSampler().Sample(model, directions, points));

        var corners = ModelCorners(model);
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var centre = (min + max) * 0.5f;
        var size = (max - min).Length();
        for (var i = 0; i < directions.Length; i++)
        {
            var expected = centre + (directions[i] * Outermost(corners, centre, directions[i]));
            Assert.True(Vector3.Distance(expected, points[i]) < 1e-3f * size, $"direction {i} {directions[i]}: expected {expected}, sampled {points[i]}");
        }
    }

    private static GameObject Build(string kind)
    {
        var model = new GameObject(kind);
        switch (kind)
        {
            case "jelly of parts":
                Part(model, MeshBuilder.Capsule(0.5f, 1.4f, 16, 6), Vector3.Zero, Quaternion.Identity, Vector3.One);
                Part(model, MeshBuilder.Sphere(0.4f, 14, 10), new Vector3(0f, 0.8f, 0.1f), Quaternion.Identity, Vector3.One);
                Part(model, MeshBuilder.Capsule(0.12f, 0.7f, 10, 4), new Vector3(0.55f, 0.2f, 0f), Quaternion.CreateFromYawPitchRoll(0f, 0f, 1.1f), Vector3.One);
                break;
            case "ball off its holder":
                Part(model, MeshBuilder.Sphere(0.5f, 16, 12), new Vector3(0.3f, -0.2f, 0.7f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f), new Vector3(1.5f, 0.8f, 1f));
                break;
            case "flat plate":
                Part(model, MeshBuilder.Box(new Vector3(2f, 0f, 1f)), Vector3.Zero, Quaternion.Identity, Vector3.One);
                break;
            case "ball on a wide floor":
                // The floor's faces stretch almost flat out from the centre, in cones of nearly a right angle.
                Part(model, MeshBuilder.Sphere(0.5f, 16, 12), Vector3.Zero, Quaternion.Identity, Vector3.One);
                Part(model, MeshBuilder.Box(new Vector3(40f, 0.02f, 40f)), new Vector3(0f, -0.6f, 0f), Quaternion.Identity, Vector3.One);
                break;
            default:
                // Two boxes meeting at a right angle: the centre lies outside both, and some rays meet neither.
                Part(model, MeshBuilder.Box(new Vector3(2f, 0.3f, 0.3f)), new Vector3(1f, 0f, 0f), Quaternion.Identity, Vector3.One);
                Part(model, MeshBuilder.Box(new Vector3(0.3f, 2f, 0.3f)), new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One);
                break;
        }

        model.Transform.Position = new Vector3(5f, 1f, -3f);
        model.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        return model;
    }

    private static void Part(GameObject model, Mesh mesh, Vector3 at, Quaternion turn, Vector3 scale)
    {
        var part = new GameObject("part", model.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = turn;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    // Every triangle's corners in the model's own space, three by three.
    private static Vector3[] ModelCorners(GameObject model)
    {
        Matrix4x4.Invert(model.Transform.LocalToWorld, out var toModel);
        return
        [
            .. model.GetComponentsInChildren<MeshRenderer>().SelectMany(renderer =>
                renderer.Mesh!.Indices.Select(index => Vector3.Transform(Vector3.Transform(renderer.Mesh.Positions[index], renderer.Transform.LocalToWorld), toModel))),
        ];
    }

    // Plane crossing then inside-test by the signs of the three edge normals, over every triangle.
    private static float Outermost(Vector3[] corners, Vector3 origin, Vector3 direction)
    {
        var farthest = -1f;
        for (var i = 0; i < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            var normal = Vector3.Cross(b - a, c - a);
            var facing = Vector3.Dot(normal, direction);
            if (MathF.Abs(facing) < 1e-9f)
            {
                continue;
            }

            var t = Vector3.Dot(normal, a - origin) / facing;
            var point = origin + (direction * t);
            var area = normal.LengthSquared();
            var slack = -1e-4f * area;
            if (t >= 0f
                && Vector3.Dot(Vector3.Cross(b - a, point - a), normal) >= slack
                && Vector3.Dot(Vector3.Cross(c - b, point - b), normal) >= slack
                && Vector3.Dot(Vector3.Cross(a - c, point - c), normal) >= slack)
            {
                farthest = MathF.Max(farthest, t);
            }
        }

        return farthest >= 0f ? farthest : corners.Max(corner => Vector3.Dot(corner - origin, direction));
    }
}
