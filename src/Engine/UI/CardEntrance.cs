using System.Numerics;

namespace Wobble.Engine.UI;

/// <summary>
/// A card's way in, on real time so it moves over a paused game: the shade fades up and the card rises into place
/// with a little overshoot.
/// </summary>
internal sealed class CardEntrance(ScreenRect body, UIElement shade)
{
    private const float Seconds = 0.28f;
    private const float Rise = 60f;

    private float _elapsed = Seconds;

    public void Start()
    {
        _elapsed = 0f;
        Show();
    }

    public void Advance(float realSeconds)
    {
        if (_elapsed < Seconds)
        {
            _elapsed = MathF.Min(Seconds, _elapsed + realSeconds);
            Show();
        }
    }

    private void Show()
    {
        var t = _elapsed / Seconds;
        shade.Alpha = MathF.Min(1f, t * 1.6f);
        body.AnchoredPosition = new Vector2(0f, -Rise * (1f - OutBack(t)));
    }

    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }
}
