using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Economy;
using Wobble.Runner.Levels;
using Wobble.Runner.Track;

namespace Wobble.Runner.Content.Track;

/// <summary>
/// Builds a level's jelly pieces: the holder with its <see cref="CollectableManager"/> and the burst that taken
/// pieces share, and pairs of glossy jelly drops placed symmetrically across the track.
/// </summary>
public static class CollectableBuilder
{
    private static readonly Mesh Drop = MeshBuilder.JellyBlob(0.26f, 0.5f, 0.18f, 24, 14);

    // A drop a few pixels high keeps its outline with far fewer facets.
    private static readonly Mesh FarDrop = MeshBuilder.JellyBlob(0.26f, 0.5f, 0.18f, 10, 6);

    // The screen height below which a drop is drawn coarse: about 10 pixels in radius, where the coarse outline
    // strays under half a pixel from the fine one.
    private const float FarBelow = 0.045f;

    /// <summary>The child of a piece that draws it: its only renderer, so hiding that renderer hides the piece.</summary>
    public const string BodyName = "Body";

    // One body drawn with the piece's only renderer.
    private static readonly Material PieceMaterial = new(ShaderKind.Jelly, PlayerJellies.PlayerColor, "Jelly piece")
    {
        Alpha = 0.85f,
        RimStrength = 0.8f,
        Glossiness = 0.9f,
        EmissionColor = PlayerJellies.PlayerColor * 0.25f,
    };

    /// <summary>
    /// The holder of a level's pieces, under <paramref name="parent"/>; <paramref name="targetButton"/> is the pieces
    /// upgrade (it may be set later, before the first frame). Build the pairs under it with <see cref="Pair"/>.
    /// </summary>
    public static CollectableManager Manager(Transform parent, UpgradeButton? targetButton = null)
    {
        var holder = new GameObject("Pieces", parent);
        var manager = holder.AddComponent<CollectableManager>();
        if (targetButton is not null)
        {
            manager.targetButton = targetButton;
        }

        TrackEffects.Burst(holder.Transform, "Taken Particles", Color.Lerp(PlayerJellies.PlayerColor, Color.White, 0.4f), 18, 3f, 0.14f, height: 0f);
        return manager;
    }

    /// <summary>Two pieces at <paramref name="percent"/> of <paramref name="road"/>, <paramref name="localPosX"/> units either side of its centre.</summary>
    public static CollectablePos Pair(CollectableManager manager, SplinePath road, float percent, float localPosX)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var holder = TrackSpot.Make("Piece Pair", manager.Transform, road, new TrackPlacement(percent, 0f));
        var pair = holder.AddComponent<CollectablePos>();
        pair.localPosX = localPosX;
        var taken = manager.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        pair.obj1 = Piece(holder.Transform, localPosX, taken);
        pair.obj2 = Piece(holder.Transform, -localPosX, taken);
        return pair;
    }

    private static GameObject Piece(Transform pair, float x, ParticleEffect? taken)
    {
        var piece = new GameObject("Piece", pair) { Tag = JellyObject.CollectableTag };
        piece.Transform.LocalPosition = new Vector3(x, 0.12f, 0f);
        piece.AddComponent<JellyObject>().takenPaticle = taken;

        // The look lives on a child, so a pulse of it leaves the trigger volume as it is.
        var body = new GameObject(BodyName, piece.Transform).AddComponent<MeshRenderer>();
        body.Mesh = Drop;
        body.FarMesh = FarDrop;
        body.FarMeshBeyond = LevelDressing.PropFarBeyond;
        body.FarMeshBelow = FarBelow;
        body.SharedMaterial = PieceMaterial;

        var volume = piece.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = JellyObject.PieceRadius;
        volume.Center = new Vector3(0f, 0.25f, 0f);
        return piece;
    }
}
