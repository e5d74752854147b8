using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content;
using Wobble.Runner.Content.Scenery;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Levels;
using Wobble.Runner.Tests.Flow;
using Wobble.Runner.Track;

namespace Wobble.Runner.Tests.Presentation;

public sealed class FarMeshTests
{
    // The renderers of the real scene that make up most of a runner frame's triangles, by their object's name.
    [Theory]
    [InlineData(CollectableBuilder.BodyName)]
    [InlineData("Door")]
    [InlineData("Start Gate")]
    [InlineData("Balloon")]
    [InlineData(LevelSlotBuilder.ChestName)]
    [InlineData("Lid")]
    [InlineData("Rounded box")] // pinwheel blades and the start crates
    public void Every_copy_in_the_runner_scene_has_a_coarser_far_mesh(string name)
    {
        using var host = RunnerHost.Start();
        host.Step();

        var renderers = RunnerHost.Slots.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(renderer => renderer.GameObject.Name == name)
            .ToList();

        Assert.NotEmpty(renderers);
        Assert.All(renderers, AssertCoarserFarMesh);
    }

    // A coarse piece of track must cover what its full-detail piece does (its rows' chords stray a little on bends),
    // or a near piece beside a far one shows a gap or a step; the coarse track as a whole must save a good share of
    // the triangles (both copies leave out the rows a straight does not need, so on straights they are alike).
    [Theory]
    [InlineData("Curbs")]
    [InlineData("Ground")]
    [InlineData("Paint")]
    public void Each_piece_of_track_has_a_coarser_far_copy_covering_the_same_ground(string name)
    {
        using var host = RunnerHost.Start();
        host.Step();

        var pieces = RunnerHost.Slots.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(renderer => renderer.GameObject.Name == name)
            .ToList();

        Assert.True(pieces.Count > 10, $"{pieces.Count} pieces of {name}");
        Assert.All(pieces, piece =>
        {
            var near = piece.Mesh!.Bounds;
            var far = piece.FarMesh!.Bounds;
            Assert.True(Vector3.Distance(near.Min, far.Min) < 0.03f && Vector3.Distance(near.Max, far.Max) < 0.03f, $"{piece.Mesh.Name}: {near.Min}..{near.Max} near, {far.Min}..{far.Max} far");
            Assert.Equal(piece.Mesh.Name, piece.FarMesh.Name);
        });
        Assert.InRange(pieces.Sum(piece => piece.FarMesh!.TriangleCount), 1, pieces.Sum(piece => piece.Mesh!.TriangleCount) * 3 / 4);
    }

    // The near track keeps a row only where the path needs one: a straight band is one quad long, while on a bend
    // every chord of the surface's edges keeps within a few millimetres of the true edge (or the curbs and the
    // ground show facets up close).
    [Fact]
    public void The_near_track_leaves_out_rows_on_a_straight_and_follows_a_bend_closely()
    {
        SplinePath road = null!;
        using var host = TestScenes.Start(() =>
        {
            road = new GameObject("Road").AddComponent<SplinePath>();
            road.SetPoints([new(0f, 0f, 0f), new(0f, 0f, 30f), new(0f, 0f, 60f), new(8f, 0f, 74f), new(22f, 0f, 80f), new(40f, 0f, 80f)]);
        });
        var level = new LevelDefinition { FileName = "test", Name = "Test", Theme = LevelTheme.Meadow, Points = road.Points };
        var pieces = TrackMeshBuilder.Ground(road, level, -1f, 1000f);
        var length = road.TotalLength;
        var half = level.TrackWidth * 0.5f;

        // The true edges as fine polylines, one per side.
        var edges = new List<(Vector3 From, Vector3 To)>();
        foreach (var side in new[] { half, -half })
        {
            Vector3? last = null;
            for (var d = -TrackMeshBuilder.RunUp; d <= length + TrackMeshBuilder.RunOut; d += 0.05f)
            {
                var sample = TrackMeshBuilder.At(road, length, d);
                var point = sample.Position + (sample.Right * side);
                if (last is { } previous)
                {
                    edges.Add((previous, point));
                }

                last = point;
            }
        }

        float FromEdge(Vector3 point) => edges.Min(edge =>
        {
            var along = edge.To - edge.From;
            var t = Math.Clamp(Vector3.Dot(point - edge.From, along) / along.LengthSquared(), 0f, 1f);
            return Vector3.Distance(edge.From + (along * t), point);
        });

        bool OnEdge(Vector3 point) => FromEdge(point) < 1e-3f;
        var straight = 0;
        var worst = 0f;
        foreach (var (surface, t) in pieces.SelectMany(piece => Enumerable.Range(0, piece.Near.TriangleCount).Select(t => (piece.Near, t * 3))))
        {
            var corners = new[] { surface.Positions[surface.Indices[t]], surface.Positions[surface.Indices[t + 1]], surface.Positions[surface.Indices[t + 2]] };
            if (corners.Any(corner => MathF.Abs(corner.Y) > 1e-3f))
            {
                continue; // a bank, not the running surface
            }

            straight += corners.All(corner => corner.Z is > 2f and < 28f) ? 1 : 0;
            for (var k = 0; k < 3; k++)
            {
                var (a, b) = (corners[k], corners[(k + 1) % 3]);
                if (Vector3.Distance(a, b) > 0.3f && Vector3.Distance(a, b) < level.TrackWidth * 0.9f && OnEdge(a) && OnEdge(b))
                {
                    worst = MathF.Max(worst, FromEdge((a + b) * 0.5f));
                }
            }
        }

        Assert.InRange(straight, 1, 20);
        Assert.InRange(worst, 0f, 0.006f);
    }

    [Theory]
    [InlineData(ObstacleKind.Spikes)]
    [InlineData(ObstacleKind.Barrier)]
    [InlineData(ObstacleKind.Block)]
    public void Every_obstacle_has_a_coarser_far_mesh(ObstacleKind kind)
    {
        Obstacle obstacle = null!;
        using var scene = new RunnerTestScene(s => obstacle = ObstacleBuilder.Build(s.Slot, s.Road, new TrackPlacement(0.25f, 0f), 1, kind));

        AssertCoarserFarMesh(obstacle.Transform.Find("Look")!.GameObject.GetComponent<MeshRenderer>()!);
    }

    // A rival's round parts switch to coarser cuts far down the track (the few already near the fewest segments keep
    // theirs, as does its skinned torso): its head and eyes must, and the parts as a whole must lose most triangles.
    [Fact]
    public void A_rival_far_down_the_track_is_drawn_with_coarser_parts()
    {
        RunningJelly rival = null!;
        using var scene = new RunnerTestScene(s => rival = RivalBuilder.Build(RivalBuilder.Set(s.Slot, s.Main), s.Road, new TrackPlacement(0.25f, 0f), 3));

        var parts = rival.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(parts.Where(part => part.GameObject.Name is "Head" or "HeadCore" or "White" or "Pupil"), AssertCoarserFarMesh);
        Assert.All(parts.Where(part => part.FarMesh is not null), AssertCoarserFarMesh);
        var near = parts.Sum(part => part.Mesh!.TriangleCount);
        Assert.InRange(parts.Sum(part => (part.FarMesh ?? part.Mesh!).TriangleCount), 1, near / 2);
    }

    [Fact]
    public void A_jump_pads_springboard_and_chevrons_have_coarser_far_meshes()
    {
        Transform slot = null!;
        using var scene = new RunnerTestScene(s =>
        {
            slot = s.Slot;
            var level = new LevelDefinition { FileName = "test", Name = "Test", Theme = LevelTheme.Meadow, Points = s.Road.Points };
            var pad = new JumpPadEntry { At = new TrackPlacement(0.3f, 0f), Points = [new(9f, 1f, 10f), new(9f, 1f, 40f)], Landing = 0.2f, Fall = 0.9f };
            JumpPadBuilder.Build(new RunnerAssets([level], []), level, pad, 0, s.Slot, s.Road, new JumpPadBuilder.Holders(s.Slot, RivalBuilder.Set(s.Slot, s.Main), CollectableBuilder.Manager(s.Slot)));
        });

        var renderers = slot.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        AssertCoarserFarMesh(renderers.Single(renderer => renderer.GameObject.Name == "Pad"));
        AssertCoarserFarMesh(renderers.Single(renderer => renderer.GameObject.Name == "Chevrons"));
    }

    // Far copies must save most of the vertices while drawing the same thing.
    private static void AssertCoarserFarMesh(MeshRenderer renderer)
    {
        Assert.NotNull(renderer.FarMesh);
        Assert.InRange(renderer.FarMesh.VertexCount, 1, (renderer.Mesh!.VertexCount / 2) - 1);
        Assert.Equal(renderer.Mesh.Name, renderer.FarMesh.Name);
    }
}
