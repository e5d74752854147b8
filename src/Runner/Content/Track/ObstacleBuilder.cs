using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Content.Track;

/// <summary>
/// Builds obstacles on a level's track: spikes, a barrier or a block, tagged "Obstacle" with a trigger volume,
/// and a red sign over each showing the levels it costs ("-2").
/// </summary>
public static class ObstacleBuilder
{
    private static readonly Color SignRed = Color.FromHex("#E8364F");
    private static readonly Color Steel = Color.FromHex("#DCE3EC");
    private static readonly Color Warning = Color.FromHex("#FFC23D");
    private static readonly Color Dark = Color.FromHex("#3A2F4F");
    private static readonly Material Surface = new(ShaderKind.Lit, Color.White, "Obstacle") { Glossiness = 0.55f };
    // Shared by every host of the program, and hosts may build levels at once (tests do).
    private static readonly ConcurrentDictionary<(ObstacleKind, float), (Mesh Mesh, Mesh Far, Vector3 Size)> Meshes = [];

    /// <summary>An obstacle of <paramref name="kind"/> at <paramref name="at"/> on <paramref name="road"/> that costs <paramref name="hit"/> levels.</summary>
    public static Obstacle Build(Transform parent, SplinePath road, TrackPlacement at, int hit, ObstacleKind kind, float width = ObstacleEntry.DefaultWidth)
    {
        ArgumentNullException.ThrowIfNull(road);
        var root = TrackSpot.Make(kind + " Obstacle", parent, road, at);
        root.Tag = Obstacle.ObstacleTag;
        var obstacle = root.AddComponent<Obstacle>();
        obstacle.hit = hit;

        var (mesh, far, size) = MeshFor(kind, width);
        var look = new GameObject("Look", root.Transform).AddComponent<MeshRenderer>();
        look.Mesh = mesh;
        look.FarMesh = far;
        look.FarMeshBeyond = LevelDressing.PropFarBeyond;
        look.SharedMaterial = Surface;

        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, size.Y * 0.5f, 0f);

        var (sign, _, text) = TrackBadge.Build(root.Transform, "Sign", new Vector2(110f, 64f), 46f, SignRed, 0.008f);
        sign.Transform.LocalPosition = new Vector3(0f, size.Y + 0.45f, 0f);
        text.Text = "-" + hit.ToString(CultureInfo.InvariantCulture);
        return obstacle;
    }

    private static (Mesh, Mesh, Vector3) MeshFor(ObstacleKind kind, float width) =>
        Meshes.GetOrAdd((kind, MathF.Round(width, 2)), static (key, width) =>
        {
            var (mesh, size) = Look(key.Item1, width, Detail.Near);
            return (mesh, Look(key.Item1, width, Detail.Far).Item1, size);
        }, width);

    private static (Mesh, Vector3) Look(ObstacleKind kind, float width, Detail detail) => kind switch
    {
        ObstacleKind.Spikes => Spikes(width, detail),
        ObstacleKind.Barrier => Barrier(width, detail),
        _ => Block(width, detail),
    };

    // Two rows of steel cones on a dark plate, the plate's edge striped in warning yellow.
    private static (Mesh, Vector3) Spikes(float width, Detail detail)
    {
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Painted(MeshBuilder.RoundedBox(new Vector3(width, 0.14f, 1f), 0.05f, detail.Edges), Dark), Matrix4x4.CreateTranslation(0f, 0.07f, 0f)),
            (Painted(MeshBuilder.RoundedBox(new Vector3(width + 0.06f, 0.05f, 1.06f), 0.02f, detail.Edges), Warning), Matrix4x4.CreateTranslation(0f, 0.02f, 0f)),
        };
        var across = Math.Max(2, (int)MathF.Round(width / 0.4f));
        var cone = Painted(MeshBuilder.Cone(0.16f, 0.55f, detail.Around), Steel);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < across; i++)
            {
                var x = ((i + 0.5f) / across - 0.5f) * (width - 0.1f);
                var z = row == 0 ? -0.22f : 0.22f;
                parts.Add((cone, Matrix4x4.CreateTranslation(x + (row * 0.1f), 0.42f, z)));
            }
        }

        return (MeshBuilder.Combine("Spikes", [.. parts]), new Vector3(width, 0.7f, 1f));
    }

    // A red-and-white striped bar on two posts, at a jelly's middle.
    private static (Mesh, Vector3) Barrier(float width, Detail detail)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var post = Painted(MeshBuilder.RoundedBox(new Vector3(0.16f, 1.1f, 0.16f), 0.05f, detail.Edges), Dark);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add((post, Matrix4x4.CreateTranslation(side * (width * 0.5f - 0.08f), 0.55f, 0f)));
        }

        const int Stripes = 6;
        var stripe = width / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            var color = i % 2 == 0 ? SignRed : Color.White;
            var x = ((i + 0.5f) * stripe) - (width * 0.5f);
            parts.Add((Painted(MeshBuilder.RoundedBox(new Vector3(stripe, 0.32f, 0.22f), 0.04f, detail.Edges), color), Matrix4x4.CreateTranslation(x, 0.85f, 0f)));
        }

        return (MeshBuilder.Combine("Barrier", [.. parts]), new Vector3(width, 1.1f, 0.4f));
    }

    // A warning-yellow block with dark bands, as tall as a grown jelly.
    private static (Mesh, Vector3) Block(float width, Detail detail)
    {
        const float Height = 1.5f;
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Painted(MeshBuilder.RoundedBox(new Vector3(width, Height, 1.1f), 0.12f, detail.Edges), Warning), Matrix4x4.CreateTranslation(0f, Height * 0.5f, 0f)),
        };
        foreach (var y in (ReadOnlySpan<float>)[0.45f, 1.05f])
        {
            parts.Add((Painted(MeshBuilder.RoundedBox(new Vector3(width + 0.04f, 0.16f, 1.14f), 0.04f, detail.Edges), Dark), Matrix4x4.CreateTranslation(0f, y, 0f)));
        }

        return (MeshBuilder.Combine("Block", [.. parts]), new Vector3(width, Height, 1.1f));
    }

    /// <summary>How finely an obstacle's rounded edges and cones are cut: near as it is seen up close, far a few pixels high.</summary>
    private readonly record struct Detail(int Edges, int Around)
    {
        public static readonly Detail Near = new(4, 14);

        public static readonly Detail Far = new(1, 5);
    }

    /// <summary>The mesh with every vertex in <paramref name="color"/>, for a white material.</summary>
    internal static Mesh Painted(Mesh mesh, Color color)
    {
        mesh.SetColors(color);
        return mesh;
    }
}
