using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.Engine.UI;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Presentation;

/// <summary>
/// The on-screen joystick of a drag in play: a ring fades in under the finger where it goes down and a knob follows
/// the finger, held within <see cref="maxDistance"/> pixels of the ring's centre. It only shows the drag; steering
/// reads the pointer itself. It hides when the finger lifts and whenever play ends.
/// </summary>
public sealed class JoyStickControl : Singleton<JoyStickControl>
{
    /// <summary>Seconds the ring and knob take to fade in.</summary>
    public const float FadeSeconds = 0.12f;

    /// <summary>The knob; the first child when none is set.</summary>
    public ScreenRect inner = null!;

    public Image innerImage = null!;

    public Image outImage = null!;

    /// <summary>Largest distance of the knob from the ring's centre, in screen pixels.</summary>
    public float maxDistance = 90f;

    /// <summary>The drag's direction scaled by how far out the knob is (0..1), in the ground plane (x, 0, z).</summary>
    public Vector3 movementDirection;

    /// <summary>Where the finger went down, in screen pixels.</summary>
    public Vector3 start;

    /// <summary>Where the finger is this frame, in screen pixels.</summary>
    public Vector3 current;

    // Whether the press under way has a start point: a press carried in from the menu gets one on its first frame of play.
    private bool _tracking;
    private float _shownFor;

    /// <summary>Whether the ring is on screen.</summary>
    public bool Shown => outImage.Enabled;

    /// <summary>Shows or hides the ring and the knob; shown, they fade in from clear.</summary>
    public void ImageSet(bool active)
    {
        outImage.Enabled = active;
        innerImage.Enabled = active;
        _shownFor = 0f;
        SetFade(active ? 0f : 1f);
    }

    /// <summary>One frame of the drag: a touch-down places the ring, a held finger moves the knob, a lift hides both.</summary>
    public void InputControl()
    {
        if (Pointer.WentDown || (Pointer.IsHeld && !_tracking))
        {
            _tracking = true;
            start = PointerPixels();
            current = start;
            ImageSet(true);
            Transform.Position = start;
            inner.Transform.Position = start;
            movementDirection = Vector3.Zero;
            return;
        }

        if (Pointer.IsHeld)
        {
            current = PointerPixels();
            var offset = current - start;
            var d = offset.Length();
            var dir = d > 1e-5f ? offset / d : Vector3.Zero;
            var m = MathF.Min(maxDistance, d);
            inner.Transform.Position = Transform.Position + (dir * m);
            var k = maxDistance > 0f ? Math.Clamp(m / maxDistance, 0f, 1f) : 0f;
            movementDirection = new Vector3(dir.X * k, 0f, dir.Y * k);
            return;
        }

        if (_tracking || Shown)
        {
            Hide();
        }
    }

    protected override void OnStart()
    {
        outImage ??= GetComponent<Image>()!;
        inner ??= ScreenRect.Of(Transform.GetChild(0).GameObject);
        innerImage ??= inner.GameObject.GetComponent<Image>()!;
        ImageSet(false);
    }

    protected override void OnUpdate()
    {
        if (GameManager.Instance?.gameStatus == GameStatus.PLAY)
        {
            InputControl();
        }
        else if (_tracking || Shown)
        {
            // A run that ends under the finger takes the joystick with it; the next press in play brings it back.
            Hide();
        }

        if (Shown && _shownFor < FadeSeconds)
        {
            _shownFor += Time.UnscaledDeltaTime;
            SetFade(Math.Min(1f, _shownFor / FadeSeconds));
        }
    }

    private void Hide()
    {
        _tracking = false;
        ImageSet(false);
        movementDirection = Vector3.Zero;
    }

    private void SetFade(float alpha)
    {
        outImage.Alpha = alpha;
        innerImage.Alpha = alpha;
    }

    private static Vector3 PointerPixels()
    {
        var pointer = Pointer.Position;
        return new Vector3(pointer.X, pointer.Y, 0f);
    }
}
