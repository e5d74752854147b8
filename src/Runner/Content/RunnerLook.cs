using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Runner.Content;

/// <summary>The runner's screen look: soft rounded cards with a drop shadow, chunky buttons and bold outlined text in candy colours.</summary>
internal static class RunnerLook
{
    public static readonly Color Ink = Color.FromHex("#4B2E83");
    public static readonly Color Shadow = new(0.17f, 0.1f, 0.3f, 0.28f);
    public static readonly Color Violet = Color.FromHex("#7C5CFF");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Pink = Color.FromHex("#FF6F91");
    public static readonly Color Green = Color.FromHex("#3DCC7A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>A card's shadow: a little larger, lower and rounder than the card.</summary>
    public static readonly CardShadow CardShadow = new(Shadow, new Vector2(0f, -10f), new Vector2(8f, 4f), 4f);

    private static readonly Color Shine = new(1f, 1f, 1f, 0.22f);

    /// <summary>Bold type, outlined in ink when <paramref name="outline"/> is set.</summary>
    public static LabelStyle Label(float fontSize, Color color, float outline = 0f) => new LabelStyle(fontSize, color).Outlined(Ink, outline);

    /// <summary>
    /// A chunky face in <paramref name="face"/>: a darker lip <paramref name="lipDrop"/> below it, a shine
    /// <paramref name="shineHeight"/> high and <paramref name="shineInset"/> narrower across its top, and white
    /// text outlined in a darker shade of the face.
    /// </summary>
    public static ButtonStyle Chunky(Color face, float radius, float lipDrop, float fontSize, float shineDrop, float shineHeight, float shineInset)
    {
        var lip = new CardShadow(face.Shade(0.78f), new Vector2(0f, -lipDrop));
        var text = Label(fontSize, Color.White).Outlined(face.Shade(0.6f), 3f);
        return new ButtonStyle(new CardStyle(face, radius) { Shadow = lip }, text) { Shine = new ButtonShine(Shine, shineDrop, shineHeight, shineInset) };
    }

    /// <summary>The big buttons of the menu and the cards, in proportion to their <paramref name="size"/>.</summary>
    public static ButtonStyle BigButton(Color face, Vector2 size)
    {
        var radius = size.Y * 0.42f;
        return Chunky(face, radius, 9f, size.Y * 0.5f, size.Y * 0.2f, size.Y * 0.22f, radius) with { LabelOffset = new Vector2(0f, 2f) };
    }
}
