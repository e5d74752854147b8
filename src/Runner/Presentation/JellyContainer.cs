using System.Collections;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Tweening;

namespace Wobble.Runner.Presentation;

/// <summary>A container that slides forward once, two units, to rest at a fixed height, some time after it is told to.</summary>
public sealed class JellyContainer : Behaviour
{
    /// <summary>How far the slide goes along the container's forward.</summary>
    public const float SlideDistance = 2f;

    /// <summary>The height the container comes to rest at, whatever it started at.</summary>
    public const float RestHeight = 0.25f;

    /// <summary>Seconds the slide takes.</summary>
    public const float SlideSeconds = 2f;

    public void StartAnimation(float delay) => StartRoutine(Animate(delay));

    private IEnumerator Animate(float delay)
    {
        yield return Wait.Seconds(delay);
        var position = Transform.Position;
        var forward = Transform.Forward;
        var end = new Vector3(position.X + (SlideDistance * forward.X), RestHeight, position.Z + (SlideDistance * forward.Z));
        Transform.MoveTo(end, SlideSeconds).SetTarget(Transform);
    }
}
