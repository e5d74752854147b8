/*
 * Compares two ways of finding the nearest triangle on a vertical ray: the column lookup under
 * test and MeshRay.Nearest, used as a plain scan of the mesh. A seeded generator makes the mesh
 * and the ray points, so a failure can be repeated with the same seed. The two must agree on hit
 * or miss, on the triangle and exactly on the distance. A second test checks which directions the
 * columns accept.
 */
using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Rendering;

/// <summary>Rays straight down or up a mesh, answered from its columns, against every triangle tested.</summary>
public sealed class TriangleColumnsTests
{
    // Random triangles of every size, in layers that overlap, some long and thin like a track's straight bands; rays
    // from random points, from the corners of the mesh's box and from the triangles' own corners and edges.
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 400)]
    [InlineData(3, 3000)]
    public void Columns_find_the_triangle_a_scan_of_every_triangle_finds(int seed, int triangles)
    {
        var random = new Random(seed);
        var positions = new Vector3[triangles * 3];
        for (var i = 0; i < triangles; i++)
        {
            var corner = new Vector3(Next(-50f, 50f), Next(-2f, 2f), Next(-30f, 30f));
            // Every tenth triangle reaches up to 40 units from its corner, the others up to 3.
            var reach = i % 10 == 0 ? 40f : 3f;
            positions[i * 3] = corner;
            positions[(i * 3) + 1] = corner + new Vector3(Next(-reach, reach), Next(-0.5f, 0.5f), Next(-1f, 1f));
            positions[(i * 3) + 2] = corner + new Vector3(Next(-1f, 1f), Next(-0.5f, 0.5f), Next(-reach, reach));
        }

        // Indices simply count up and no vertex is shared, so triangle t has its corners at t * 3
        // onwards; the failure message relies on this.
        var mesh = new Mesh(positions, [.. Enumerable.Range(0, triangles * 3)]);
        var columns = new TriangleColumns(mesh);
        var bounds = mesh.Bounds;
        var points = new List<Vector2>
        {
            new(bounds.Min.X, bounds.Min.Z), new(bounds.Max.X, bounds.Max.Z), new(bounds.Min.X, bounds.Max.Z), new(bounds.Max.X, bounds.Min.Z),
        };
        for (var i = 0; i < 600; i++)
        {
            points.Add(new Vector2(Next(bounds.Min.X, bounds.Max.X), Next(bounds.Min.Z, bounds.Max.Z)));
            var vertex = positions[random.Next(positions.Length)];
            var other = positions[random.Next(positions.Length)];
            points.Add(new Vector2(vertex.X, vertex.Z));
            points.Add(Vector2.Lerp(new Vector2(vertex.X, vertex.Z), new Vector2(other.X, other.Z), 0.5f));
        }

        var hits = 0;
        foreach (var point in points)
        {
            // Heights in the mesh stay within 2.5 of zero, so rays from 10 and -10 start outside
            // it. The one from 0.3 starts among the layers and must ignore triangles above it.
            foreach (var (height, direction) in new[] { (10f, -Vector3.UnitY), (-10f, Vector3.UnitY), (0.3f, -Vector3.UnitY) })
            {
                var origin = new Vector3(point.X, height, point.Y);
                var scanned = MeshRay.Nearest(mesh, origin, direction, hint: -1, window: 0, out var scanTriangle, out var scanT);
                var found = columns.Nearest(mesh, origin, direction, out var triangle, out var t);
                // The triangle is compared on a miss too, so both searches must report the same
                // number when nothing is met.
                if ((scanned, scanTriangle) != (found, triangle))
                {
                    Assert.Fail($"at {origin} {direction}: scan {scanTriangle} at {scanT}, columns {triangle} at {t}; box {bounds.Min} {bounds.Max}; {string.Join(" ", positions.Skip(Math.Max(0, scanTriangle) * 3).Take(3))}");
                }
                if (found)
                {
                    Assert.Equal(scanT, t);
                    hits++;
                }
            }
        }

        // Keeps the test from passing on misses alone: 4 + 600 * 3 = 1804 points give 5412 rays,
        // of which more than 902 must hit.
        Assert.True(hits > points.Count / 2, $"only {hits} rays met a triangle");

        float Next(float low, float high) => low + (random.NextSingle() * (high - low));
    }

    /// <summary>
    /// The direction need not have length 1, as the row with y = 2 shows, but the slightest x or z
    /// part is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, true)]
    [InlineData(0f, 2f, 0f, true)]
    [InlineData(0.01f, -1f, 0f, false)]
    [InlineData(0f, -1f, -0.01f, false)]
    public void Only_rays_along_the_y_axis_are_answered(float x, float y, float z, bool answered) =>
        Assert.Equal(answered, TriangleColumns.Answers(new Vector3(x, y, z)));
}
