using Wobble.Engine.Core;
using Wobble.Engine.Tweening;

namespace Wobble.Runner.Presentation;

/// <summary>Pulses its object's scale for ever: up to <see cref="targetScale"/>, back to <see cref="baseScale"/>, and again.</summary>
public sealed class ScaleLoop : Behaviour
{
    public float targetScale = 1.1f;

    public float baseScale = 1f;

    /// <summary>Seconds for each half of the pulse.</summary>
    public float dur = 0.5f;

    /// <summary>Eases each half, so the pulse breathes instead of ticking.</summary>
    public Ease ease = Ease.InOutSine;

    protected override void OnStart() =>
        Tweens.Sequence()
            .Append(Transform.ScaleTo(targetScale, dur).SetEase(ease))
            .Append(Transform.ScaleTo(baseScale, dur).SetEase(ease))
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(Transform);
}
