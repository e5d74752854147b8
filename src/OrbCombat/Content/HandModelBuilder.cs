using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// The soft hand models: a rounded palm held palm down, fingers pointing ahead, three rounded joints per finger
/// and two for the thumb, and a gem in the hand's colour on its back. Sizes in metres.
/// </summary>
internal static class HandModelBuilder
{
    private const float FingerRadius = 0.0095f;
    private static readonly float[] SegmentLengths = [0.03f, 0.023f, 0.019f];
    private static readonly float[] FingerScale = [1f, 1.08f, 1f, 0.8f];

    public static Prefab Prefab(bool left) => new(left ? "Left Hand Model" : "Right Hand Model", () => Build(left));

    private static GameObject Build(bool left)
    {
        // The thumb sits on +x for the left hand and on -x for the right, palm down.
        var side = left ? 1f : -1f;
        var root = new GameObject(left ? "Left Hand Model" : "Right Hand Model");
        var hand = root.AddComponent<HandModel>();
        hand.ThumbSide = side;
        var accent = left ? CombatLook.LeftHand : CombatLook.RightHand;
        hand.GlowColor = Color.Lerp(accent, Color.White, 0.4f);
        var skin = CombatLook.Skin(left ? CombatLook.LeftSkin : CombatLook.RightSkin, left ? "left skin" : "right skin");

        Part(hand, root.Transform, "Palm", MeshBuilder.RoundedBox(new Vector3(0.085f, 0.03f, 0.095f), 0.014f, 3), skin, Vector3.Zero, Quaternion.Identity);
        Part(hand, root.Transform, "Gem", MeshBuilder.Sphere(0.5f, 20, 12), CombatLook.Skin(accent, "gem"), new Vector3(0f, 0.016f, -0.008f), Quaternion.Identity);
        root.Transform.Find("Gem")!.LocalScale = new Vector3(0.042f, 0.014f, 0.042f);
        for (var finger = 0; finger < FingerScale.Length; finger++)
        {
            var knuckle = new Vector3(side * (0.03f - (0.02f * finger)), 0.002f, 0.045f);
            hand.Fingers.Add(Chain(hand, root.Transform, $"Finger {finger + 1}", knuckle, Quaternion.Identity, FingerScale[finger], skin, 3));
        }

        var thumbRest = Rotations.FromEuler(10f, side * 34f, 0f);
        hand.Thumb = Chain(hand, root.Transform, "Thumb", new Vector3(side * 0.038f, -0.006f, -0.012f), thumbRest, 1.05f, skin, 2);
        return root;
    }

    // Joints one after another along each joint's z; each carries a capsule from its pivot to the next joint.
    private static Transform[] Chain(HandModel hand, Transform parent, string name, Vector3 at, Quaternion rest, float scale, Material skin, int count)
    {
        var joints = new Transform[count];
        var holder = parent;
        var position = at;
        for (var i = 0; i < count; i++)
        {
            var length = SegmentLengths[i] * scale;
            var joint = new GameObject($"{name} Joint {i + 1}", holder).Transform;
            joint.LocalPosition = position;
            joint.LocalRotation = i == 0 ? rest : Quaternion.Identity;
            // Each bone overlaps the next by most of a radius, so the joints read as one soft finger.
            var bone = MeshBuilder.Capsule(FingerRadius, length + (FingerRadius * 1.6f), 14, 4);
            Part(hand, joint, $"{name} Bone {i + 1}", bone, skin, new Vector3(0f, 0f, length * 0.5f), Rotations.FromEuler(90f, 0f, 0f));
            joints[i] = joint;
            holder = joint;
            position = new Vector3(0f, 0f, length);
        }

        return joints;
    }

    private static void Part(HandModel hand, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion rotation)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = rotation;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        hand.Surfaces.Add(renderer);
    }
}
