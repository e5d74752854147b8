namespace Wobble.Engine.UI;

/// <summary>
/// The look and life of a notice: its card, its title and detail text, its width and inner margin in canvas
/// units, how many detail lines it shows at most, and how long it stays before it fades.
/// </summary>
public sealed record NoticeStyle(CardStyle Card, LabelStyle Title, LabelStyle Detail)
{
    public float Width { get; init; } = 340f;

    /// <summary>Space between the card's edge and its text.</summary>
    public float Padding { get; init; } = 16f;

    /// <summary>Space between the title and the detail.</summary>
    public float Gap { get; init; } = 6f;

    public int MaxDetailLines { get; init; } = 3;

    /// <summary>Distance from one line's top to the next one's, as a share of the font size.</summary>
    public float LineSpacing { get; init; } = 1.15f;

    /// <summary>Seconds shown at full strength, not counting the fade.</summary>
    public float Seconds { get; init; } = 7f;

    public float FadeSeconds { get; init; } = 0.5f;

    /// <summary>The least screen pixels a canvas unit of the notice covers, so a small window still shows readable text.</summary>
    public float MinPixelsPerUnit { get; init; } = 0.75f;

    /// <summary>How far into the window, as a share of its width, the notice may reach from its edge.</summary>
    public float MaxWidthShare { get; init; } = 0.4f;
}
