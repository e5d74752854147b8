/*
 * Turns the level's grid of cells into objects under one "Board" child of the level root. One pass
 * over the map sorts tiles and walls into lists and adds colliders on the way; a second pass
 * closes the ring of cells just outside the map. The lists are merged into meshes only after the
 * first pass has filled them. Drawing and collision stay separate: merged meshes are seen, while
 * blockers and the ground are colliders without a renderer.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;

namespace JellyCube;

/// <summary>
/// Builds a level's board under its root: checkered floor tiles and walls as two merged meshes each, a
/// base slab, one solid box per wall cell and per empty cell beside the floor (so no cube leaves the
/// floor), and a ground volume that shadows land on.
/// </summary>
internal static class LevelBoardBuilder
{
    public static void Build(LevelFile level, Transform root)
    {
        var board = new GameObject("Board", root).Transform;
        var tile = PuzzleLook.TileMesh();
        var wall = PuzzleLook.WallMesh();
        var light = new List<(Mesh, Matrix4x4)>();
        var dark = new List<(Mesh, Matrix4x4)>();
        var walls = new List<(Mesh, Matrix4x4)>();
        var blockers = new GameObject("Blockers", board).Transform;
        for (var z = 0; z < level.Depth; z++)
        {
            for (var x = 0; x < level.Width; x++)
            {
                switch (level.CellAt(x, z))
                {
                    case LevelCell.Floor:
                        // The parity of x + z makes the checker pattern: cell 0,0 is light, 1,0
                        // and 0,1 are dark, 1,1 is light again.
                        var tiles = (x + z) % 2 == 0 ? light : dark;
                        tiles.Add((tile, Matrix4x4.CreateTranslation(LevelSpace.Cell(level, x, z, -PuzzleLook.TileHeight * 0.5f))));
                        break;
                    case LevelCell.Wall:
                        walls.Add((wall, Matrix4x4.CreateTranslation(LevelSpace.Cell(level, x, z, PuzzleLook.WallHeight * 0.5f))));
                        AddBlocker(level, blockers, x, z, "Wall");
                        break;
                    default:
                        // Only the four side neighbours count, so an empty cell that meets the
                        // floor just at a corner gets no blocker.
                        if (TouchesFloor(level, x, z))
                        {
                            AddBlocker(level, blockers, x, z, "Edge");
                        }

                        break;
                }
            }
        }

        AddEdgeBlockersOutside(level, blockers);
        AddRenderer(board, "Floor Light", MeshBuilder.Combine("floor light", [.. light]), PuzzleLook.Surface(PuzzleLook.TileLight, "tile light", ShaderKind.Ground));
        AddRenderer(board, "Floor Dark", MeshBuilder.Combine("floor dark", [.. dark]), PuzzleLook.Surface(PuzzleLook.TileDark, "tile dark", ShaderKind.Ground));
        // A level without walls gets no "Walls" object, and Combine is not called with an empty
        // list.
        if (walls.Count > 0)
        {
            AddRenderer(board, "Walls", MeshBuilder.Combine("walls", [.. walls]), PuzzleLook.Surface(PuzzleLook.Wall, "wall"));
        }

        var size = new Vector3(level.Width + 0.6f, 0.5f, level.Depth + 0.6f);
        var slab = AddRenderer(board, "Base", MeshBuilder.RoundedBox(size, 0.2f, 2), PuzzleLook.Surface(PuzzleLook.Base, "base"));
        // The slab is 0.5 high, so its top ends 0.02 above the depth of one tile height,
        // overlapping the tiles slightly instead of leaving a seam.
        slab.Transform.LocalPosition = new Vector3(0f, -PuzzleLook.TileHeight - 0.25f + 0.02f, 0f);

        var ground = new GameObject("Ground", board).AddComponent<BoxCollider>();
        ground.Size = new Vector3(level.Width, 0.2f, level.Depth);
        // Half of the 0.2 height is taken off, which puts the top face exactly at y = 0.
        ground.Center = new Vector3(0f, -0.1f, 0f);
    }

    private static MeshRenderer AddRenderer(Transform parent, string name, Mesh mesh, Material material)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void AddBlocker(LevelFile level, Transform parent, int x, int z, string kind)
    {
        var blocker = new GameObject($"{kind} {x},{z}", parent);
        blocker.Transform.LocalPosition = LevelSpace.Cell(level, x, z, 0.5f);
        blocker.AddComponent<BoxCollider>();
    }

    // Floor on the map's border would otherwise face cells outside the map, which nothing fills.
    private static void AddEdgeBlockersOutside(LevelFile level, Transform parent)
    {
        for (var x = -1; x <= level.Width; x++)
        {
            for (var z = -1; z <= level.Depth; z++)
            {
                // The loops also visit the cells inside the map, and this test skips them because
                // Build has already handled them; without it, empty edge cells would get two
                // blockers.
                var outside = x < 0 || z < 0 || x == level.Width || z == level.Depth;
                if (outside && TouchesFloor(level, x, z))
                {
                    AddBlocker(level, parent, x, z, "Edge");
                }
            }
        }
    }

    /// <summary>
    /// Called for cells one step outside the map, this looks up to two steps outside (x = -2 for x
    /// = -1), so CellAt must accept such positions and not report Floor there.
    /// </summary>
    private static bool TouchesFloor(LevelFile level, int x, int z) =>
        level.CellAt(x + 1, z) == LevelCell.Floor || level.CellAt(x - 1, z) == LevelCell.Floor
        || level.CellAt(x, z + 1) == LevelCell.Floor || level.CellAt(x, z - 1) == LevelCell.Floor;
}
