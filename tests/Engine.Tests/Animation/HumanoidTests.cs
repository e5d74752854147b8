/*
 * Checks the built humanoid rig and the procedural clips by measuring where the bones end up. The
 * tests build a rig, play a clip through an Animator on the headless host, and compare bone
 * positions between frames or against the unposed rig. Bones change only when the host steps, so
 * each reading follows a Step, apart from those of the rig as built. Frame counts are tied to clip
 * lengths at 60 frames a second, so changing one means changing the other.
 */
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Animation;

public sealed class HumanoidTests : IDisposable
{
    /// <summary>
    /// The ends of the chains, where a turn of any bone further up also shows. The order matters:
    /// poses are compared index by index.
    /// </summary>
    private static readonly HumanBone[] Extremities =
        [HumanBone.Head, HumanBone.Hips, HumanBone.LeftHand, HumanBone.RightHand, HumanBone.LeftFoot, HumanBone.RightFoot];

    private readonly AnimationFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each name serves as both the clip to make and the state to play.
    /// </summary>
    public static TheoryData<string> ClipNames => ["Idle", "Run", "Crawl", "Jump", "Dance", "Die"];

    [Fact]
    public void The_built_rig_stands_on_the_ground_with_every_bone_in_its_place()
    {
        var root = new GameObject("Jelly").Transform;
        var rig = HumanoidRigBuilder.Build(root);
        Vector3 At(HumanBone bone) => rig.GetBone(bone)!.Position;

        // This comes before the position checks because At does not test for null; a missing bone
        // is reported here instead of as a null reference.
        Assert.All(Enum.GetValues<HumanBone>(), bone => Assert.NotNull(rig.GetBone(bone)));
        Assert.Equal(0f, At(HumanBone.LeftFoot).Y, 0.0001f);
        Assert.Equal(0f, At(HumanBone.RightFoot).Y, 0.0001f);
        Assert.True(At(HumanBone.Head).Y > At(HumanBone.Chest).Y && At(HumanBone.Chest).Y > At(HumanBone.Hips).Y);
        // Left is negative X.
        Assert.True(At(HumanBone.LeftHand).X < 0f && At(HumanBone.RightHand).X > 0f);
        Assert.True(At(HumanBone.LeftHand).Y < At(HumanBone.LeftUpperArm).Y);

        // Chubby: the legs are shorter than the head is wide and the body together.
        var p = rig.Proportions!;
        Assert.True(p.LegLength < p.BodyHeight && p.HeadRadius * 2f > p.LegLength);
        // The head bone sits at the bottom of the head, so a full head diameter above it is the
        // top of the body. With a radius of 0.2 and a height of 1, the bone is at 0.6.
        Assert.Equal(p.Height, At(HumanBone.Head).Y + (2f * p.HeadRadius), 0.0001f);
    }

    /// <summary>
    /// The clip writes no bones itself, so the animator has to restore the pose, and within a
    /// single frame. The comparison is exact, with no tolerance.
    /// </summary>
    [Fact]
    public void A_bone_turned_and_moved_from_outside_goes_back_to_a_pose_that_holds_still()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder().State("Still", AnimationFixture.Still("Still")).Build(), withRig: true);
        var arm = animator.GetBone(HumanBone.LeftUpperArm)!;
        _fixture.Host.Step(2);
        var (rotation, position) = (arm.LocalRotation, arm.LocalPosition);

        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        arm.LocalPosition += Vector3.UnitY;
        _fixture.Host.Step();

        Assert.Equal(rotation, arm.LocalRotation);
        Assert.Equal(position, arm.LocalPosition);
    }

    [Fact]
    public void The_run_moves_the_feet_through_a_loop_and_returns_to_its_start_pose_at_the_loop_point()
    {
        // A length of 0.6 s is 36 frames, which the loop and the sample indexes below depend on.
        var animator = _fixture.AddAnimator(
            new AnimatorControllerBuilder().State("Run", ProceduralClips.Run(length: 0.6f)).Build(),
            withRig: true);
        var left = animator.GetBone(HumanBone.LeftFoot)!;
        var right = animator.GetBone(HumanBone.RightFoot)!;
        _fixture.Host.Step();
        var (leftStart, rightStart) = (left.Position, right.Position);

        var leftZ = new List<float>();
        var rightZ = new List<float>();
        // Takes 35 samples; the Step after the checks is the 36th and completes the loop back to
        // the start pose.
        for (var frame = 1; frame < 36; frame++)
        {
            _fixture.Host.Step();
            leftZ.Add(left.Position.Z);
            rightZ.Add(right.Position.Z);
        }

        // Each foot swings well forward and back, the two in opposition.
        Assert.True(leftZ.Max() - leftZ.Min() > 0.15f && rightZ.Max() - rightZ.Min() > 0.15f);
        // Samples 14 and 32 are 18 frames apart, half a loop, so the foot that leads must have
        // changed.
        Assert.True(leftZ[14] > rightZ[14] + 0.1f && rightZ[32] > leftZ[32] + 0.1f);

        _fixture.Host.Step();
        Assert.True(Vector3.Distance(leftStart, left.Position) < 0.002f);
        Assert.True(Vector3.Distance(rightStart, right.Position) < 0.002f);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_humanoid_clip_moves_the_extremities_and_a_looping_one_joins_up(string clipName)
    {
        var clip = MakeClip(clipName);
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder().State(clipName, clip).Build(), withRig: true);
        // At speed zero the Step in PoseAt applies the pose without moving time on, so the clip is
        // sampled exactly at t.
        animator.Speed = 0f;
        var rig = animator.Rig!;
        // Read before any frame has run, so these are the positions of the rig as built.
        var bind = Extremities.Select(bone => rig.GetBone(bone)!.Position).ToArray();

        var moved = 0f;
        foreach (var t in new[] { 0.125f, 0.25f, 0.5f, 0.75f, 1f })
        {
            var pose = PoseAt(animator, clipName, t);
            // Keeps the largest distance over all samples and bones; a single bone moving far
            // enough in one sample passes the test.
            moved = Math.Max(moved, pose.Zip(bind, Vector3.Distance).Max());
        }

        Assert.True(moved > 0.005f, $"{clipName} moved its extremities only {moved}");
        if (clip.Loop)
        {
            var start = PoseAt(animator, clipName, 0f);
            // Just short of 1, because a looping clip can wrap 1 to its start, and the start would
            // then be compared with itself.
            var end = PoseAt(animator, clipName, 0.9999f);
            Assert.True(start.Zip(end, Vector3.Distance).Max() < 0.002f);
        }
    }

    [Fact]
    public void Footstep_events_land_each_foot_when_it_is_furthest_forward()
    {
        var animator = _fixture.AddAnimator(
            new AnimatorControllerBuilder().State("Run", ProceduralClips.Run(footstepMethod: "StepMark")).Build(),
            withRig: true);
        var steps = animator.GameObject.AddComponent<FootstepRecorder>();

        _fixture.Host.StepSeconds(1.2);

        // Index 0 is the left foot and 1 the right, so 1.2 s must hold two full strides beginning
        // with the left.
        Assert.Equal([0, 1, 0, 1], steps.Steps.Select(step => step.Foot));
        Assert.All(steps.Steps, step => Assert.True(step.Forward > 0.1f, $"foot {step.Foot} was {step.Forward} ahead of the other"));
    }

    /// <summary>
    /// A clip that poses bones must still play without error when there are none to pose.
    /// </summary>
    [Fact]
    public void An_animator_without_a_rig_has_no_bones()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder().State("Run", ProceduralClips.Run()).Build());
        _fixture.Host.Step(5);

        Assert.Null(animator.GetBone(HumanBone.Head));
        Assert.Empty(AnimationFixture.Errors);
    }

    /// <summary>
    /// A name without an arm of its own gets the Die clip, so a name added to ClipNames needs an
    /// arm here too.
    /// </summary>
    private static AnimationClip MakeClip(string name) => name switch
    {
        "Idle" => ProceduralClips.Idle(),
        "Run" => ProceduralClips.Run(),
        "Crawl" => ProceduralClips.Crawl(),
        "Jump" => ProceduralClips.Jump(),
        "Dance" => ProceduralClips.Dance(),
        _ => ProceduralClips.Die(),
    };

    /// <summary>
    /// Play only picks the state and position; the Step after it poses the bones. The result
    /// follows the order of Extremities.
    /// </summary>
    private Vector3[] PoseAt(Animator animator, string state, float t)
    {
        animator.Play(state, t);
        _fixture.Host.Step();
        return Extremities.Select(bone => animator.GetBone(bone)!.Position).ToArray();
    }

    /// <summary>Notes which foot landed and how far ahead of the other foot it was.</summary>
    public sealed class FootstepRecorder : Behaviour
    {
        public List<(int Foot, float Forward)> Steps { get; } = [];

        /// <summary>
        /// Called by the clip event through its name, with the foot's index as the value. With left
        /// at 0.2 and right at -0.1, index 0 notes 0.3 and index 1 notes -0.3, so a step by the
        /// wrong foot comes out negative.
        /// </summary>
        private void StepMark(int stepIndex)
        {
            var animator = GetComponent<Animator>()!;
            var left = animator.GetBone(HumanBone.LeftFoot)!.Position.Z;
            var right = animator.GetBone(HumanBone.RightFoot)!.Position.Z;
            Steps.Add((stepIndex, stepIndex == 0 ? left - right : right - left));
        }
    }
}
