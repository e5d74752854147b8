using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>The launcher's look: a soft sky, a meadow and one deep ink for outlines and type (each mode gives its tile's colour).</summary>
internal static class LauncherLook
{
    public static readonly Color Sky = Color.FromHex("#9FD8FF");
    public static readonly Color Ground = Color.FromHex("#B7EBA8");
    public static readonly Color Hill = Color.FromHex("#8FDC9A");
    public static readonly Color Ink = Color.FromHex("#33275E");
    public static readonly Color Title = Color.FromHex("#FFD45C");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.13f, 0.1f, 0.3f, 0.22f);

    /// <summary>The tiles' shadow, straight below them.</summary>
    public static readonly CardShadow TileShadow = new(Shadow, new Vector2(0f, -14f));

    /// <summary>The pause and settings cards, the same in every mode: the launcher's sky card, ink outlines, jelly colours.</summary>
    public static readonly MenuCardStyle MenuCard = new(
        Shadow with { A = 0.45f },
        Shape(Sky, corner: 40f, outline: 6f) with { Shadow = TileShadow },
        Text(58f, 7f),
        Text(30f, 4f) with { Color = Ink, OutlineWidth = 0f },
        new ButtonStyle(Shape(Color.FromHex("#FF7BA3"), corner: 30f, outline: 5f), Text(34f, 5f)))
    {
        Accents = [Color.FromHex("#8E7DFF"), Color.FromHex("#3FCF9E"), Color.FromHex("#4FA8FF"), Color.FromHex("#FFB347"), Color.FromHex("#FF7BA3")],
        Chosen = White,
        ChosenRow = White.WithAlpha(0.45f),
    };

    /// <summary>White bold type, outlined in ink.</summary>
    public static LabelStyle Text(float fontSize, float outline) => new LabelStyle(fontSize, White).Outlined(Ink, outline);

    /// <summary>Rings the chosen button's face in white, so the keys' choice shows as clearly as the mouse's.</summary>
    public static void Ring(Button button, bool chosen)
    {
        if (button.Target is { } face)
        {
            face.OutlineColor = chosen ? White : Ink;
        }
    }

    /// <summary>A shape in <paramref name="color"/>, outlined in ink.</summary>
    public static CardStyle Shape(Color color, ImageShape shape = ImageShape.Rectangle, float corner = 0f, float outline = 0f) =>
        new CardStyle(color, corner, shape).Outlined(Ink, outline);
}
