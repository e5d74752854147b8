using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Animation;

/// <summary>
/// Ready-made procedural clips: humanoid moves sized for <see cref="HumanoidProportions.JellyPerson"/> (looping
/// ones return to their first pose at the loop point), and property clips for whole objects (a scale pop, a fade).
/// </summary>
public static class ProceduralClips
{
    private const float Tau = MathF.PI * 2f;

    private static readonly Gait Running = new(LegSwing: 38f, KneeBend: 55f, ThighBase: 0f, KneeBase: 5f, ArmSwing: 35f, ArmBase: 0f, ElbowBend: 50f, Bob: 0.035f, HipsDrop: 0f, SpineLean: 10f, Twist: 6f);

    private static readonly Gait Crawling = new(LegSwing: 22f, KneeBend: 40f, ThighBase: -20f, KneeBase: 45f, ArmSwing: 25f, ArmBase: -70f, ElbowBend: 30f, Bob: 0.02f, HipsDrop: 0.06f, SpineLean: 45f, Twist: 4f);

    /// <summary>Standing and breathing: the body rises and settles, the head and arms follow a little.</summary>
    public static AnimationClip Idle(float length = 2.4f) => new("Idle", length, loop: true, static (pose, t) =>
    {
        var breath = MathF.Sin(Tau * t);
        pose.SetBoneOffset(HumanBone.Spine, new Vector3(0f, 0.008f * breath, 0f));
        pose.SetBoneRotation(HumanBone.Chest, -1.5f * breath, 0f, 0f);
        pose.SetBoneRotation(HumanBone.Head, 1.2f * breath, 0f, 0f);
        pose.SetBoneRotation(HumanBone.LeftUpperArm, 0f, 0f, -4f - (2f * breath));
        pose.SetBoneRotation(HumanBone.RightUpperArm, 0f, 0f, 4f + (2f * breath));
    });

    /// <summary>
    /// A run cycle: legs and arms swing in opposition, the body bobs twice per loop. <paramref name="lean"/> in
    /// -1..1 leans the body left or right. With <paramref name="footstepMethod"/>, each foot's landing calls it with
    /// 0 (left, at a quarter of the loop) or 1 (right, at three quarters).
    /// </summary>
    public static AnimationClip Run(string name = "Run", float length = 0.6f, float lean = 0f, string? footstepMethod = null) =>
        GaitClip(name, length, Running with { Lean = Math.Clamp(lean, -1f, 1f) }, footstepMethod);

    /// <summary>A low, bent-over scurry on short steps, arms reaching forward.</summary>
    public static AnimationClip Crawl(string name = "Crawl", float length = 0.8f, string? footstepMethod = null) =>
        GaitClip(name, length, Crawling, footstepMethod);

    /// <summary>Into the air: legs tuck and arms fly up, then the pose is held for as long as the state lasts.</summary>
    public static AnimationClip Jump(float length = 0.45f) => new("Jump", length, loop: false, static (pose, t) =>
    {
        var u = Scalar.SmoothStep(0f, 1f, t);
        pose.SetBoneRotation(HumanBone.Spine, -5f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.Head, -8f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.LeftUpperArm, 0f, 0f, -40f - (100f * u));
        pose.SetBoneRotation(HumanBone.RightUpperArm, 0f, 0f, 40f + (100f * u));
        pose.SetBoneRotation(HumanBone.LeftLowerArm, -20f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.RightLowerArm, -20f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.LeftUpperLeg, -45f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.RightUpperLeg, -45f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.LeftLowerLeg, 80f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.RightLowerLeg, 80f * u, 0f, 0f);
    });

    /// <summary>A victory dance: hips sway and bounce, arms wave overhead, the head bops.</summary>
    public static AnimationClip Dance(float length = 1f) => new("Dance", length, loop: true, static (pose, t) =>
    {
        var sway = MathF.Sin(Tau * t);
        var wave = MathF.Sin(2f * Tau * t);
        var bounce = 0.5f + (0.5f * MathF.Cos(2f * Tau * t));
        pose.SetBoneOffset(HumanBone.Hips, new Vector3(0.05f * sway, 0.03f * bounce, 0f));
        pose.SetBoneRotation(HumanBone.Spine, 0f, 0f, 8f * sway);
        pose.SetBoneRotation(HumanBone.Chest, 0f, 0f, -4f * sway);
        pose.SetBoneRotation(HumanBone.Head, 0f, 0f, 10f * sway);
        pose.SetBoneRotation(HumanBone.LeftUpperArm, 0f, 0f, -150f + (20f * wave));
        pose.SetBoneRotation(HumanBone.RightUpperArm, 0f, 0f, 150f + (20f * wave));
        pose.SetBoneRotation(HumanBone.LeftLowerArm, -20f, 0f, 0f);
        pose.SetBoneRotation(HumanBone.RightLowerArm, -20f, 0f, 0f);
        pose.SetBoneRotation(HumanBone.LeftLowerLeg, 15f * (0.5f + (0.5f * sway)), 0f, 0f);
        pose.SetBoneRotation(HumanBone.RightLowerLeg, 15f * (0.5f - (0.5f * sway)), 0f, 0f);
    });

    /// <summary>Toppling over backwards onto the ground, arms flung out; the last pose is held.</summary>
    public static AnimationClip Die(float length = 0.9f) => new("Die", length, loop: false, static (pose, t) =>
    {
        var u = Scalar.SmoothStep(0f, 1f, t);
        pose.SetBoneOffset(HumanBone.Hips, new Vector3(0f, -0.28f * u, -0.15f * u));
        pose.SetBoneRotation(HumanBone.Hips, -85f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.Head, 20f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.LeftUpperArm, -30f * u, 0f, -70f * u);
        pose.SetBoneRotation(HumanBone.RightUpperArm, -30f * u, 0f, 70f * u);
        pose.SetBoneRotation(HumanBone.LeftLowerLeg, 30f * u, 0f, 0f);
        pose.SetBoneRotation(HumanBone.RightLowerLeg, 30f * u, 0f, 0f);
    });

    /// <summary>
    /// Scales <paramref name="target"/> (a path below the animator, or a bound name) up to <paramref name="peak"/>
    /// times its rest scale in the first 30 % of the clip, then down to <paramref name="end"/> times; held at the end.
    /// </summary>
    public static AnimationClip ScalePop(string name, string target, float length, float peak = 1.15f, float end = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new AnimationClip(name, length, loop: false, (pose, t) =>
        {
            const float Rise = 0.3f;
            var factor = t < Rise
                ? Scalar.LerpUnclamped(1f, peak, 1f - Square(1f - (t / Rise)))
                : Scalar.LerpUnclamped(peak, end, Square((t - Rise) / (1f - Rise)));
            pose.SetScale(target, new Vector3(factor));
        });
    }

    /// <summary>Eases the float channel <paramref name="channel"/> from <paramref name="from"/> to <paramref name="to"/>; held at the end.</summary>
    public static AnimationClip Fade(string name, string channel, float length, float from = 0f, float to = 1f)
    {
        ArgumentNullException.ThrowIfNull(channel);
        return new AnimationClip(name, length, loop: false, (pose, t) => pose.SetFloat(channel, Scalar.SmoothStep(from, to, t)));
    }

    private static float Square(float x) => x * x;

    private static AnimationClip GaitClip(string name, float length, Gait gait, string? footstepMethod)
    {
        var clip = new AnimationClip(name, length, loop: true, (pose, t) => gait.Pose(pose, t));
        if (footstepMethod is not null)
        {
            clip.AddEvent(0.25f, footstepMethod, intValue: 0).AddEvent(0.75f, footstepMethod, intValue: 1);
        }

        return clip;
    }

    /// <summary>
    /// The shape of a two-legged cycle, angles in degrees. Negative pitch swings a hanging limb forward; the left
    /// leg is furthest forward (and lands) at a quarter of the loop, the right one at three quarters.
    /// </summary>
    private readonly record struct Gait(
        float LegSwing, float KneeBend, float ThighBase, float KneeBase, float ArmSwing, float ArmBase, float ElbowBend,
        float Bob, float HipsDrop, float SpineLean, float Twist, float Lean = 0f)
    {
        public void Pose(AnimationPose pose, float t)
        {
            var swing = MathF.Sin(Tau * t);
            var recover = MathF.Cos(Tau * t);

            // Highest between the landings, lowest at them.
            var height = (Bob * (0.5f + (0.5f * MathF.Cos(2f * Tau * t)))) - HipsDrop;
            pose.SetBoneOffset(HumanBone.Hips, new Vector3(0.03f * Lean, height, 0f));
            pose.SetBoneRotation(HumanBone.Hips, 0f, Twist * swing, 0f);
            pose.SetBoneRotation(HumanBone.Spine, SpineLean, 0f, -15f * Lean);
            pose.SetBoneRotation(HumanBone.Chest, 0f, -2f * Twist * swing, 0f);
            pose.SetBoneRotation(HumanBone.Head, -0.6f * SpineLean, 0f, 7f * Lean);

            // A knee bends most while its leg swings forward, that is while the leg's angle falls.
            pose.SetBoneRotation(HumanBone.LeftUpperLeg, ThighBase - (LegSwing * swing), 0f, 0f);
            pose.SetBoneRotation(HumanBone.RightUpperLeg, ThighBase + (LegSwing * swing), 0f, 0f);
            pose.SetBoneRotation(HumanBone.LeftLowerLeg, KneeBase + (KneeBend * Square(0.5f + (0.5f * recover))), 0f, 0f);
            pose.SetBoneRotation(HumanBone.RightLowerLeg, KneeBase + (KneeBend * Square(0.5f - (0.5f * recover))), 0f, 0f);

            pose.SetBoneRotation(HumanBone.LeftUpperArm, ArmBase + (ArmSwing * swing), 0f, -8f);
            pose.SetBoneRotation(HumanBone.RightUpperArm, ArmBase - (ArmSwing * swing), 0f, 8f);
            pose.SetBoneRotation(HumanBone.LeftLowerArm, -ElbowBend, 0f, 0f);
            pose.SetBoneRotation(HumanBone.RightLowerArm, -ElbowBend, 0f, 0f);
        }
    }
}
