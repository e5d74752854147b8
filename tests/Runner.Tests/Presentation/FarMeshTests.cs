using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content;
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
    // or a near piece beside a far one shows a gap or a step; the coarse track as a whole must save most triangles.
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
        Assert.InRange(pieces.Sum(piece => piece.FarMesh!.TriangleCount), 1, pieces.Sum(piece => piece.Mesh!.TriangleCount) / 2);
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
