using System.Numerics;
using System.Runtime.CompilerServices;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Scenery;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content.Track;

/// <summary>
/// The drawn side track of one jump pad, built the way the main track is (banded ground with banks down to the
/// field, candy curbs, painted lines) and kept for every later load of the scene.
/// </summary>
internal sealed record SideTrackArt
{
    private const float PieceSize = 32f;

    private static readonly ConditionalWeakTable<JumpPadEntry, SideTrackArt> Built = [];

    public required IReadOnlyList<MeshPiece> Ground { get; init; }

    public required IReadOnlyList<MeshPiece> Curbs { get; init; }

    public required IReadOnlyList<MeshPiece> Paint { get; init; }

    public required IReadOnlyList<(Vector3 Position, Quaternion Rotation, Vector3 Size)> GroundBoxes { get; init; }

    public static SideTrackArt For(LevelDefinition level, JumpPadEntry pad, SplinePath path) =>
        Built.GetValue(pad, _ =>
        {
            // A side track has no finale: its bands and dashes run to its end.
            var side = level with { Points = pad.Points, DoorPercent = 1f };
            return new SideTrackArt
            {
                Ground = TrackMeshBuilder.Ground(path, side, SceneryBuilder.FieldHeight(level), PieceSize),
                Curbs = TrackMeshBuilder.Curbs(path, side, PieceSize),
                Paint = TrackMeshBuilder.Paint(path, side, 0f, PieceSize),
                GroundBoxes = LevelArt.GroundBoxesAlong(path, level.TrackWidth),
            };
        });
}
