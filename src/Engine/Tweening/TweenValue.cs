using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tweening;

/// <summary>
/// What a tween drives and how: a caller's getter and setter, or a transform property with its kind. Values
/// live in typed fields (a rotation as quaternion components), so nothing is boxed.
/// </summary>
internal struct TweenValue
{
    public ValueKind Kind;
    public Delegate? Getter;
    public Delegate? Setter;
    public Transform? Transform;
    public Vector4 From;
    public Vector4 To;

    // Punch: the swing and its shape. Jump: the arc height and the number of hops.
    public Vector3 Amount;
    public float Power;
    public int Count;
    public float Elasticity;

    internal enum ValueKind
    {
        None,
        Float,
        Vector2,
        Vector3,
        Color,
        Position,
        LocalPosition,
        Scale,
        Rotation,
        LocalRotation,
        PunchScale,
        PunchPosition,
        Jump,
    }

    /// <summary>Reads the start value, when the tween starts after its delay.</summary>
    public void Capture()
    {
        From = Kind switch
        {
            ValueKind.Float => new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f),
            ValueKind.Vector2 => new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f),
            ValueKind.Vector3 => new Vector4(((Func<Vector3>)Getter!)(), 0f),
            ValueKind.Color => ((Func<Color>)Getter!)().ToVector4(),
            ValueKind.Position or ValueKind.PunchPosition or ValueKind.Jump => new Vector4(Transform!.Position, 0f),
            ValueKind.LocalPosition => new Vector4(Transform!.LocalPosition, 0f),
            ValueKind.Scale or ValueKind.PunchScale => new Vector4(Transform!.LocalScale, 0f),
            ValueKind.Rotation => AsVector(Transform!.Rotation),
            ValueKind.LocalRotation => AsVector(Transform!.LocalRotation),
            _ => default,
        };
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; <paramref name="linear"/> is the uneased progress.</summary>
    public readonly void Apply(float eased, float linear)
    {
        switch (Kind)
        {
            case ValueKind.Float:
                ((Action<float>)Setter!)(Mix(eased).X);
                break;
            case ValueKind.Vector2:
                var pair = Mix(eased);
                ((Action<Vector2>)Setter!)(new Vector2(pair.X, pair.Y));
                break;
            case ValueKind.Vector3:
                ((Action<Vector3>)Setter!)(Three(Mix(eased)));
                break;
            case ValueKind.Color:
                ((Action<Color>)Setter!)(Color.FromVector4(Mix(eased)));
                break;
            case ValueKind.Position:
                Transform!.Position = Three(Mix(eased));
                break;
            case ValueKind.LocalPosition:
                Transform!.LocalPosition = Three(Mix(eased));
                break;
            case ValueKind.Scale:
                Transform!.LocalScale = Three(Mix(eased));
                break;
            case ValueKind.Rotation:
                Transform!.Rotation = Turn(eased);
                break;
            case ValueKind.LocalRotation:
                Transform!.LocalRotation = Turn(eased);
                break;
            case ValueKind.PunchScale:
                Transform!.LocalScale = Three(From) + (Amount * PunchShape(eased, Count, Elasticity));
                break;
            case ValueKind.PunchPosition:
                Transform!.Position = Three(From) + (Amount * PunchShape(eased, Count, Elasticity));
                break;
            case ValueKind.Jump:
                Transform!.Position = Three(Mix(eased)) + (Vector3.UnitY * (Power * HopHeight(linear, Count)));
                break;
            default:
                break;
        }
    }

    public static Vector4 AsVector(Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    /// <summary>
    /// The punch offset as a fraction of the amount: out to +1, then <paramref name="swings"/> − 1 back-swings past the
    /// start (each <paramref name="elasticity"/> of a shrinking amplitude) alternating with smaller forward swings, then home.
    /// </summary>
    internal static float PunchShape(float progress, int swings, float elasticity)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return 0f;
        }

        var segments = swings + 1;
        var at = progress * segments;
        var segment = Math.Min((int)at, swings);
        var blend = (1f - MathF.Cos(MathF.PI * (at - segment))) / 2f;
        var from = SwingPeak(segment, swings, elasticity);
        var to = SwingPeak(segment + 1, swings, elasticity);
        return from + ((to - from) * blend);
    }

    /// <summary>The height of the current hop as a fraction of the arc height: 0 at each landing, 1 at each top.</summary>
    internal static float HopHeight(float progress, int hops)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return 0f;
        }

        var within = (progress * hops) - MathF.Floor(progress * hops);
        return 4f * within * (1f - within);
    }

    // Peak 0 is the start, peak swings + 1 the return home; odd peaks swing out, even ones back past the start.
    private static float SwingPeak(int peak, int swings, float elasticity)
    {
        if (peak <= 0 || peak > swings)
        {
            return 0f;
        }

        var amplitude = (swings - peak + 1) / (float)swings;
        return peak % 2 == 1 ? amplitude : -elasticity * amplitude;
    }

    private static Vector3 Three(Vector4 value) => new(value.X, value.Y, value.Z);

    // The end value exactly at the end, so float rounding never leaves a tween a hair short.
    private readonly Vector4 Mix(float t) => t == 1f ? To : From + ((To - From) * t);

    private readonly Quaternion Turn(float t)
    {
        if (t == 1f)
        {
            return new Quaternion(To.X, To.Y, To.Z, To.W);
        }

        var from = new Quaternion(From.X, From.Y, From.Z, From.W);
        return Quaternion.Slerp(from, new Quaternion(To.X, To.Y, To.Z, To.W), t);
    }
}
