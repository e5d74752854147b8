/*
 * Maps linear progress to eased progress by pure arithmetic; no state is kept, so calls may come
 * in any order. Evaluate answers both ends itself and picks one formula per curve for the progress
 * between. The power curves share In, Out and InOut, while the three bounce curves are all
 * OutBounce, mirrored or halved.
 */
namespace Wobble.Engine.Tweening;

/// <summary>The easing curves as functions of progress: 0 at the start, 1 at the end, overshooting in between for back and elastic.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// An in-out curve plays each half at half height; the larger factor makes up for that, so both
    /// forms dip about 0.1 below 0.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplied by 10t, this gives one swing per 0.3 of progress; the in-out phase, multiplied by
    /// 20t, gives one per 0.225.
    /// </summary>
    private const float ElasticPhase = 2f * MathF.PI / 3f;
    private const float ElasticInOutPhase = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress at <paramref name="t"/>; the ends are exact, so a tween lands exactly on its end value.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Needed because some formulas miss the ends: InExpo at 0 would give 2^-10, about 0.001. A
        // NaN passes both checks and reaches the formulas.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An undefined ease throws only strictly between the ends, since the checks above return
        // first.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPhase),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPhase)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPhase)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPhase) / 2f) + 1f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * (t - 1f) * (t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * (((BackInOutOvershoot + 1f) * 2f * t) - BackInOutOvershoot) / 2f
                : ((((2f * t) - 2f) * ((2f * t) - 2f) * (((BackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + BackInOutOvershoot)) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an easing curve."),
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    /// <summary>
    /// In turned half round: Out(t) is 1 - In(1 - t).
    /// </summary>
    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// Both halves meet at 0.5. With power 2, 0.25 gives 2 * 0.0625 = 0.125 and 0.75 gives 1 - 0.25
    /// / 2 = 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        // Scale is Span squared, so the first arc reaches exactly 1 at t = 1 / Span, about 0.364.
        const float Scale = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span)
        {
            return Scale * t * t;
        }

        if (t < 2f / Span)
        {
            // Centres t on this arc, which spans 1 to 2 over Span: at either edge 0.5 squared +
            // 0.75 = 1, so neighbouring arcs join without a jump.
            t -= 1.5f / Span;
            return (Scale * t * t) + 0.75f;
        }

        if (t < 2.5f / Span)
        {
            t -= 2.25f / Span;
            return (Scale * t * t) + 0.9375f;
        }

        // The last arc ends at t = 1 with 0.125 squared + 0.984375 = 1.
        t -= 2.625f / Span;
        return (Scale * t * t) + 0.984375f;
    }
}
