/*
 * Checks the shapes MeshBuilder makes: closed surfaces, outward winding and normals, volumes
 * against the exact formulas, and how parts are combined. ClosedShapes feeds one theory that puts
 * each solid through the same tests, with MeshChecks doing the geometry. The open plane, the
 * pear-shaped blob, recalculated normals and Combine have tests of their own.
 */
using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The inner point for shapes centred on the origin, whose surface faces away from it all
    /// round.
    /// </summary>
    private static readonly Func<Vector3, Vector3> Origin = _ => Vector3.Zero;

    /// <summary>Name, mesh, the volume it should enclose, and the point each surface point faces away from.</summary>
    public static TheoryData<string, Func<Mesh>, double, Func<Vector3, Vector3>> ClosedShapes => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(2f, 1f, 3f)), 6.0, Origin },
        { "rounded box", () => MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.25f, 8), RoundedBoxVolume(2f, 1f, 3f, 0.25f), Origin },
        { "rounded box that is all corner", () => MeshBuilder.RoundedBox(new Vector3(1f, 1f, 1f), 0.5f, 8), 4.0 / 3.0 * Math.PI * 0.125, Origin },
        { "uv sphere", () => MeshBuilder.Sphere(1.5f, 64, 48), 4.0 / 3.0 * Math.PI * 1.5 * 1.5 * 1.5, Origin },
        { "icosphere", () => MeshBuilder.Icosphere(1f, 4), 4.0 / 3.0 * Math.PI, Origin },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 3f, 64, 16), (Math.PI * 0.25 * 2.0) + (4.0 / 3.0 * Math.PI * 0.125), Origin },
        { "cylinder", () => MeshBuilder.Cylinder(0.75f, 2f, 64), Math.PI * 0.5625 * 2.0, Origin },
        { "cone", () => MeshBuilder.Cone(1f, 2f, 64), Math.PI * 2.0 / 3.0, Origin },
        { "torus", () => MeshBuilder.Torus(1f, 0.25f, 64, 32), 2.0 * Math.PI * Math.PI * 1.0 * 0.0625, p => Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) },
        { "jelly blob without pear", () => MeshBuilder.JellyBlob(0.5f, 1.2f, 0f, 64, 48), 4.0 / 3.0 * Math.PI * 0.25 * 0.6, _ => new Vector3(0f, 0.6f, 0f) },
        { "jelly blob", () => MeshBuilder.JellyBlob(), double.NaN, _ => new Vector3(0f, 0.55f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Built_shapes_are_closed_and_wound_to_face_outwards(string name, Func<Mesh> build, double volume, Func<Vector3, Vector3> centreOf)
    {
        var mesh = build();

        // Comes before the volume, because a signed volume only means something for a closed
        // surface.
        Assert.Empty(MeshChecks.ClosedSurfaceProblems(mesh));
        var signedVolume = MeshChecks.SignedVolume(mesh);
        Assert.True(signedVolume > 0, $"{name}: signed volume {signedVolume}");
        // NaN marks a shape with no expected volume, for which only the sign is checked.
        if (!double.IsNaN(volume))
        {
            // Flat facets cut inside a curved surface, so a mesh holds slightly less than the
            // exact shape: 64 sides give a cylinder about 0.998 of its volume. The little room
            // above is for rounding.
            Assert.InRange(signedVolume, volume * 0.98, volume * 1.001);
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // The inner point depends on p for the torus. At (0.75, 0, 0), on the inside of the
            // ring, outward means towards the axis, and measuring from the ring point (1, 0, 0)
            // gives that.
            Assert.True(Vector3.Dot(mesh.Normals[i], p - centreOf(p)) > 0f, $"{name}: normal {mesh.Normals[i]} at {p} points inwards");
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
        }

        // Each triangle's winding agrees with the normals of its corners.
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var face = MeshChecks.FaceNormal(mesh, t);
            for (var corner = 0; corner < 3; corner++)
            {
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[(t * 3) + corner]]) > 0f, $"{name}: triangle {t} is wound against its normals");
            }
        }
    }

    [Fact]
    public void Jelly_blob_stands_on_its_pivot_and_is_widest_low_down()
    {
        var mesh = MeshBuilder.JellyBlob(radius: 0.5f, height: 1.1f, pear: 0.2f);

        Assert.Equal(0f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(1.1f, mesh.Bounds.Max.Y, 4);
        var widest = mesh.Positions.MaxBy(p => new Vector2(p.X, p.Z).Length());
        // The upper limit of 0.5 is below half the height, 0.55, so the widest ring has to lie in
        // the lower half.
        Assert.InRange(widest.Y, 0.1f, 0.5f);
    }

    [Fact]
    public void Plane_is_one_sided_facing_up_with_an_open_rim()
    {
        var mesh = MeshBuilder.Plane(2f, 4f, 3, 2);

        // 3 by 2 cells with two triangles each.
        Assert.Equal(12, mesh.TriangleCount);
        Assert.All(mesh.Normals, normal => Assert.Equal(Vector3.UnitY, normal));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // FaceNormal returns a vector as long as twice the triangle's area, so it is
            // normalized before its y is compared with 1.
            var face = Vector3.Normalize(MeshChecks.FaceNormal(mesh, t));
            Assert.Equal(1f, face.Y, 5);
        }

        Assert.Equal(new Vector3(2f, 0f, 4f), mesh.Bounds.Size);
        // Edges on the rim run one way with no partner running back, so the closed check must
        // report them.
        Assert.NotEmpty(MeshChecks.ClosedSurfaceProblems(mesh));
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding_outwards()
    {
        var mesh = MeshBuilder.Icosphere(2f, 2);
        // Copied first, because comparing against the mesh's own array would prove nothing if the
        // normals were rewritten in place.
        var built = (Vector3[])mesh.Normals.Clone();

        mesh.RecalculateNormals();

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(built[i], mesh.Normals[i]) > 0.99f, $"vertex {i}: {mesh.Normals[i]} against {built[i]}");
        }
    }

    [Fact]
    public void Combine_places_each_part_and_keeps_mirrored_parts_outward()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var sphere = MeshBuilder.Icosphere(0.5f, 2);
        sphere.SetColors(Color.Red);
        // Mirrors in x first and then moves to x = 5. Mirroring alone turns the winding inside
        // out, so Combine has to turn these triangles back.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        var combined = MeshBuilder.Combine("parts", (box, Matrix4x4.CreateScale(2f)), (sphere, mirror));

        Assert.Equal(box.VertexCount + sphere.VertexCount, combined.VertexCount);
        // The unit box scaled by 2 holds 8, and mirroring keeps the sphere's volume. Had the
        // sphere stayed inside out, its volume would be subtracted instead.
        Assert.Equal((8.0 + MeshChecks.SignedVolume(sphere)) / 1.0, MeshChecks.SignedVolume(combined), 4);
        Assert.Empty(MeshChecks.ClosedSurfaceProblems(combined));
        Assert.Equal(new Vector3(-1f, -1f, -1f), combined.Bounds.Min);
        Assert.Equal(5.5f, combined.Bounds.Max.X, 4);
        // Vertices keep the order of the parts, so the last one belongs to the red sphere; the
        // loop below relies on the same order.
        Assert.Equal(Color.Red, combined.Colors[^1]);
        Assert.Null(combined.UVs);
        for (var i = box.VertexCount; i < combined.VertexCount; i++)
        {
            var outward = combined.Positions[i] - new Vector3(5f, 0f, 0f);
            Assert.True(Vector3.Dot(combined.Normals[i], outward) > 0f);
        }
    }

    private static double RoundedBoxVolume(double x, double y, double z, double r)
    {
        // The edges of the inner box left after taking r off every side. The sum adds a slab on
        // each face, quarter cylinders along the edges and eight corners that make one sphere. For
        // 2 by 1 by 3 with r = 0.25 that is 1.875 + 2.875 + 0.884 + 0.065 = 5.699, against 6 for
        // the sharp box.
        double a = x - (2 * r), b = y - (2 * r), c = z - (2 * r);
        return (a * b * c) + (2 * r * ((a * b) + (b * c) + (c * a))) + (Math.PI * r * r * (a + b + c)) + (4.0 / 3.0 * Math.PI * r * r * r);
    }
}
