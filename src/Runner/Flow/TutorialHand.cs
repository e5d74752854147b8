using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace Wobble.Runner.Flow;

/// <summary>Slides the tutorial's hand from side to side, the drag it teaches; runs in real time.</summary>
public sealed class TutorialHand : Behaviour
{
    /// <summary>Half the width of the slide, in canvas units.</summary>
    public float reach = 150f;

    /// <summary>Seconds for one slide there and back.</summary>
    public float period = 1.6f;

    private ScreenRect _rect = null!;
    private Vector2 _rest;

    protected override void OnCreate()
    {
        _rect = ScreenRect.Of(GameObject);
        _rest = _rect.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        // A sine slows the hand at both ends, like a finger turning round.
        var phase = MathF.Sin(Time.UnscaledNow / period * MathF.Tau);
        _rect.AnchoredPosition = _rest + new Vector2(phase * reach, 0f);
    }
}
