using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by bones: each vertex follows up to four bone transforms by its weights (CPU
/// skinning into <see cref="DeformedMesh"/>, in this renderer's local space). Skinning runs when the
/// deformed mesh is read and only if a bone or the source mesh changed; it allocates nothing per frame.
/// Small or far off, an optional coarser <see cref="FarSharedMesh"/> on the same bones is skinned and drawn instead.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly Skin _near = new();
    private readonly Skin _far = new();

    /// <summary>The mesh in its bind pose, carrying bone weights and bind poses.</summary>
    public Mesh? SharedMesh
    {
        get => _near.Source;
        set => _near.Source = value;
    }

    /// <summary>
    /// A coarser mesh of the same shape in the same bind pose, with its own weights on the same bones, skinned and drawn
    /// instead of <see cref="SharedMesh"/> while it looks small or lies far off.
    /// </summary>
    public Mesh? FarSharedMesh
    {
        get => _far.Source;
        set => _far.Source = value;
    }

    /// <summary>The height on screen, as a share of the screen's height, of the bind pose's bounding sphere below which <see cref="FarSharedMesh"/> is drawn.</summary>
    public float FarMeshBelow { get; set; }

    /// <summary>The distance from the camera to the nearest point of the bind pose's bounds beyond which <see cref="FarSharedMesh"/> is drawn.</summary>
    public float FarMeshBeyond { get; set; } = float.PositiveInfinity;

    /// <summary>The bones, indexed as the mesh's bone weights and bind poses are; a missing bone leaves its vertices at the bind pose.</summary>
    public Transform?[] Bones { get; set; } = [];

    /// <summary>The skinned result, brought up to date by this read; the shared mesh itself when it has no skin data.</summary>
    public Mesh? DeformedMesh => _near.Read(this);

    /// <summary>The far mesh skinned, brought up to date by this read (null without a far mesh).</summary>
    public Mesh? FarDeformedMesh => _far.Read(this);

    public override Mesh? DrawMesh => DeformedMesh;

    /// <summary>
    /// The skinned mesh of the detail not drawn with <paramref name="drawn"/>, as it was last skinned (not skinned by this
    /// read), so the window can keep both details at hand; null when there is no other detail.
    /// </summary>
    public Mesh? OtherDetail(Mesh drawn) =>
        _far.Source is null ? null : ReferenceEquals(drawn, _far.Deformed) ? _near.Deformed : _far.Deformed;

    /// <summary>
    /// What each detail draws as it was last skinned, not skinned by this read (the skinned copies are made with the
    /// shared meshes): the near one first, either null when missing.
    /// </summary>
    public (Mesh? Near, Mesh? Far) HeldMeshes => (_near.Held, _far.Held);

    /// <summary>The world box around the shared mesh in its bind pose, which the planner chooses the detail by before any skinning.</summary>
    public Bounds RestBounds => _near.Source is { } rest ? TransformBounds(rest.Bounds, LocalToWorld) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Takes the bones' current placement, relative to this renderer, as the bind pose of the shared mesh.</summary>
    public void CaptureBindPoses(BoneWeight[] weights)
    {
        var mesh = _near.Source ?? throw new InvalidOperationException("Set the shared mesh before capturing its bind poses.");
        var bindPoses = new Matrix4x4[Bones.Length];
        var meshToWorld = LocalToWorld;
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            bindPoses[i] = bone.IsAlive() && Matrix4x4.Invert(bone.LocalToWorld, out var worldToBone) ? meshToWorld * worldToBone : Matrix4x4.Identity;
        }

        mesh.SetSkin(weights, bindPoses);
        _near.Source = mesh;
    }

    /// <summary>Re-skins the shared mesh if a bone moved or the shared mesh changed since the last time; true when the vertices changed.</summary>
    public bool UpdateSkin() => _near.Update(this);

    /// <summary>
    /// One source mesh and its skinned copy: each detail keeps its own matrices, so skinning one does not leave the
    /// other thinking it is up to date.
    /// </summary>
    private sealed class Skin
    {
        private Mesh? _source;
        private Mesh? _deformedFrom;
        private Matrix4x4[] _matrices = [];
        private int _lastVersion = -1;

        public Mesh? Source
        {
            get => _source;
            set
            {
                _source = value;
                _lastVersion = -1;
                if (value?.BindPoses is { } bindPoses)
                {
                    // Made now, with the scene, so the window can send it up before it is first drawn.
                    PrepareBuffers(value, bindPoses.Length);
                }
            }
        }

        public Mesh? Deformed { get; private set; }

        public Mesh? Held => _source?.BoneWeights is null ? _source : Deformed;

        public Mesh? Read(SkinnedMeshRenderer renderer)
        {
            Update(renderer);
            return _source?.BoneWeights is null ? _source : Deformed;
        }

        public bool Update(SkinnedMeshRenderer renderer)
        {
            var source = _source;
            if (source?.BoneWeights is not { } weights || source.BindPoses is not { } bindPoses)
            {
                return false;
            }

            PrepareBuffers(source, bindPoses.Length);
            if (!ComputeMatrices(renderer, bindPoses) && _lastVersion == source.Version)
            {
                return false;
            }

            _lastVersion = source.Version;
            var deformed = Deformed!;
            for (var i = 0; i < weights.Length; i++)
            {
                var w = weights[i];
                var matrix = (_matrices[w.Bone0] * w.Weight0) + (_matrices[w.Bone1] * w.Weight1) + (_matrices[w.Bone2] * w.Weight2) + (_matrices[w.Bone3] * w.Weight3);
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
            if (Deformed is null || !ReferenceEquals(_deformedFrom, source) || Deformed.VertexCount != source.VertexCount)
            {
                Deformed = source.Clone($"{source.Name} (skinned)");
                _deformedFrom = source;
                _lastVersion = -1;
            }

            if (_matrices.Length != boneCount)
            {
                _matrices = new Matrix4x4[boneCount];
                _lastVersion = -1;
            }
        }

        // Fills the per-bone matrices (mesh space to the renderer's space, now); true when any differs from last time.
        private bool ComputeMatrices(SkinnedMeshRenderer renderer, Matrix4x4[] bindPoses)
        {
            if (!Matrix4x4.Invert(renderer.LocalToWorld, out var worldToLocal))
            {
                worldToLocal = Matrix4x4.Identity;
            }

            var bones = renderer.Bones;
            var changed = false;
            for (var i = 0; i < bindPoses.Length; i++)
            {
                var bone = i < bones.Length ? bones[i] : null;
                var matrix = bone.IsAlive() ? bindPoses[i] * bone.LocalToWorld * worldToLocal : Matrix4x4.Identity;
                if (matrix != _matrices[i])
                {
                    _matrices[i] = matrix;
                    changed = true;
                }
            }

            return changed;
        }
    }
}
