using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.UI;

/// <summary>
/// A short-lived card on the screen layer that tells the player something went wrong without stopping play:
/// it stays for its style's seconds, then fades out and hides itself; a tap on it hides it at once. Built by
/// <see cref="ScreenKit.Notice"/>. Its clock is unscaled, so a paused or slowed game does not keep it up. In a small
/// window it keeps <see cref="MinPixelsPerUnit"/>, growing from its corner, so its small print stays readable, but
/// it never reaches further into the window than <see cref="MaxWidthShare"/> of its width, shrinking if it must.
/// </summary>
public sealed class Notice : Behaviour
{
    private const float LongestFrameSeconds = 0.1f;

    private readonly List<UIElement> _elements = [];
    // Seconds until it is gone, the fade included.
    private float _left;
    private float _fadeSeconds = 0.5f;

    /// <summary>The least screen pixels one of its units covers, whatever the canvas scale; 0 follows the canvas.</summary>
    public float MinPixelsPerUnit { get; set; }

    /// <summary>The share of the window's width its far edge may reach from its own edge, so it stays clear of the middle.</summary>
    public float MaxWidthShare { get; set; } = 1f;

    /// <summary>Sets how long it stays and how long of that it fades, and shows it at full strength.</summary>
    public void Show(float seconds, float fadeSeconds)
    {
        _fadeSeconds = Math.Max(0.01f, fadeSeconds);
        _left = Math.Max(0f, seconds) + _fadeSeconds;
        GameObject.SetActive(true);
        GameObject.GetComponentsInChildren(_elements, includeInactive: true);
        KeepReadable();
        Fade(1f);
    }

    /// <summary>Hides it now, as a tap does.</summary>
    public void Dismiss()
    {
        _left = 0f;
        GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // A long frame (a load, a hitch) counts short, so the player still gets to read it.
        _left -= Math.Min(Time.UnscaledDeltaTime, LongestFrameSeconds);
        if (_left <= 0f)
        {
            Dismiss();
            return;
        }

        KeepReadable();
        Fade(Math.Min(1f, _left / _fadeSeconds));
    }

    private void KeepReadable()
    {
        var parentScale = Transform.Parent is { } parent ? ScreenRect.Of(parent.GameObject).PixelsPerUnit : 1f;
        if (parentScale <= 0f)
        {
            return;
        }

        var rect = ScreenRect.Of(GameObject);
        var room = (MaxWidthShare * Screen.Width) - (MathF.Abs(rect.AnchoredPosition.X) * parentScale);
        var fits = room / (rect.SizeDelta.X * parentScale);
        var grow = Math.Max(0.1f, Math.Min(Math.Max(1f, MinPixelsPerUnit / parentScale), fits));
        Transform.LocalScale = new Vector3(grow, grow, 1f);
    }

    private void Fade(float alpha)
    {
        foreach (var element in _elements)
        {
            element.Alpha = alpha;
        }
    }
}
