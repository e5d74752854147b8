/*
 * Turns an elapsed time into a value between a start b and an end c, one curve per ease type. Each
 * public curve has the shape of EaseDelegate, so ChangeVector and ChangeFloat can pick it from the
 * methods table by enum value and call it once per number. Curves come about in three ways: Curve
 * scales the engine's result, OutIn joins two other curves at the midpoint, and three expo curves
 * do their own arithmetic. The curves keep no state and do not clamp t, and d must not be zero
 * because they divide by it. OnPhysicsStep calls them only while t lies strictly between 0 and the
 * duration, and it writes the end value itself.
 */
using Wobble.Engine.Tweening;

namespace JellyCube;

/// <summary>
/// The ease curves by name: the engine's curves, except that c is the end value, so each works on change = c - b.
/// The expo curves are the classic equations with their corrections of a thousandth of the change at one end,
/// which the engine's expo curves do not make.
/// </summary>
public sealed partial class Tweener
{
    // In enum order: index n holds the curve named like TweenerEaseType value n.
    private static readonly EaseDelegate[] methods =
    [
        EaseNone,
        EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseOutInQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseOutInCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart, EaseOutInQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseOutInQuint,
        EaseInSine, EaseOutSine, EaseInOutSine, EaseOutInSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo, EaseOutInExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseOutInCirc,
        EaseInElastic, EaseOutElastic, EaseInOutElastic, EaseOutInElastic,
        EaseInBack, EaseOutBack, EaseInOutBack, EaseOutInBack,
        EaseInBounce, EaseOutBounce, EaseInOutBounce, EaseOutInBounce,
    ];

    /// <summary>
    /// With b = 2, c = 6, t = 1 and d = 4, the progress is 0.25 and the result 0.25 * 4 + 2 = 3.
    /// Where b equals c the change is 0, so an axis that does not move stays at b.
    /// </summary>
    public static float EaseNone(float t, float b, float c, float d) => Curve(Ease.Linear, t, b, c, d);

    public static float EaseInQuad(float t, float b, float c, float d) => Curve(Ease.InQuad, t, b, c, d);

    public static float EaseOutQuad(float t, float b, float c, float d) => Curve(Ease.OutQuad, t, b, c, d);

    public static float EaseInOutQuad(float t, float b, float c, float d) => Curve(Ease.InOutQuad, t, b, c, d);

    /// <summary>
    /// The Out curve is passed first because OutIn plays its first argument in the first half;
    /// swapping the two would give an in-out shape.
    /// </summary>
    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(EaseOutQuad, EaseInQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) => Curve(Ease.InCubic, t, b, c, d);

    public static float EaseOutCubic(float t, float b, float c, float d) => Curve(Ease.OutCubic, t, b, c, d);

    public static float EaseInOutCubic(float t, float b, float c, float d) => Curve(Ease.InOutCubic, t, b, c, d);

    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(EaseOutCubic, EaseInCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) => Curve(Ease.InQuart, t, b, c, d);

    public static float EaseOutQuart(float t, float b, float c, float d) => Curve(Ease.OutQuart, t, b, c, d);

    public static float EaseInOutQuart(float t, float b, float c, float d) => Curve(Ease.InOutQuart, t, b, c, d);

    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(EaseOutQuart, EaseInQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) => Curve(Ease.InQuint, t, b, c, d);

    public static float EaseOutQuint(float t, float b, float c, float d) => Curve(Ease.OutQuint, t, b, c, d);

    public static float EaseInOutQuint(float t, float b, float c, float d) => Curve(Ease.InOutQuint, t, b, c, d);

    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(EaseOutQuint, EaseInQuint, t, b, c, d);

    public static float EaseInSine(float t, float b, float c, float d) => Curve(Ease.InSine, t, b, c, d);

    public static float EaseOutSine(float t, float b, float c, float d) => Curve(Ease.OutSine, t, b, c, d);

    public static float EaseInOutSine(float t, float b, float c, float d) => Curve(Ease.InOutSine, t, b, c, d);

    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(EaseOutSine, EaseInSine, t, b, c, d);

    public static float EaseInExpo(float t, float b, float c, float d)
    {
        var change = c - b;
        // At t = 0 the power term is 2^-10, about 0.00098 of the change, and the correction would
        // pull the result just below b, hence the exact return. At t = d the correction remains:
        // from 0 to 10 the curve ends at 9.99, and Tweener lands on 10 by writing the end value.
        return t == 0f ? b : (change * MathF.Pow(2f, 10f * ((t / d) - 1f))) + b - (change * 0.001f);
    }

    public static float EaseOutExpo(float t, float b, float c, float d)
    {
        var change = c - b;
        // The factor 1.001 makes up for the 2^-10 the power term still lacks at the end, but
        // overshoots by about 0.00002 of the change, so t = d returns the end directly. At t = 0
        // the bracket is 0 and gives b without a special case.
        return t == d ? b + change : (change * 1.001f * (1f - MathF.Pow(2f, -10f * t / d))) + b;
    }

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        var change = c - b;
        if (t == 0f)
        {
            return b;
        }

        if (t == d)
        {
            return b + change;
        }

        // Runs from 0 to 2 over the duration, with 1 at the midpoint. At a quarter of the time it
        // is 0.5, giving 0.5 * 2^-5 - 0.0005 = 0.015125 of the change; at three quarters it is
        // 1.5, giving about 0.985.
        var half = t / (d / 2f);
        return half < 1f
            ? (change / 2f * MathF.Pow(2f, 10f * (half - 1f))) + b - (change * 0.0005f)
            : (change / 2f * 1.0005f * (2f - MathF.Pow(2f, -10f * (half - 1f)))) + b;
    }

    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(EaseOutExpo, EaseInExpo, t, b, c, d);

    public static float EaseInCirc(float t, float b, float c, float d) => Curve(Ease.InCirc, t, b, c, d);

    public static float EaseOutCirc(float t, float b, float c, float d) => Curve(Ease.OutCirc, t, b, c, d);

    public static float EaseInOutCirc(float t, float b, float c, float d) => Curve(Ease.InOutCirc, t, b, c, d);

    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(EaseOutCirc, EaseInCirc, t, b, c, d);

    public static float EaseInElastic(float t, float b, float c, float d) => Curve(Ease.InElastic, t, b, c, d);

    public static float EaseOutElastic(float t, float b, float c, float d) => Curve(Ease.OutElastic, t, b, c, d);

    public static float EaseInOutElastic(float t, float b, float c, float d) => Curve(Ease.InOutElastic, t, b, c, d);

    public static float EaseOutInElastic(float t, float b, float c, float d) => OutIn(EaseOutElastic, EaseInElastic, t, b, c, d);

    public static float EaseInBack(float t, float b, float c, float d) => Curve(Ease.InBack, t, b, c, d);

    /// <summary>
    /// A back curve passes its end before settling there, so results can lie outside the range from
    /// b to c.
    /// </summary>
    public static float EaseOutBack(float t, float b, float c, float d) => Curve(Ease.OutBack, t, b, c, d);

    public static float EaseInOutBack(float t, float b, float c, float d) => Curve(Ease.InOutBack, t, b, c, d);

    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(EaseOutBack, EaseInBack, t, b, c, d);

    public static float EaseInBounce(float t, float b, float c, float d) => Curve(Ease.InBounce, t, b, c, d);

    public static float EaseOutBounce(float t, float b, float c, float d) => Curve(Ease.OutBounce, t, b, c, d);

    public static float EaseInOutBounce(float t, float b, float c, float d) => Curve(Ease.InOutBounce, t, b, c, d);

    public static float EaseOutInBounce(float t, float b, float c, float d) => OutIn(EaseOutBounce, EaseInBounce, t, b, c, d);

    // The engine's curve of the same name, from b at time 0 to c at time d.
    private static float Curve(Ease ease, float t, float b, float c, float d) => (Easing.Evaluate(ease, t / d) * (c - b)) + b;

    // The Out curve to the midpoint in the first half of the time, the In curve from there to c in the second.
    private static float OutIn(EaseDelegate outCurve, EaseDelegate inCurve, float t, float b, float c, float d)
    {
        var middle = b + ((c - b) / 2f);
        // Each half gets doubled time and the full d, so its curve runs from start to finish. With
        // b = 0, c = 10, d = 4 and t = 3, the In curve gets time 2 from 5 to 10. The strict
        // comparison gives t = d / 2 to the In curve at time 0, where it starts from the middle.
        return t < d / 2f ? outCurve(t * 2f, b, middle, d) : inCurve((t * 2f) - d, middle, c, d);
    }
}
