using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content.Scenery;

/// <summary>The meshes of a level's landmarks: the start gate, the finale door, the finish platform and the chest.</summary>
internal static class PropBuilder
{
    public const float ChestLidHinge = 0.45f;

    /// <summary>Height of the middle of the start gate's banner.</summary>
    public const float GateBanner = 3.75f;

    // The camera passes a landmark no closer than a few metres, where a bevel of 0.2 m rounded in two steps strays
    // under a pixel from a round one (four steps cost three times the triangles).
    private const int EdgeSegments = 2;

    // Seen from afar a bevel is about a pixel: one step of rounding and a coarser ball keep the shape's outline.
    private const int FarEdgeSegments = 1;

    private static readonly Mesh Ball = MeshBuilder.Icosphere(0.5f, 2);

    private static readonly Mesh FarBall = MeshBuilder.Icosphere(0.5f, 1);

    // The door's bulbs are a few centimetres across and pass above the camera.
    private static readonly Mesh Bulb = FarBall;

    private static readonly Mesh FarBulb = MeshBuilder.Icosphere(0.5f, 0);

    /// <summary>
    /// Posts either side of the track and a banner across, in the gate's colours; local to a point on the path.
    /// <paramref name="far"/> for its coarse copy.
    /// </summary>
    public static Mesh StartGate(LevelDefinition level, bool far = false)
    {
        var edges = far ? FarEdgeSegments : EdgeSegments;
        var theme = level.Theme;
        var sink = new MeshSink();
        var span = (level.TrackWidth * 0.5f) + TrackMeshBuilder.CurbWidth + 0.45f;
        Posts(sink, span, 3.6f, 0.5f, theme.Gate, theme.Edge, edges, far ? FarBall : Ball);
        sink.Append(MeshBuilder.RoundedBox(new Vector3((span * 2f) + 0.7f, 1.1f, 0.5f), 0.22f, edges), Matrix4x4.CreateTranslation(0f, GateBanner, 0f), theme.Gate);
        sink.Append(MeshBuilder.RoundedBox(new Vector3((span * 2f) - 0.6f, 0.75f, 0.56f), 0.18f, edges), Matrix4x4.CreateTranslation(0f, GateBanner, 0f), Color.White);
        return sink.ToMesh("Start gate");
    }

    /// <summary>The finale door: a taller frame with a row of bulbs across its top; <paramref name="far"/> for its coarse copy.</summary>
    public static Mesh Door(LevelDefinition level, bool far = false)
    {
        var edges = far ? FarEdgeSegments : EdgeSegments;
        var ball = far ? FarBall : Ball;
        var bulb = far ? FarBulb : Bulb;
        var theme = level.Theme;
        var sink = new MeshSink();
        var span = (level.TrackWidth * 0.5f) + TrackMeshBuilder.CurbWidth + 0.55f;
        Posts(sink, span, 5.2f, 0.65f, theme.Door, theme.Gate, edges, ball);
        sink.Append(MeshBuilder.RoundedBox(new Vector3((span * 2f) + 0.9f, 0.8f, 0.7f), 0.3f, edges), Matrix4x4.CreateTranslation(0f, 5.3f, 0f), theme.Door);
        const int Bulbs = 9;
        for (var i = 0; i < Bulbs; i++)
        {
            var x = float.Lerp(-span + 0.4f, span - 0.4f, i / (Bulbs - 1f));
            var color = i % 2 == 0 ? Color.White : theme.Gate;
            sink.Append(bulb, Matrix4x4.CreateScale(0.38f) * Matrix4x4.CreateTranslation(x, 5.3f, -0.38f), color);
        }

        return sink.ToMesh("Finale door");
    }

    /// <summary>A low round stage the chest stands on at the end of the track.</summary>
    public static Mesh Platform(LevelDefinition level)
    {
        var radius = (level.TrackWidth * 0.5f) + 1.2f;
        var sink = new MeshSink();
        sink.Append(MeshBuilder.Cylinder(radius, 0.3f, 40), Matrix4x4.CreateTranslation(0f, 0.15f, 2f), level.Theme.Door);
        sink.Append(MeshBuilder.Cylinder(radius * 0.8f, 0.2f, 40), Matrix4x4.CreateTranslation(0f, 0.35f, 2f), Color.White);
        return sink.ToMesh("Finish platform");
    }

    /// <summary>The chest's box with its gold bands; the lid is separate so it can swing open. <paramref name="far"/> for its coarse copy.</summary>
    public static Mesh ChestBody(bool far = false)
    {
        var edges = far ? FarEdgeSegments : EdgeSegments;
        var sink = new MeshSink();
        var wood = Color.FromHex("#B5713F");
        var gold = Color.FromHex("#FFC83D");
        sink.Append(MeshBuilder.RoundedBox(new Vector3(1.6f, 0.9f, 1.1f), 0.12f, edges), Matrix4x4.CreateTranslation(0f, 0.45f, 0f), wood);
        sink.Append(MeshBuilder.RoundedBox(new Vector3(1.66f, 0.18f, 1.16f), 0.06f, edges), Matrix4x4.CreateTranslation(0f, 0.82f, 0f), gold);
        sink.Append(MeshBuilder.RoundedBox(new Vector3(0.22f, 0.94f, 1.16f), 0.06f, edges), Matrix4x4.CreateTranslation(-0.5f, 0.45f, 0f), gold);
        sink.Append(MeshBuilder.RoundedBox(new Vector3(0.22f, 0.94f, 1.16f), 0.06f, edges), Matrix4x4.CreateTranslation(0.5f, 0.45f, 0f), gold);

        // A heap of gold inside, hidden by the lid until it swings open.
        sink.Append(far ? FarBall : Ball, Matrix4x4.CreateScale(1.4f, 0.4f, 0.9f) * Matrix4x4.CreateTranslation(0f, 0.9f, 0f), gold);
        return sink.ToMesh("Chest");
    }

    /// <summary>The lid, its hinge at its object's origin (the back top edge of the box). <paramref name="far"/> for its coarse copy.</summary>
    public static Mesh ChestLid(bool far = false)
    {
        var edges = far ? FarEdgeSegments : EdgeSegments;
        var sink = new MeshSink();
        var wood = Color.FromHex("#C57E48");
        var gold = Color.FromHex("#FFC83D");
        sink.Append(MeshBuilder.RoundedBox(new Vector3(1.64f, ChestLidHinge, 1.14f), 0.18f, edges), Matrix4x4.CreateTranslation(0f, ChestLidHinge * 0.5f, -0.57f), wood);
        sink.Append(MeshBuilder.RoundedBox(new Vector3(0.24f, 0.12f, 0.2f), 0.04f, edges), Matrix4x4.CreateTranslation(0f, 0.05f, -1.15f), gold);
        return sink.ToMesh("Chest lid");
    }

    private static void Posts(MeshSink sink, float span, float height, float thickness, Color post, Color cap, int edges, Mesh ball)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * span;
            sink.Append(MeshBuilder.RoundedBox(new Vector3(thickness, height, thickness), thickness * 0.35f, edges), Matrix4x4.CreateTranslation(x, height * 0.5f, 0f), post);
            sink.Append(ball, Matrix4x4.CreateScale(thickness * 1.5f) * Matrix4x4.CreateTranslation(x, height + (thickness * 0.9f), 0f), cap);
        }
    }
}
