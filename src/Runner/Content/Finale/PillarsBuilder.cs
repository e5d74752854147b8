using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Content.Finale;

/// <summary>
/// Builds a level's finale pillars: rows across the track, each a <see cref="PartVaribles"/> with its own path
/// follower and a few parts. A part is a stack of coloured blocks (the fragments, each with a kinematic body
/// whose collider wakes when it falls) carrying a gold bar and its money figure. <see cref="Pillars.SetComputer"/>
/// places the rows on the path.
/// </summary>
public static class PillarsBuilder
{
    public const int DefaultRows = 9;
    public const int DefaultPartsPerRow = 3;

    /// <summary>Fragments across and up a part.</summary>
    public const int FragmentColumns = 2;

    public const int FragmentLayers = 3;

    public const float FragmentHeight = 0.6f;

    /// <summary>Depth of a part along the track.</summary>
    public const float PartDepth = 0.7f;

    /// <summary>Candy colours from the first row to the last.</summary>
    public static ColorGradient CandyGradient { get; } = new(
        (0f, Color.FromHex("#FF6F91")),
        (0.25f, Color.FromHex("#FF9A3D")),
        (0.5f, Color.FromHex("#FFD23D")),
        (0.75f, Color.FromHex("#3DCC7A")),
        (1f, Color.FromHex("#3DB4FF")));

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Material Stone = new(ShaderKind.Lit, Color.White, "Pillar") { Glossiness = 0.45f };
    private static readonly Material GoldMetal = new(ShaderKind.Lit, Gold, "Gold") { Glossiness = 0.95f, EmissionColor = Gold * 0.2f };
    // The finale shows well over a hundred blocks and bars at once: at their size on screen one bevel with smooth
    // normals looks as round as four segments, at a sixth of the vertices.
    private const int EdgeSegments = 1;

    private static readonly Vector3 IngotSize = new(0.62f, 0.2f, 0.3f);
    private static readonly Mesh Ingot = SharedMeshes.RoundedBox(IngotSize, 0.06f, EdgeSegments);

    // Far down the track a block is a few pixels tall and its bevel about one: plain boxes look the same there.
    private static readonly Mesh FarIngot = SharedMeshes.RoundedBox(IngotSize, 0f);

    // The rows reach some 45 m ahead of the finale's camera; from 20 m on a block's bevel is under two pixels, so
    // only the nearest rows need theirs.
    private const float FarBeyond = 20f;

    /// <summary>
    /// <paramref name="rows"/> rows of <paramref name="partsPerRow"/> parts spanning <paramref name="trackWidth"/>,
    /// under <paramref name="parent"/>, measured from <paramref name="door"/> along the path they are given.
    /// </summary>
    public static Pillars Build(Transform parent, PathFollower door, float trackWidth, int rows = DefaultRows, int partsPerRow = DefaultPartsPerRow, ColorGradient? gradient = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(partsPerRow, 1);
        var holder = new GameObject("Pillars", parent);
        holder.SetActive(false);
        var pillars = holder.AddComponent<Pillars>();
        pillars.door = door;
        pillars.gradient = gradient ?? CandyGradient;

        var slot = trackWidth / partsPerRow;
        for (var r = 0; r < rows; r++)
        {
            var row = new GameObject($"Row {r + 1}", holder.Transform);
            row.AddComponent<PathFollower>();
            var values = row.AddComponent<PartVaribles>();
            var parts = new GameObject("Parts", row.Transform);
            for (var p = 0; p < partsPerRow; p++)
            {
                var x = ((p + 0.5f) * slot) - (trackWidth * 0.5f);
                values.PillarsParts.Add(Part(parts.Transform, x, slot - 0.12f));
            }
        }

        // Wired before it comes to life, so this serves during the scene build and after it alike.
        holder.SetActive(true);
        return pillars;
    }

    private static PillarsPart Part(Transform holder, float x, float width)
    {
        var root = new GameObject("Part", holder) { Tag = PillarsPart.WallTag };
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var part = root.AddComponent<PillarsPart>();
        var height = FragmentLayers * FragmentHeight;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(width, height, PartDepth);
        volume.Center = new Vector3(0f, height * 0.5f, 0f);

        part.fragments = new GameObject("Fragments", root.Transform);
        var size = new Vector3(width / FragmentColumns, FragmentHeight, PartDepth);
        var block = SharedMeshes.RoundedBox(size * 0.96f, 0.07f, EdgeSegments);
        var farBlock = SharedMeshes.RoundedBox(size * 0.96f, 0f);
        for (var layer = 0; layer < FragmentLayers; layer++)
        {
            for (var column = 0; column < FragmentColumns; column++)
            {
                var centre = new Vector3(((column + 0.5f) * size.X) - (width * 0.5f), (layer + 0.5f) * FragmentHeight, 0f);
                Fragment(part.fragments.Transform, centre, block, farBlock, size);
            }
        }

        var gold = new GameObject("Gold Bar", root.Transform);
        gold.Transform.LocalPosition = new Vector3(0f, height + 0.1f, 0f);
        var goldLook = gold.AddComponent<MeshRenderer>();
        goldLook.Mesh = Ingot;
        goldLook.FarMesh = FarIngot;
        goldLook.FarMeshBeyond = FarBeyond;
        goldLook.SharedMaterial = GoldMetal;
        part.goldBar = gold;

        var label = new GameObject("Money", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, height * 0.55f, -(PartDepth * 0.5f) - 0.05f);
        var money = label.AddComponent<TextLabel>();
        money.FontSize = 0.62f;
        money.Bold = true;
        money.Color = Color.White;
        money.OutlineColor = TrackBadge.Ink;
        money.OutlineWidth = 0.06f;
        ScreenRect.Of(label).SizeDelta = new Vector2(width, 0.8f);
        part.moneyTxt = money;

        part.hitParti = TrackEffects.Burst(root.Transform, "Smash Particles", Gold, 26, 4.2f, 0.17f, height: height * 0.6f);
        return part;
    }

    private static void Fragment(Transform holder, Vector3 centre, Mesh block, Mesh farBlock, Vector3 size)
    {
        var fragment = new GameObject("Fragment", holder);
        fragment.Transform.LocalPosition = centre;
        var look = fragment.AddComponent<MeshRenderer>();
        look.Mesh = block;
        look.FarMesh = farBlock;
        look.FarMeshBeyond = FarBeyond;
        look.SharedMaterial = Stone;
        var body = fragment.AddComponent<Body>();
        body.IsKinematic = true;
        body.Mass = 0.4f;
        body.Bounciness = 0.25f;
        body.Friction = 0.6f;
        var volume = fragment.AddComponent<BoxCollider>();
        volume.Size = size * 0.96f;
        volume.Enabled = false;
    }
}
