using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Characters;

namespace Wobble.Runner.Tests.Jelly;

public sealed class JellyCharacterMeshTests
{
    private static readonly string[] OwnShapes = ["Torso", "TorsoCore", "Head", "Smile"];

    [Fact]
    public void Characters_of_one_detail_share_their_shapes_and_each_stands_in_its_bind_pose_wherever_it_was_built()
    {
        JellyCharacterModel near = null!, moved = null!, low = null!;
        using var host = TestScenes.Start(() =>
        {
            near = JellyCharacterBuilder.Build(new GameObject("Near").Transform, Color.White);

            // Built somewhere else, turned and grown: a skin captured for the first one must still fit.
            var parent = new GameObject("Moved").Transform;
            parent.Position = new Vector3(3f, 1f, -7f);
            parent.Rotation = Rotations.FromEuler(10f, 70f, -5f);
            parent.LocalScale = new Vector3(1.7f);
            moved = JellyCharacterBuilder.Build(parent, new Color(1f, 0.3f, 0.2f));
            low = JellyCharacterBuilder.Build(new GameObject("Low").Transform, Color.White, detail: JellyCharacterDetail.Low);
        });

        foreach (var name in OwnShapes)
        {
            Assert.Same(MeshOf(near, name), MeshOf(moved, name));
            Assert.True(MeshOf(low, name).VertexCount < MeshOf(near, name).VertexCount, name);
        }

        // The body's coarser cut, at most half its vertices, is skinned on the same bones and must fit the same skin.
        foreach (var skin in moved.Root.GetComponentsInChildren<SkinnedMeshRenderer>().Concat(low.Root.GetComponentsInChildren<SkinnedMeshRenderer>()))
        {
            AssertInBindPose(skin.SharedMesh!, skin.DeformedMesh!);
            Assert.InRange(skin.FarSharedMesh!.VertexCount * 2, 1, skin.SharedMesh!.VertexCount);
            AssertInBindPose(skin.FarSharedMesh, skin.FarDeformedMesh!);
        }
    }

    private static void AssertInBindPose(Mesh rest, Mesh drawn)
    {
        for (var i = 0; i < rest.VertexCount; i++)
        {
            AssertClose(rest.Positions[i], drawn.Positions[i], 1e-4f);
        }
    }

    // The player's character is seen from a metre or two (at the chest) to the far end of a finale: its round parts
    // (head, eyes, hands, limbs) and its skinned body switch to a coarser cut only while they look small.
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(14f, true)]
    public void A_full_characters_round_parts_are_drawn_coarser_only_while_they_look_small(float distance, bool coarse)
    {
        JellyCharacterModel model = null!;
        using var host = TestScenes.Start(() =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var player = new GameObject("Player").Transform;
            player.Position = new Vector3(0f, -0.7f, distance);
            player.Rotation = Rotations.FromEuler(0f, 180f, 0f);
            model = JellyCharacterBuilder.Build(player, Color.White);
        });

        var plan = host.FramePlan;
        var drawn = plan.Opaque.ToArray().Concat(plan.SeeThrough.ToArray()).ToDictionary(draw => draw.Renderer, draw => draw.Mesh);
        foreach (var name in new[] { "Head", "White", "Pupil", "LeftArmHand", "RightLegUpper" })
        {
            var part = (MeshRenderer)model.Root.GetComponentsInChildren<Renderer>().First(renderer => renderer.GameObject.Name == name);
            Assert.InRange(part.FarMesh!.VertexCount, 1, (part.Mesh!.VertexCount / 2) - 1);
            Assert.Same(coarse ? part.FarMesh : part.Mesh, drawn[part]);
        }

        var torso = model.Root.GetComponentsInChildren<SkinnedMeshRenderer>().First(renderer => renderer.GameObject.Name == "Torso");
        Assert.Same(coarse ? torso.FarDeformedMesh : torso.DeformedMesh, drawn[torso]);
    }

    private static Mesh MeshOf(JellyCharacterModel model, string name)
    {
        var part = model.Root.GetComponentsInChildren<Renderer>().First(renderer => renderer.GameObject.Name == name);
        return part is SkinnedMeshRenderer skin ? skin.SharedMesh! : ((MeshRenderer)part).Mesh!;
    }
}
