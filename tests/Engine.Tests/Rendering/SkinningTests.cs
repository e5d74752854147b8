/*
 * Checks that a skinned mesh follows its bones, using a limb that the constructor builds afresh
 * for each test case. A test moves or turns a bone, then reads DeformedMesh or FarDeformedMesh;
 * that read brings the skin up to date, so no explicit update call is needed. Expected positions
 * come from a copy of the bind pose, in the body's own space, and are mostly compared within a
 * small tolerance.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tests.Core;

namespace Wobble.Engine.Tests.Rendering;

/// <summary>A two-bone limb standing 2 high: the bottom follows the hip, the top the knee at height 1, the middle both by half.</summary>
public sealed class SkinningTests : IDisposable
{
    /// <summary>
    /// The knee's offset from the hip. The hip sits at the body's origin, so this is also the
    /// knee's place in mesh space and the pivot for the bend test.
    /// </summary>
    private static readonly Vector3 Knee = new(0f, 1f, 0f);
    private readonly GameHost _host;
    private SkinnedMeshRenderer _limb = null!;
    private Transform _hip = null!;
    private Transform _knee = null!;
    /// <summary>
    /// A copy taken before the mesh gets the array, so the expected values cannot change with the
    /// mesh.
    /// </summary>
    private Vector3[] _bindPositions = [];

    public SkinningTests()
    {
        _host = TestScenes.Start(() =>
        {
            var body = new GameObject("body");
            // Off the origin, so positions skinned in world space by mistake would not match the
            // bind pose.
            body.Transform.Position = new Vector3(5f, 0f, 2f);
            _hip = new GameObject("hip", body.Transform).Transform;
            _knee = new GameObject("knee", _hip).Transform;
            _knee.LocalPosition = Knee;
            _limb = body.AddComponent<SkinnedMeshRenderer>();

            var positions = new[] { new Vector3(0.1f, 0f, 0f), new Vector3(0.1f, 1f, 0f), new Vector3(0.1f, 2f, 0f), new Vector3(-0.1f, 2f, 0f) };
            _bindPositions = (Vector3[])positions.Clone();
            _limb.SharedMesh = new Mesh(positions, [0, 1, 2, 0, 2, 3]);
            _limb.Bones = [_hip, _knee];
            // Comes last, once the mesh, the bones and the knee's offset are set, because the pose
            // at this moment is the one that must leave the vertices unmoved. Weights go by
            // vertex, and bone numbers index the Bones array.
            _limb.CaptureBindPoses([BoneWeight.Single(0), new BoneWeight(0, 0.5f, 1, 0.5f), BoneWeight.Single(1), BoneWeight.Single(1)]);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Unmoved_bones_leave_the_bind_pose_and_skin_nothing_twice()
    {
        Assert.Equal(_bindPositions, _limb.DeformedMesh!.Positions);
        // Reading DeformedMesh has already skinned this pose, so a second update has nothing to do
        // and returns false.
        Assert.False(_limb.UpdateSkin());

        // Moving the whole body carries the bones along: nothing bends.
        _limb.Transform.Position += new Vector3(0f, 0f, 10f);
        _limb.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, 30f, 0f));
        Assert.Equal(_bindPositions, _limb.DeformedMesh!.Positions, new NearVector());
    }

    [Fact]
    public void Vertices_move_with_their_bone_and_blend_by_weight()
    {
        // Read out before the bend, because the deformed mesh is updated in place and would
        // afterwards show only the new version.
        var version = _limb.DeformedMesh!.Version;

        _knee.LocalPosition = Knee + new Vector3(1f, 0f, 0f);
        var moved = _limb.DeformedMesh!;

        Assert.Equal(_bindPositions[0], moved.Positions[0]);
        // Half the weight is on the knee, so a knee moved by 1 carries this vertex 0.5.
        Assert.Equal(_bindPositions[1] + new Vector3(0.5f, 0f, 0f), moved.Positions[1], new NearVector());
        Assert.Equal(_bindPositions[2] + new Vector3(1f, 0f, 0f), moved.Positions[2], new NearVector());
        Assert.NotEqual(version, moved.Version);
        Assert.Equal(1.1f, moved.Bounds.Max.X, 4);
        // World bounds add the body's position: 5 + 0.1 + 1 = 6.1 along x, and 2 along z.
        Assert.Equal(new Vector3(6.1f, 2f, 2f), _limb.Bounds.Max, new NearVector());
    }

    // Each detail keeps its own skin: skinning the far one must not leave the near one thinking it is up to date.
    [Fact]
    public void A_far_mesh_on_the_same_bones_bends_with_them_and_each_detail_skins_on_its_own()
    {
        var coarse = new Mesh([new Vector3(0f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0.2f, 2f, 0f)], [0, 1, 2]);
        // The coarse mesh borrows the near mesh's bind poses, so its bone numbers must follow the
        // same order of bones.
        coarse.SetSkin([BoneWeight.Single(0), BoneWeight.Single(1), BoneWeight.Single(1)], _limb.SharedMesh!.BindPoses!);
        _limb.FarSharedMesh = coarse;
        var near = _limb.DeformedMesh!;

        _knee.LocalPosition = Knee + new Vector3(1f, 0f, 0f);
        var far = _limb.FarDeformedMesh!;

        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 0f), new Vector3(1.2f, 2f, 0f)], far.Positions, new NearVector());
        // Must come before the next read of DeformedMesh: so far only the far mesh has been
        // skinned, and the near one still holds the old pose.
        Assert.Equal(_bindPositions[1], near.Positions[1]);
        Assert.Same(near, _limb.DeformedMesh);
        Assert.Equal(_bindPositions[2] + new Vector3(1f, 0f, 0f), near.Positions[2], new NearVector());
        Assert.Same(far, _limb.OtherDetail(near));
        Assert.Same(near, _limb.OtherDetail(far));
    }

    [Fact]
    public void A_bent_knee_turns_the_top_about_the_knee_and_turns_its_normals()
    {
        var bend = Rotations.FromEuler(new Vector3(90f, 0f, 0f));
        var normalBefore = _limb.DeformedMesh!.Normals[2];

        _knee.LocalRotation = bend;
        var bent = _limb.DeformedMesh!;

        // Vertices wholly on the knee circle around it, so the expected place is the offset from
        // the knee, turned, then added back.
        Assert.Equal(Knee + Vector3.Transform(_bindPositions[2] - Knee, bend), bent.Positions[2], new NearVector());
        Assert.Equal(Knee + Vector3.Transform(_bindPositions[3] - Knee, bend), bent.Positions[3], new NearVector());
        Assert.Equal(_bindPositions[0], bent.Positions[0], new NearVector());
        Assert.Equal(Vector3.Transform(normalBefore, bend), bent.Normals[2], new NearVector());
    }

    [Fact]
    public void A_missing_bone_leaves_its_vertices_at_the_bind_pose()
    {
        // The knee moves and is then dropped from the list, so bone number 1 has no bone. The
        // half-weighted middle vertex must stay put too.
        _knee.LocalPosition = Knee + Vector3.UnitX;
        _limb.Bones = [_hip];

        Assert.Equal(_bindPositions, _limb.DeformedMesh!.Positions, new NearVector());
    }

    private sealed class NearVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so they all share one hash code to
        /// keep to the comparer's contract.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
