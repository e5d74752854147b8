using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Animation;

/// <summary>
/// Builds the bone hierarchy of a procedural humanoid under a root standing on the ground at the root's origin,
/// facing +z, arms hanging, every bind rotation the identity; the rig component goes on the root.
/// </summary>
public static class HumanoidRigBuilder
{
    public static HumanoidRig Build(Transform root, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var p = proportions ?? HumanoidProportions.JellyPerson;
        var rig = root.GameObject.GetComponent<HumanoidRig>() ?? root.GameObject.AddComponent<HumanoidRig>();
        rig.Proportions = p;

        var hips = Bone(rig, HumanBone.Hips, root, new Vector3(0f, p.LegLength, 0f));
        var spine = Bone(rig, HumanBone.Spine, hips, new Vector3(0f, p.BodyHeight * 0.3f, 0f));
        var chest = Bone(rig, HumanBone.Chest, spine, new Vector3(0f, p.BodyHeight * 0.35f, 0f));
        var neck = Bone(rig, HumanBone.Neck, chest, new Vector3(0f, p.BodyHeight * 0.35f, 0f));
        Bone(rig, HumanBone.Head, neck, new Vector3(0f, p.NeckLength, 0f));

        var shoulderHeight = p.BodyHeight * 0.25f;
        Limb(rig, chest, new Vector3(-p.ShoulderWidth / 2f, shoulderHeight, 0f), p.ArmLength, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Limb(rig, chest, new Vector3(p.ShoulderWidth / 2f, shoulderHeight, 0f), p.ArmLength, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        Limb(rig, hips, new Vector3(-p.HipWidth / 2f, 0f, 0f), p.LegLength, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        Limb(rig, hips, new Vector3(p.HipWidth / 2f, 0f, 0f), p.LegLength, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        return rig;
    }

    /// <summary>A limb hanging straight down from its joint: upper and lower halves, then its end (hand or foot).</summary>
    private static void Limb(HumanoidRig rig, Transform parent, Vector3 joint, float length, HumanBone upper, HumanBone lower, HumanBone end)
    {
        var half = new Vector3(0f, -length / 2f, 0f);
        var upperBone = Bone(rig, upper, parent, joint);
        var lowerBone = Bone(rig, lower, upperBone, half);
        Bone(rig, end, lowerBone, half);
    }

    private static Transform Bone(HumanoidRig rig, HumanBone bone, Transform parent, Vector3 localPosition)
    {
        var transform = new GameObject(bone.ToString(), parent).Transform;
        transform.LocalPosition = localPosition;
        rig.SetBone(bone, transform);
        return transform;
    }
}
