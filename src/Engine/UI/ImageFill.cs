namespace Wobble.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself, by its fill amount (progress bars, countdowns).</summary>
public enum ImageFill
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    Whole,
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,

    /// <summary>A pie slice clockwise from the top, the fill amount being the share of the full turn.</summary>
    Radial,
}
