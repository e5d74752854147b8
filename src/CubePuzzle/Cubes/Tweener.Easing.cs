namespace JellyCube;

/// <summary>The ease curves: the classic equations, except that c is the end value, so each works on change = c - b.</summary>
public sealed partial class Tweener
{
    private const float BackOvershoot = 1.70158f;
    private const float BounceFactor = 7.5625f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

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

    public static float EaseNone(float t, float b, float c, float d) => ((c - b) * t / d) + b;

    public static float EaseInQuad(float t, float b, float c, float d) => InPower(t / d, 2) * (c - b) + b;

    public static float EaseOutQuad(float t, float b, float c, float d) => OutPower(t / d, 2) * (c - b) + b;

    public static float EaseInOutQuad(float t, float b, float c, float d) => InOutPower(t / d, 2) * (c - b) + b;

    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(EaseOutQuad, EaseInQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) => InPower(t / d, 3) * (c - b) + b;

    public static float EaseOutCubic(float t, float b, float c, float d) => OutPower(t / d, 3) * (c - b) + b;

    public static float EaseInOutCubic(float t, float b, float c, float d) => InOutPower(t / d, 3) * (c - b) + b;

    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(EaseOutCubic, EaseInCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) => InPower(t / d, 4) * (c - b) + b;

    public static float EaseOutQuart(float t, float b, float c, float d) => OutPower(t / d, 4) * (c - b) + b;

    public static float EaseInOutQuart(float t, float b, float c, float d) => InOutPower(t / d, 4) * (c - b) + b;

    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(EaseOutQuart, EaseInQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) => InPower(t / d, 5) * (c - b) + b;

    public static float EaseOutQuint(float t, float b, float c, float d) => OutPower(t / d, 5) * (c - b) + b;

    public static float EaseInOutQuint(float t, float b, float c, float d) => InOutPower(t / d, 5) * (c - b) + b;

    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(EaseOutQuint, EaseInQuint, t, b, c, d);

    public static float EaseInSine(float t, float b, float c, float d) => (-(c - b) * MathF.Cos(t / d * HalfPi)) + (c - b) + b;

    public static float EaseOutSine(float t, float b, float c, float d) => ((c - b) * MathF.Sin(t / d * HalfPi)) + b;

    public static float EaseInOutSine(float t, float b, float c, float d) => (-(c - b) / 2f * (MathF.Cos(MathF.PI * t / d) - 1f)) + b;

    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(EaseOutSine, EaseInSine, t, b, c, d);

    public static float EaseInExpo(float t, float b, float c, float d)
    {
        var change = c - b;
        return t == 0f ? b : (change * MathF.Pow(2f, 10f * ((t / d) - 1f))) + b - (change * 0.001f);
    }

    public static float EaseOutExpo(float t, float b, float c, float d)
    {
        var change = c - b;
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

        var half = t / (d / 2f);
        return half < 1f
            ? (change / 2f * MathF.Pow(2f, 10f * (half - 1f))) + b - (change * 0.0005f)
            : (change / 2f * 1.0005f * (2f - MathF.Pow(2f, -10f * (half - 1f)))) + b;
    }

    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(EaseOutExpo, EaseInExpo, t, b, c, d);

    public static float EaseInCirc(float t, float b, float c, float d)
    {
        var x = t / d;
        return (-(c - b) * (MathF.Sqrt(1f - (x * x)) - 1f)) + b;
    }

    public static float EaseOutCirc(float t, float b, float c, float d)
    {
        var x = (t / d) - 1f;
        return ((c - b) * MathF.Sqrt(1f - (x * x))) + b;
    }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        var change = c - b;
        var x = t / (d / 2f);
        if (x < 1f)
        {
            return (-change / 2f * (MathF.Sqrt(1f - (x * x)) - 1f)) + b;
        }

        x -= 2f;
        return (change / 2f * (MathF.Sqrt(1f - (x * x)) + 1f)) + b;
    }

    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(EaseOutCirc, EaseInCirc, t, b, c, d);

    public static float EaseInElastic(float t, float b, float c, float d)
    {
        var change = c - b;
        var x = t / d;
        if (t == 0f)
        {
            return b;
        }

        if (x == 1f)
        {
            return b + change;
        }

        var period = d * 0.3f;
        x -= 1f;
        return -(change * MathF.Pow(2f, 10f * x) * MathF.Sin(((x * d) - (period / 4f)) * TwoPi / period)) + b;
    }

    public static float EaseOutElastic(float t, float b, float c, float d)
    {
        var change = c - b;
        var x = t / d;
        if (t == 0f)
        {
            return b;
        }

        if (x == 1f)
        {
            return b + change;
        }

        var period = d * 0.3f;
        return (change * MathF.Pow(2f, -10f * x) * MathF.Sin(((x * d) - (period / 4f)) * TwoPi / period)) + change + b;
    }

    public static float EaseInOutElastic(float t, float b, float c, float d)
    {
        var change = c - b;
        var x = t / (d / 2f);
        if (t == 0f)
        {
            return b;
        }

        if (x == 2f)
        {
            return b + change;
        }

        var period = d * 0.45f;
        x -= 1f;
        var wave = MathF.Sin(((x * d) - (period / 4f)) * TwoPi / period);
        return x < 0f
            ? (-0.5f * change * MathF.Pow(2f, 10f * x) * wave) + b
            : (0.5f * change * MathF.Pow(2f, -10f * x) * wave) + change + b;
    }

    public static float EaseOutInElastic(float t, float b, float c, float d) => OutIn(EaseOutElastic, EaseInElastic, t, b, c, d);

    public static float EaseInBack(float t, float b, float c, float d)
    {
        var x = t / d;
        return ((c - b) * x * x * (((BackOvershoot + 1f) * x) - BackOvershoot)) + b;
    }

    public static float EaseOutBack(float t, float b, float c, float d)
    {
        var x = (t / d) - 1f;
        return ((c - b) * ((x * x * (((BackOvershoot + 1f) * x) + BackOvershoot)) + 1f)) + b;
    }

    public static float EaseInOutBack(float t, float b, float c, float d)
    {
        const float s = BackOvershoot * 1.525f;
        var change = c - b;
        var x = t / (d / 2f);
        if (x < 1f)
        {
            return (change / 2f * (x * x * (((s + 1f) * x) - s))) + b;
        }

        x -= 2f;
        return (change / 2f * ((x * x * (((s + 1f) * x) + s)) + 2f)) + b;
    }

    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(EaseOutBack, EaseInBack, t, b, c, d);

    public static float EaseInBounce(float t, float b, float c, float d) => ((c - b) * (1f - OutBounce((d - t) / d))) + b;

    public static float EaseOutBounce(float t, float b, float c, float d) => ((c - b) * OutBounce(t / d)) + b;

    public static float EaseInOutBounce(float t, float b, float c, float d)
    {
        var change = c - b;
        return t < d / 2f
            ? (change * 0.5f * (1f - OutBounce((d - (t * 2f)) / d))) + b
            : (change * 0.5f * OutBounce(((t * 2f) - d) / d)) + (change * 0.5f) + b;
    }

    public static float EaseOutInBounce(float t, float b, float c, float d) => OutIn(EaseOutBounce, EaseInBounce, t, b, c, d);

    private static float InPower(float x, int power) => MathF.Pow(x, power);

    private static float OutPower(float x, int power) => power % 2 == 0 ? 1f - MathF.Pow(x - 1f, power) : 1f + MathF.Pow(x - 1f, power);

    private static float InOutPower(float x, int power)
    {
        var twice = x * 2f;
        return twice < 1f ? MathF.Pow(twice, power) / 2f : OutPower(twice - 1f, power) / 2f + 0.5f;
    }

    // The Out curve to the midpoint in the first half of the time, the In curve from there to c in the second.
    private static float OutIn(EaseDelegate outCurve, EaseDelegate inCurve, float t, float b, float c, float d)
    {
        var middle = b + ((c - b) / 2f);
        return t < d / 2f ? outCurve(t * 2f, b, middle, d) : inCurve((t * 2f) - d, middle, c, d);
    }

    // The bounce shape from 0 to 1 over normalised time x.
    private static float OutBounce(float x)
    {
        if (x < 1f / 2.75f)
        {
            return BounceFactor * x * x;
        }

        if (x < 2f / 2.75f)
        {
            x -= 1.5f / 2.75f;
            return (BounceFactor * x * x) + 0.75f;
        }

        if (x < 2.5f / 2.75f)
        {
            x -= 2.25f / 2.75f;
            return (BounceFactor * x * x) + 0.9375f;
        }

        x -= 2.625f / 2.75f;
        return (BounceFactor * x * x) + 0.984375f;
    }
}
