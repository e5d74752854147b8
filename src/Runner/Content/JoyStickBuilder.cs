using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Content;

/// <summary>
/// The touch joystick on a canvas of its own under the screen layer, so the run's panel and the tutorial's words stay
/// readable over it: a soft see-through ring and a white knob.
/// </summary>
internal static class JoyStickBuilder
{
    /// <summary>Diameters in canvas units (1280 x 800 reference) of the ring and the knob.</summary>
    public const float RingSize = 190f;

    public const float KnobSize = 86f;

    /// <summary>How far the knob may leave the centre, in pixels: its middle stays inside the ring on a 1280 x 720 window.</summary>
    public const float MaxDistance = 80f;

    private static readonly CardStyle Ring = new CardStyle(new Color(1f, 1f, 1f, 0.3f), Shape: ImageShape.Circle).Outlined(RunnerLook.Violet.WithAlpha(0.45f), 6f);

    private static readonly CardStyle Knob = new CardStyle(new Color(1f, 1f, 1f, 0.92f), Shape: ImageShape.Circle).Outlined(RunnerLook.Violet.WithAlpha(0.85f), 5f);

    public static JoyStickControl Build()
    {
        var root = new GameObject("Joystick Layer");
        var canvas = root.AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 800f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = -1;

        var origin = new Vector2(0f);
        var ring = ScreenKit.Card(root.Transform, "Joystick", RectPlacement.Centred(origin, Vector2.Zero, new Vector2(RingSize)), Ring);
        var knob = ScreenKit.Card(ring.Transform, "Knob", RectPlacement.Centred(new Vector2(0.5f), Vector2.Zero, new Vector2(KnobSize)), Knob);
        var joystick = ring.GameObject.AddComponent<JoyStickControl>();
        joystick.outImage = ring;
        joystick.innerImage = knob;
        joystick.inner = knob.ScreenRect;
        joystick.maxDistance = MaxDistance;
        return joystick;
    }
}
