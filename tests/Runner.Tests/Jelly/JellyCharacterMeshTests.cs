using System.Numerics;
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

        foreach (var skin in moved.Root.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            var rest = skin.SharedMesh!.Positions;
            var drawn = skin.DeformedMesh!.Positions;
            for (var i = 0; i < rest.Length; i++)
            {
                AssertClose(rest[i], drawn[i], 1e-4f);
            }
        }
    }

    private static Mesh MeshOf(JellyCharacterModel model, string name)
    {
        var part = model.Root.GetComponentsInChildren<Renderer>().First(renderer => renderer.GameObject.Name == name);
        return part is SkinnedMeshRenderer skin ? skin.SharedMesh! : ((MeshRenderer)part).Mesh!;
    }
}
