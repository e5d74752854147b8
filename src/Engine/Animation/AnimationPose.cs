using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Animation;

/// <summary>
/// What a clip writes for one moment: bone rotations and offsets relative to the rig's bind pose, and named
/// channels (a target transform's rotation, offset and scale relative to its rest placement, or a float for a
/// bound setter). Bones a clip leaves alone stay in the bind pose.
/// </summary>
public sealed class AnimationPose
{
    internal const int BoneCount = (int)HumanBone.RightFoot + 1;

    private readonly Quaternion[] _boneRotations = new Quaternion[BoneCount];
    private readonly Vector3[] _boneOffsets = new Vector3[BoneCount];
    private Vector4[] _values = [];
    private bool[] _written = [];

    public AnimationPose()
        : this(new PoseChannelTable())
    {
    }

    internal AnimationPose(PoseChannelTable channels)
    {
        Channels = channels;
        Clear();
    }

    internal PoseChannelTable Channels { get; }

    /// <summary>Sets the bone's rotation on top of its bind rotation.</summary>
    public void SetBoneRotation(HumanBone bone, Quaternion rotation) => _boneRotations[BoneIndex(bone)] = rotation;

    /// <summary>Sets the bone's rotation on top of its bind rotation, from Euler angles in degrees.</summary>
    public void SetBoneRotation(HumanBone bone, float x, float y, float z) => SetBoneRotation(bone, Rotations.FromEuler(x, y, z));

    /// <summary>Sets how far the bone sits from its bind position, in its parent's space.</summary>
    public void SetBoneOffset(HumanBone bone, Vector3 offset) => _boneOffsets[BoneIndex(bone)] = offset;

    public Quaternion GetBoneRotation(HumanBone bone) => _boneRotations[BoneIndex(bone)];

    public Vector3 GetBoneOffset(HumanBone bone) => _boneOffsets[BoneIndex(bone)];

    /// <summary>Turns a named target from its rest rotation.</summary>
    public void SetRotation(string target, Quaternion rotation) =>
        Write(new PoseChannel(target, PoseChannelKind.Rotation), new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W));

    /// <summary>Moves a named target from its rest position; the name "" stands for the animated object itself.</summary>
    public void SetOffset(string target, Vector3 offset) => Write(new PoseChannel(target, PoseChannelKind.Offset), new Vector4(offset, 0f));

    /// <summary>Scales a named target by <paramref name="factor"/> times its rest scale.</summary>
    public void SetScale(string target, Vector3 factor) => Write(new PoseChannel(target, PoseChannelKind.Scale), new Vector4(factor, 0f));

    /// <summary>Hands a value to the setter bound to the channel.</summary>
    public void SetFloat(string channel, float value) => Write(new PoseChannel(channel, PoseChannelKind.Float), new Vector4(value, 0f, 0f, 0f));

    internal bool TryRead(int index, out Vector4 value)
    {
        if (index < _written.Length && _written[index])
        {
            value = _values[index];
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>Back to the bind pose with no named channel written.</summary>
    internal void Clear()
    {
        Array.Fill(_boneRotations, Quaternion.Identity);
        Array.Clear(_boneOffsets);
        Array.Clear(_written);
    }

    /// <summary>
    /// Moves this pose <paramref name="weight"/> of the way to <paramref name="other"/>: rotations by slerp, the
    /// rest linearly. A named channel written by only one of the two keeps that one's value.
    /// </summary>
    internal void BlendTowards(AnimationPose other, float weight)
    {
        for (var i = 0; i < BoneCount; i++)
        {
            _boneRotations[i] = Quaternion.Slerp(_boneRotations[i], other._boneRotations[i], weight);
            _boneOffsets[i] = Vector3.Lerp(_boneOffsets[i], other._boneOffsets[i], weight);
        }

        for (var i = 0; i < Channels.Count; i++)
        {
            if (!other.TryRead(i, out var theirs))
            {
                continue;
            }

            if (!TryRead(i, out var ours))
            {
                Store(i, theirs);
            }
            else if (Channels[i].Kind == PoseChannelKind.Rotation)
            {
                var blended = Quaternion.Slerp(AsRotation(ours), AsRotation(theirs), weight);
                Store(i, new Vector4(blended.X, blended.Y, blended.Z, blended.W));
            }
            else
            {
                Store(i, Vector4.Lerp(ours, theirs, weight));
            }
        }
    }

    internal static Quaternion AsRotation(Vector4 value) => new(value.X, value.Y, value.Z, value.W);

    internal static int BoneIndex(HumanBone bone) =>
        (uint)bone < BoneCount ? (int)bone : throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a humanoid bone.");

    private void Write(PoseChannel channel, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(channel.Name);
        Store(Channels.IndexOf(channel), value);
    }

    /// <summary>Makes room for every channel numbered so far.</summary>
    internal void Reserve()
    {
        if (Channels.Count > _values.Length)
        {
            var size = Math.Max(4, Channels.Count);
            Array.Resize(ref _values, size);
            Array.Resize(ref _written, size);
        }
    }

    private void Store(int index, Vector4 value)
    {
        if (index >= _values.Length)
        {
            Reserve();
        }

        _values[index] = value;
        _written[index] = true;
    }
}
