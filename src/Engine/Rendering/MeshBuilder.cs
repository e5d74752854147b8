using System.Numerics;
using Point = Wobble.Engine.Rendering.LatheProfile.Point;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin unless said otherwise, with outward normals and the winding
/// of <see cref="Mesh"/>. All are closed except <see cref="Plane"/>.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size)
    {
        var half = size * 0.5f;
        var mesh = new MeshAccumulator();
        ForEachFace(half, (normal, u, v) => mesh.AddFlatGrid(normal * Vector3.Dot(Vector3.Abs(normal), half), u, v, normal, 1, 1));
        return mesh.ToMesh("Box");
    }

    /// <summary>A box whose edges and corners are rounded by <paramref name="radius"/>, smooth all over.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = size * 0.5f;
        radius = Math.Min(radius, Math.Min(half.X, Math.Min(half.Y, half.Z)));
        if (radius <= 0f)
        {
            return Box(size);
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var inner = half - new Vector3(radius);
        var mesh = new MeshAccumulator();
        ForEachFace(half, (normal, u, v) =>
        {
            var uAxis = Vector3.Normalize(u);
            var vAxis = Vector3.Normalize(v);
            var us = RoundedGridCoordinates(Vector3.Dot(inner, Vector3.Abs(uAxis)), radius, segments);
            var vs = RoundedGridCoordinates(Vector3.Dot(inner, Vector3.Abs(vAxis)), radius, segments);
            var first = mesh.VertexCount;
            for (var row = 0; row < vs.Length; row++)
            {
                for (var column = 0; column < us.Length; column++)
                {
                    // A point of the full box face, pulled onto the rounded surface around the inner box.
                    var onFace = (normal * Vector3.Dot(Vector3.Abs(normal), half)) + (uAxis * us[column]) + (vAxis * vs[row]);
                    var core = Vector3.Clamp(onFace, -inner, inner);
                    var outward = Vector3.Normalize(onFace - core);
                    var uv = new Vector2((float)column / (us.Length - 1), (float)row / (vs.Length - 1));
                    mesh.AddVertex(core + (outward * radius), outward, uv);
                }
            }

            mesh.AddGridTriangles(first, us.Length - 1, vs.Length - 1, MeshAccumulator.FacesOpposite(uAxis, vAxis, normal));
        });
        return mesh.ToMesh("Rounded box");
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new Point[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            profile[k] = new Point(radius * sin, -radius * cos, new Vector2(sin, -cos));
        }

        return Revolve(profile, segments, "Sphere");
    }

    /// <summary>A subdivided icosahedron: evenly spread vertices, no poles.</summary>
    public static Mesh Icosphere(float radius = 0.5f, int subdivisions = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subdivisions);
        var (directions, triangles) = IcosphereTopology.Build(subdivisions);
        var positions = new Vector3[directions.Length];
        for (var i = 0; i < directions.Length; i++)
        {
            positions[i] = directions[i] * radius;
        }

        return new Mesh(positions, triangles, (Vector3[])directions.Clone(), name: "Icosphere");
    }

    /// <summary>A cylinder with hemispheres on both ends, along y; <paramref name="height"/> includes the caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var halfBody = Math.Max(0f, (height * 0.5f) - radius);
        var profile = new List<Point>();
        for (var k = 0; k <= capRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * k / capRings);
            profile.Add(new Point(radius * sin, -halfBody - (radius * cos), new Vector2(sin, -cos)));
        }

        for (var k = capRings; k >= 0; k--)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * k / capRings);
            profile.Add(new Point(radius * sin, halfBody + (radius * cos), new Vector2(sin, cos)));
        }

        return Revolve([.. profile], segments, "Capsule");
    }

    /// <summary>Smooth sides, flat caps with hard edges.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        var half = height * 0.5f;
        Vector2 down = -Vector2.UnitY, side = Vector2.UnitX, up = Vector2.UnitY;
        return Revolve(
        [
            new(0f, -half, down), new(radius, -half, down),
            new(radius, -half, side), new(radius, half, side),
            new(radius, half, up), new(0f, half, up),
        ], segments, "Cylinder");
    }

    /// <summary>Base of <paramref name="radius"/> at the bottom, apex at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        var half = height * 0.5f;
        var down = -Vector2.UnitY;
        var slope = Vector2.Normalize(new Vector2(height, radius));
        return Revolve([new(0f, -half, down), new(radius, -half, down), new(radius, -half, slope), new(0f, half, slope)], segments, "Cone");
    }

    /// <summary>A ring around the y axis: <paramref name="radius"/> to the tube's centre line, <paramref name="tubeRadius"/> across the tube.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 32, int tubeSegments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tubeSegments, 3);
        var profile = new Point[tubeSegments + 1];
        for (var k = 0; k <= tubeSegments; k++)
        {
            // From the bottom of the tube outwards and up, round to the bottom again.
            var (sin, cos) = MathF.SinCos((MathF.Tau * k / tubeSegments) - (MathF.PI * 0.5f));
            profile[k] = new Point(radius + (tubeRadius * cos), tubeRadius * sin, new Vector2(cos, sin));
        }

        return Revolve(profile, segments, "Torus");
    }

    /// <summary>
    /// The jelly body: a rounded, slightly pear-shaped blob standing on its pivot (bottom at y = 0), wider
    /// low down by <paramref name="pear"/> (0 gives an ellipsoid).
    /// </summary>
    public static Mesh JellyBlob(float radius = 0.5f, float height = 1.1f, float pear = 0.2f, int segments = 32, int rings = 20)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(Math.Abs(pear), 0.5f);
        var halfHeight = height * 0.5f;
        var profile = new Point[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            var swell = 1f + (pear * cos);
            var cos2 = (cos * cos) - (sin * sin);

            // Outward normal of the profile curve: (dHeight, -dRadius) along the angle.
            var normal = Vector2.Normalize(new Vector2(halfHeight * sin, -radius * (cos + (pear * cos2))));
            profile[k] = new Point(radius * sin * swell, halfHeight * (1f - cos), normal);
        }

        return Revolve(profile, segments, "Jelly blob");
    }

    /// <summary>A flat rectangle in the xz plane, one-sided, facing up.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int widthSegments = 1, int depthSegments = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(widthSegments, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(depthSegments, 1);
        var mesh = new MeshAccumulator();
        mesh.AddFlatGrid(Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, 0f, depth * 0.5f), Vector3.UnitY, widthSegments, depthSegments);
        return mesh.ToMesh("Plane");
    }

    /// <summary>
    /// One mesh from several, each placed by its matrix (row vectors, as System.Numerics uses them).
    /// Colours carry over; UVs only if every part has them; skin data is dropped. A mirroring matrix
    /// keeps the winding right.
    /// </summary>
    public static Mesh Combine(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        int vertexCount = 0, indexCount = 0;
        var allHaveUVs = true;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Indices.Length;
            allHaveUVs &= mesh.UVs is not null;
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uvs = allHaveUVs ? new Vector2[vertexCount] : null;
        var indices = new int[indexCount];
        int vertexAt = 0, indexAt = 0;
        foreach (var (mesh, transform) in parts)
        {
            var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions[vertexAt + i] = Vector3.Transform(mesh.Positions[i], transform);
                normals[vertexAt + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalTransform));
            }

            mesh.Colors.CopyTo(colors, vertexAt);
            if (uvs is not null)
            {
                mesh.UVs!.CopyTo(uvs, vertexAt);
            }

            var mirrored = transform.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices[indexAt + i] = mesh.Indices[i] + vertexAt;
                indices[indexAt + i + 1] = mesh.Indices[mirrored ? i + 2 : i + 1] + vertexAt;
                indices[indexAt + i + 2] = mesh.Indices[mirrored ? i + 1 : i + 2] + vertexAt;
            }

            vertexAt += mesh.VertexCount;
            indexAt += mesh.Indices.Length;
        }

        return new Mesh(positions, indices, normals, colors, uvs, name);
    }

    private static Mesh Revolve(ReadOnlySpan<Point> profile, int segments, string name)
    {
        var mesh = new MeshAccumulator();
        LatheProfile.Revolve(mesh, profile, segments);
        return mesh.ToMesh(name);
    }

    /// <summary>Calls <paramref name="face"/> with each box face's outward axis and its two in-plane half extents.</summary>
    private static void ForEachFace(Vector3 half, Action<Vector3, Vector3, Vector3> face)
    {
        face(Vector3.UnitX, new Vector3(0f, 0f, half.Z), new Vector3(0f, half.Y, 0f));
        face(-Vector3.UnitX, new Vector3(0f, 0f, half.Z), new Vector3(0f, half.Y, 0f));
        face(Vector3.UnitY, new Vector3(half.X, 0f, 0f), new Vector3(0f, 0f, half.Z));
        face(-Vector3.UnitY, new Vector3(half.X, 0f, 0f), new Vector3(0f, 0f, half.Z));
        face(Vector3.UnitZ, new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f));
        face(-Vector3.UnitZ, new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f));
    }

    /// <summary>
    /// Grid lines across one face of a rounded box: the flat middle, then the rounded band split so each
    /// line sits at an even angle (0..45 degrees) around the edge, which keeps neighbouring faces' seams equal.
    /// </summary>
    private static float[] RoundedGridCoordinates(float inner, float radius, int segments)
    {
        var flat = inner > 1e-6f;
        var coordinates = new float[(2 * segments) + (flat ? 2 : 1)];
        var at = 0;
        for (var k = segments; k >= 1; k--)
        {
            coordinates[at++] = -(inner + (radius * MathF.Tan(MathF.PI * 0.25f * k / segments)));
        }

        if (flat)
        {
            coordinates[at++] = -inner;
            coordinates[at++] = inner;
        }
        else
        {
            coordinates[at++] = 0f;
        }

        for (var k = 1; k <= segments; k++)
        {
            coordinates[at++] = inner + (radius * MathF.Tan(MathF.PI * 0.25f * k / segments));
        }

        return coordinates;
    }
}
