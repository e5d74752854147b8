using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Content.Scenery;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Content;

/// <summary>
/// Dresses a level slot when it is first shown: its main path, door, finish area and chest
/// (<see cref="LevelSlotBuilder.Track"/>), the track, field and scenery meshes, the ground boxes under
/// the track, the start gate, the door's frame and the finish platform, then what the level file places on the track and the props that move beside it. Hidden slots
/// never pay for theirs.
/// </summary>
internal sealed class LevelDressing : Behaviour
{
    /// <summary>How far off, in metres, a piece of track is drawn coarse: there a curb is a few pixels tall.</summary>
    public const float TrackFarBeyond = 30f;

    /// <summary>How far off a prop with a coarse copy (an obstacle, a piece, the chest) is drawn coarse: a bevel there is a pixel or two.</summary>
    public const float PropFarBeyond = 30f;

    // A bush or a tree's crown is about 20 pixels across this far off, and the door's and the start gate's bevels a few.
    private const float SceneryFarBeyond = 40f;

    public RunnerAssets assets = null!;

    public int slot;

    public LevelProperties properties = null!;

    /// <summary>The whole jelly, which the level's rivals compare themselves with.</summary>
    public LevelControl player = null!;

    /// <summary>The upgrade whose purchases the level's jelly pieces are worth.</summary>
    public UpgradeButton? piecesUpgrade;

    protected override void OnCreate()
    {
        var (road, door, finish) = LevelSlotBuilder.Track(assets, assets.Levels[slot], properties);
        var art = assets.ArtFor(slot, road);
        Draw(Transform, "Ground", art.Ground, assets.Ground, TrackFarBeyond);
        Draw(Transform, "Field", art.Field, assets.Ground);
        Draw(Transform, "Curbs", art.Curbs, assets.Glossy, TrackFarBeyond);
        Draw(Transform, "Paint", art.Paint, assets.Matte, TrackFarBeyond);
        Draw(Transform, "Scenery", art.Scenery, assets.Matte, SceneryFarBeyond);
        GroundBoxes(Transform, art.GroundBoxes);

        var gate = Draw(Transform, "Start Gate", art.StartGate, assets.Glossy);
        var gateLook = gate.GetComponent<MeshRenderer>()!;
        gateLook.FarMesh = art.FarStartGate;
        gateLook.FarMeshBeyond = SceneryFarBeyond;
        var start = road.Evaluate(LevelArt.GateDistance / road.TotalLength);
        gate.Transform.Position = start.Position;
        gate.Transform.Rotation = start.Rotation;
        GateLabel(gate.Transform, "START");

        var doorLook = Draw(door.Transform, "Door", art.Door, assets.Glossy).GetComponent<MeshRenderer>()!;
        doorLook.FarMesh = art.FarDoor;
        doorLook.FarMeshBeyond = SceneryFarBeyond;
        Draw(finish, "Platform", art.Platform, assets.Glossy);
        LevelContentBuilder.Build(assets, assets.Levels[slot], properties, door, player, piecesUpgrade);
        AmbientDressing.Build(Transform, road, assets.Levels[slot], 2000 + slot);
    }

    public static GameObject Draw(Transform parent, string name, Mesh mesh, Material material)
    {
        var holder = new GameObject(name, parent);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return holder;
    }

    /// <summary>
    /// One object for a mesh cut in pieces, carrying a renderer per piece (the pieces share its place, so they need no
    /// objects of their own), each drawn with its coarse copy while it lies beyond <paramref name="farBeyond"/> of the camera.
    /// </summary>
    public static void Draw(Transform parent, string name, IReadOnlyList<MeshPiece> pieces, Material material, float farBeyond)
    {
        var holder = new GameObject(name, parent);
        foreach (var piece in pieces)
        {
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = piece.Near;
            renderer.FarMesh = piece.Far;
            renderer.FarMeshBeyond = farBeyond;
            renderer.SharedMaterial = material;
        }
    }

    /// <summary>Thin boxes under a running surface: the ground that shadows and casts downwards find.</summary>
    public static void GroundBoxes(Transform parent, IReadOnlyList<(Vector3 Position, Quaternion Rotation, Vector3 Size)> boxes)
    {
        var holder = new GameObject("Ground Boxes", parent);
        foreach (var (position, rotation, size) in boxes)
        {
            var box = new GameObject("Ground Box", holder.Transform);
            box.Transform.LocalPosition = position;
            box.Transform.LocalRotation = rotation;
            box.AddComponent<BoxCollider>().Size = size;
        }
    }

    private static void GateLabel(Transform gate, string text)
    {
        var holder = new GameObject("Gate Label", gate);
        holder.Transform.LocalPosition = new Vector3(0f, PropBuilder.GateBanner, -0.32f);
        var label = holder.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 0.62f;
        label.Bold = true;
        label.Color = Color.FromHex("#FF6F61");
        ScreenRect.Of(holder).SizeDelta = new Vector2(4f, 0.8f);
    }
}
