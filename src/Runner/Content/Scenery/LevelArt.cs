using System.Numerics;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content.Scenery;

/// <summary>
/// Everything drawn for one level slot, built once from its main path and kept for every later load of the
/// scene: meshes are plain data, so reloading a level reuses them instead of rebuilding the track.
/// </summary>
internal sealed record LevelArt
{
    /// <summary>Distance from the start of the path to the start gate and its chequered line.</summary>
    public const float GateDistance = 18f;

    /// <summary>Length of each box that holds the track up for shadows and ground casts.</summary>
    private const float ColliderLength = 8f;

    /// <summary>The track and scenery come in pieces of this many units square, so what is out of view is not drawn.</summary>
    private const float PieceSize = 32f;

    public required float FieldHeight { get; init; }

    public required IReadOnlyList<MeshPiece> Ground { get; init; }

    public required IReadOnlyList<MeshPiece> Curbs { get; init; }

    public required IReadOnlyList<MeshPiece> Paint { get; init; }

    public required Mesh Field { get; init; }

    public required IReadOnlyList<MeshPiece> Scenery { get; init; }

    public required Mesh StartGate { get; init; }

    public required Mesh FarStartGate { get; init; }

    public required Mesh Door { get; init; }

    public required Mesh FarDoor { get; init; }

    public required Mesh Platform { get; init; }

    /// <summary>Where the ground boxes stand: centre, turn and size in the slot's space.</summary>
    public required IReadOnlyList<(Vector3 Position, Quaternion Rotation, Vector3 Size)> GroundBoxes { get; init; }

    public static LevelArt Build(SplinePath path, LevelDefinition level, int seed)
    {
        var fieldHeight = SceneryBuilder.FieldHeight(level);
        return new LevelArt
        {
            FieldHeight = fieldHeight,
            Ground = TrackMeshBuilder.Ground(path, level, fieldHeight, PieceSize),
            Curbs = TrackMeshBuilder.Curbs(path, level, PieceSize),
            Paint = TrackMeshBuilder.Paint(path, level, GateDistance, PieceSize),
            Field = SceneryBuilder.Field(level, fieldHeight),
            Scenery = SceneryBuilder.Props(path, level, fieldHeight, seed, PieceSize),
            StartGate = PropBuilder.StartGate(level),
            FarStartGate = PropBuilder.StartGate(level, far: true),
            Door = PropBuilder.Door(level),
            FarDoor = PropBuilder.Door(level, far: true),
            Platform = PropBuilder.Platform(level),
            GroundBoxes = GroundBoxesAlong(path, level.TrackWidth),
        };
    }

    /// <summary>The boxes that hold up a track of <paramref name="trackWidth"/> along <paramref name="path"/>, curbs included.</summary>
    public static IReadOnlyList<(Vector3 Position, Quaternion Rotation, Vector3 Size)> GroundBoxesAlong(SplinePath path, float trackWidth)
    {
        var length = path.TotalLength;
        var boxes = new List<(Vector3, Quaternion, Vector3)>();
        var width = trackWidth + (2f * TrackMeshBuilder.CurbWidth);
        foreach (var (start, end) in TrackMeshBuilder.Spans(length, ColliderLength))
        {
            var sample = TrackMeshBuilder.At(path, length, (start + end) * 0.5f);
            var rotation = sample.Rotation;
            var center = sample.Position - Vector3.Transform(new Vector3(0f, 0.3f, 0f), rotation);
            boxes.Add((center, rotation, new Vector3(width, 0.6f, end - start + 0.4f)));
        }

        return boxes;
    }
}
