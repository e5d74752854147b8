using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each targets the transform (so killing by the transform or its scene object
/// finds it), reads its start when it starts, and dies quietly with the transform.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenValue.ValueKind.Position, new Vector4(end, 0f), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenValue.ValueKind.LocalPosition, new Vector4(end, 0f), duration);

    /// <summary>Tweens the local scale to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenValue.ValueKind.Scale, new Vector4(end, 0f), duration);

    /// <summary>Tweens the local scale to the uniform scale <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world rotation the shortest way to the one given by Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endEuler, float duration) =>
        Start(transform, TweenValue.ValueKind.Rotation, TweenValue.AsVector(Rotations.FromEuler(endEuler)), duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 endEuler, float duration) =>
        Start(transform, TweenValue.ValueKind.LocalRotation, TweenValue.AsVector(Rotations.FromEuler(endEuler)), duration);

    /// <summary>
    /// Swings the local scale towards start + <paramref name="amount"/> and back, <paramref name="vibrato"/> swings
    /// in all, each back-swing past the start by up to <paramref name="elasticity"/> (0..1) of the amount; ends on the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenValue.ValueKind.PunchScale, amount, duration, vibrato, elasticity);

    /// <summary>The punch of <see cref="PunchScale"/> on the world position.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenValue.ValueKind.PunchPosition, amount, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the world position to <paramref name="end"/> (eased) in <paramref name="jumps"/> hops (a whole number,
    /// at least 1), each an arc of height <paramref name="power"/> above the straight line; lands exactly on the end.
    /// </summary>
    public static Tween Jump(this Transform transform, Vector3 end, float power, float jumps, float duration)
    {
        var value = Value(transform, TweenValue.ValueKind.Jump, new Vector4(end, 0f));
        value.Power = power;
        value.Count = float.IsFinite(jumps) ? Math.Max(1, (int)jumps) : 1;
        return new Tween(Tween.Start(value, duration, transform));
    }

    private static Tween Punch(Transform transform, TweenValue.ValueKind kind, Vector3 amount, float duration, int vibrato, float elasticity)
    {
        var value = Value(transform, kind, default);
        value.Amount = amount;
        value.Count = Math.Max(1, vibrato);
        value.Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return new Tween(Tween.Start(value, duration, transform));
    }

    private static Tween Start(Transform transform, TweenValue.ValueKind kind, Vector4 end, float duration) =>
        new(Tween.Start(Value(transform, kind, end), duration, transform));

    private static TweenValue Value(Transform transform, TweenValue.ValueKind kind, Vector4 end)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TweenValue { Kind = kind, Transform = transform, To = end };
    }
}
