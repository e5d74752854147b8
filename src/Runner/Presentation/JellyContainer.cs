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

    // The slide's routine is made with the container, so the run's start allocates nothing; a second telling makes another.
    private IEnumerator? _prepared;
    private float _delay;

    public void StartAnimation(float delay)
    {
        _delay = delay;
        var slide = _prepared ?? Animate();
        _prepared = null;
        StartRoutine(slide);
    }

    protected override void OnCreate() => _prepared = Animate();

    // Reads the delay and the container's place only when run, so a routine made early slides from where it stands.
    private IEnumerator Animate()
    {
        yield return Wait.Seconds(_delay);
        var position = Transform.Position;
        var forward = Transform.Forward;
        var end = new Vector3(position.X + (SlideDistance * forward.X), RestHeight, position.Z + (SlideDistance * forward.Z));
        Transform.MoveTo(end, SlideSeconds).SetTarget(Transform);
    }
}
