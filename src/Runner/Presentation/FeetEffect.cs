using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Presentation;

/// <summary>
/// Leaves a footprint in the jelly's colour on the ground under a foot at each step of the run clip: sized like the
/// jelly, lying on the surface and facing along the run. A step over a gap leaves none.
/// </summary>
public sealed class FeetEffect : Behaviour
{
    /// <summary>The pool tag of the footprints.</summary>
    public const string FeetTag = "Feet";

    /// <summary>Height above the foot that the ground is looked for from.</summary>
    public const float CastLift = 0.2f;

    /// <summary>Height of a print over the surface: clear of the road's paint, so a print lies over a line.</summary>
    public const float PrintLift = 0.03f;

    public Animator anim = null!;

    public Transform? rightFoot;

    public Transform? leftFoot;

    public ObjectPool? pooler;

    /// <summary>The colour of the prints.</summary>
    public Color printColor = Color.White;

    /// <summary>Called by the run clip at each footstep: 0 for the left foot, anything else for the right.</summary>
    public void StepMark(int stepIndex)
    {
        var foot = stepIndex == 0 ? leftFoot : rightFoot;
        if (foot is null || pooler is null || !Physics.Raycast(foot.Position + new Vector3(0f, CastLift, 0f), -Vector3.UnitY, out var hit))
        {
            return;
        }

        var print = pooler.Spawn(FeetTag, hit.Point + (hit.Normal * PrintLift), Facing(hit.Normal));
        if (print is null)
        {
            return;
        }

        print.Transform.LocalScale = Transform.Parent?.LocalScale ?? Vector3.One;
        print.GetComponent<FootprintFade>()?.Begin(printColor);
    }

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>()!;
        rightFoot ??= anim.GetBone(HumanBone.RightFoot);
        leftFoot ??= anim.GetBone(HumanBone.LeftFoot);
    }

    /// <summary>Lying on a surface of <paramref name="normal"/>, its toes along the way the jelly faces.</summary>
    private Quaternion Facing(Vector3 normal)
    {
        var along = Vectors.ProjectOnPlane(Transform.Forward, normal);
        return along.LengthSquared() > 1e-8f ? Rotations.LookRotation(along, normal) : Rotations.FromToRotation(Vector3.UnitY, normal);
    }
}
