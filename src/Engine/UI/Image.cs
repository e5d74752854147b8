using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>A coloured shape filling its rectangle: a panel's plate, a bar, a coin, an icon; optionally outlined and partly filled.</summary>
public sealed class Image : UIElement
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Rounding of a rectangle's corners, in the element's units.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in the element's units; 0 draws none (a ring is as thick as this).</summary>
    public float OutlineWidth { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Whole;

    /// <summary>The shown share of the image, 0..1, for every fill but <see cref="ImageFill.Whole"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A press on this image is the UI's, not the game's, even though it is not a button (a modal panel).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The state colour of the button that shows itself through this image; white without one.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public override Color DrawColor
    {
        get
        {
            var tinted = Color * Tint;
            return tinted.WithAlpha(tinted.A * Alpha);
        }
    }

    /// <summary>The part of <see cref="UIElement.Rect"/> a straight fill shows; the whole rectangle for the others.</summary>
    public PixelRect FilledRect
    {
        get
        {
            var rect = Rect;
            var k = _fillAmount;
            return Fill switch
            {
                ImageFill.LeftToRight => rect with { Width = rect.Width * k },
                ImageFill.RightToLeft => new PixelRect(rect.Right - (rect.Width * k), rect.Y, rect.Width * k, rect.Height),
                ImageFill.BottomToTop => rect with { Height = rect.Height * k },
                ImageFill.TopToBottom => new PixelRect(rect.X, rect.Top - (rect.Height * k), rect.Width, rect.Height * k),
                _ => rect,
            };
        }
    }

    public float PixelCornerRadius => CornerRadius * ScreenRect.PixelsPerUnit;

    public float PixelOutlineWidth => OutlineWidth * ScreenRect.PixelsPerUnit;
}
