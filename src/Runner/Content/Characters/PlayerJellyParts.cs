using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Content.Characters;

/// <summary>
/// Makes a player jelly's horn, forearms and shins breakable: each becomes a <see cref="BodyPart"/> on its bone
/// whose piece holds the meshes that fly off together (a forearm takes its hand, a shin its foot).
/// </summary>
internal static class PlayerJellyParts
{
    // In the order obstacles knock them off and pieces regrow them: the forearms first, the legs last.
    private static readonly (BodyPartState State, string[] Meshes)[] Breakable =
    [
        (BodyPartState.LeftArmLower, ["LeftArmLower", "LeftArmHand"]),
        (BodyPartState.RightArmLower, ["RightArmLower", "RightArmHand"]),
        (BodyPartState.RightHorn, ["RightHorn"]),
        (BodyPartState.LeftLegLower, ["LeftLegLower", "LeftLegFoot"]),
        (BodyPartState.RightLegLower, ["RightLegLower", "RightLegFoot"]),
    ];

    public static void Add(Transform model, LevelControl control)
    {
        for (var order = 0; order < Breakable.Length; order++)
        {
            var (state, meshes) = Breakable[order];
            var first = Named(model, meshes[0]);
            var holder = new GameObject(state.ToString(), first.Parent);
            var piece = new GameObject("Piece", holder.Transform);
            foreach (var name in meshes)
            {
                Named(model, name).SetParent(piece.Transform, keepWorld: true);
            }

            var part = holder.AddComponent<BodyPart>();
            part.bodyState = state;
            part.piece = piece;
            part.control = control;
            part.mesh = first.GameObject.GetComponent<Renderer>();
            part.bodyPartBlendShapes = new BodyPartBlendShapes
            {
                order = order,
                material = part.mesh?.SharedMaterial,
                partSkinnidMesh = part.mesh,
            };
        }
    }

    private static Transform Named(Transform root, string name) =>
        FindNamed(root, name) ?? throw new InvalidOperationException($"The jelly model has no part named \"{name}\".");

    private static Transform? FindNamed(Transform at, string name)
    {
        if (at.GameObject.Name == name)
        {
            return at;
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            if (FindNamed(at.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
