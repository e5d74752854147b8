using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Animation;

/// <summary>Maps humanoid bones to transforms and remembers each bone's bind pose (its local placement when assigned).</summary>
public sealed class HumanoidRig : Component
{
    private readonly Transform?[] _bones = new Transform?[AnimationPose.BoneCount];
    private readonly Vector3[] _bindPositions = new Vector3[AnimationPose.BoneCount];
    private readonly Quaternion[] _bindRotations = new Quaternion[AnimationPose.BoneCount];

    // The rotation each bone was last given and what its transform kept of it (normalised): a bone whose pose and
    // transform are both unchanged is left alone, so its subtree is not marked moved every frame.
    private readonly Quaternion[] _givenRotations = new Quaternion[AnimationPose.BoneCount];
    private readonly Quaternion[] _keptRotations = new Quaternion[AnimationPose.BoneCount];

    /// <summary>The proportions the rig was built with, if a <see cref="HumanoidRigBuilder"/> made it.</summary>
    public HumanoidProportions? Proportions { get; internal set; }

    /// <summary>The bone's transform, or null when the rig has none (or it was destroyed).</summary>
    public Transform? GetBone(HumanBone bone)
    {
        var transform = _bones[AnimationPose.BoneIndex(bone)];
        return transform.IsAlive() ? transform : null;
    }

    /// <summary>Assigns a bone; its current local placement becomes its bind pose.</summary>
    public void SetBone(HumanBone bone, Transform? transform)
    {
        var index = AnimationPose.BoneIndex(bone);
        _bones[index] = transform;
        _bindPositions[index] = transform?.LocalPosition ?? Vector3.Zero;
        _bindRotations[index] = transform?.LocalRotation ?? Quaternion.Identity;
        _givenRotations[index] = default;
    }

    public Vector3 BindPosition(HumanBone bone) => _bindPositions[AnimationPose.BoneIndex(bone)];

    public Quaternion BindRotation(HumanBone bone) => _bindRotations[AnimationPose.BoneIndex(bone)];

    /// <summary>Puts every bone back in its bind pose.</summary>
    public void ResetToBindPose() => Apply(null);

    /// <summary>Poses the bones: bind rotation times the pose's rotation, bind position plus its offset.</summary>
    internal void Apply(AnimationPose? pose)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var transform = _bones[i];
            if (!transform.IsAlive())
            {
                continue;
            }

            var bone = (HumanBone)i;
            var rotation = pose is null ? _bindRotations[i] : _bindRotations[i] * pose.GetBoneRotation(bone);
            if (rotation != _givenRotations[i] || transform.LocalRotation != _keptRotations[i])
            {
                transform.LocalRotation = rotation;
                _givenRotations[i] = rotation;
                _keptRotations[i] = transform.LocalRotation;
            }

            var position = pose is null ? _bindPositions[i] : _bindPositions[i] + pose.GetBoneOffset(bone);
            if (transform.LocalPosition != position)
            {
                transform.LocalPosition = position;
            }
        }
    }
}
