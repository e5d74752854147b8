using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by bones: each vertex follows up to four bone transforms by its weights (CPU
/// skinning into <see cref="DeformedMesh"/>, in this renderer's local space). Skinning runs when the
/// deformed mesh is read and only if a bone or the source mesh changed; it allocates nothing per frame.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private Mesh? _deformed;
    private Mesh? _deformedFrom;
    private Matrix4x4[] _skin = [];
    private int _lastVersion = -1;

    /// <summary>The mesh in its bind pose, carrying bone weights and bind poses.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _lastVersion = -1;
        }
    }

    /// <summary>The bones, indexed as the mesh's bone weights and bind poses are; a missing bone leaves its vertices at the bind pose.</summary>
    public Transform?[] Bones { get; set; } = [];

    /// <summary>The skinned result, brought up to date by this read; the shared mesh itself when it has no skin data.</summary>
    public Mesh? DeformedMesh
    {
        get
        {
            UpdateSkin();
            return _sharedMesh?.BoneWeights is null ? _sharedMesh : _deformed;
        }
    }

    public override Mesh? DrawMesh => DeformedMesh;

    /// <summary>Takes the bones' current placement, relative to this renderer, as the bind pose of the shared mesh.</summary>
    public void CaptureBindPoses(BoneWeight[] weights)
    {
        var mesh = _sharedMesh ?? throw new InvalidOperationException("Set the shared mesh before capturing its bind poses.");
        var bindPoses = new Matrix4x4[Bones.Length];
        var meshToWorld = LocalToWorld;
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            bindPoses[i] = bone.IsAlive() && Matrix4x4.Invert(bone.LocalToWorld, out var worldToBone) ? meshToWorld * worldToBone : Matrix4x4.Identity;
        }

        mesh.SetSkin(weights, bindPoses);
    }

    /// <summary>Re-skins if a bone moved or the shared mesh changed since the last time; true when the vertices changed.</summary>
    public bool UpdateSkin()
    {
        var source = _sharedMesh;
        if (source?.BoneWeights is not { } weights || source.BindPoses is not { } bindPoses)
        {
            return false;
        }

        PrepareBuffers(source, bindPoses.Length);
        if (!ComputeSkinMatrices(bindPoses) && _lastVersion == source.Version)
        {
            return false;
        }

        _lastVersion = source.Version;
        var deformed = _deformed!;
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            var matrix = (_skin[w.Bone0] * w.Weight0) + (_skin[w.Bone1] * w.Weight1) + (_skin[w.Bone2] * w.Weight2) + (_skin[w.Bone3] * w.Weight3);
            deformed.Positions[i] = Vector3.Transform(source.Positions[i], matrix);
            var normal = Vector3.TransformNormal(source.Normals[i], matrix);
            var length = normal.Length();
            deformed.Normals[i] = length > 1e-12f ? normal / length : source.Normals[i];
        }

        deformed.RecalculateBounds();
        deformed.MarkChanged();
        return true;
    }

    private void PrepareBuffers(Mesh source, int boneCount)
    {
        if (_deformed is null || !ReferenceEquals(_deformedFrom, source) || _deformed.VertexCount != source.VertexCount)
        {
            _deformed = source.Clone($"{source.Name} (skinned)");
            _deformedFrom = source;
            _lastVersion = -1;
        }

        if (_skin.Length != boneCount)
        {
            _skin = new Matrix4x4[boneCount];
            _lastVersion = -1;
        }
    }

    /// <summary>Fills the per-bone matrices (mesh space to this renderer's space, now); true when any differs from last time.</summary>
    private bool ComputeSkinMatrices(Matrix4x4[] bindPoses)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var worldToLocal))
        {
            worldToLocal = Matrix4x4.Identity;
        }

        var changed = false;
        for (var i = 0; i < bindPoses.Length; i++)
        {
            var bone = i < Bones.Length ? Bones[i] : null;
            var matrix = bone.IsAlive() ? bindPoses[i] * bone.LocalToWorld * worldToLocal : Matrix4x4.Identity;
            if (matrix != _skin[i])
            {
                _skin[i] = matrix;
                changed = true;
            }
        }

        return changed;
    }
}
