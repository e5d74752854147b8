using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.OrbCombat.Content;

/// <summary>The combat mode's palette and type: a pale sky, a lilac floor, white cards outlined in deep violet, coral for the left hand and sky blue for the right.</summary>
internal static class CombatLook
{
    public static readonly Color Sky = Color.FromHex("#BCD6FF");
    public static readonly Color Floor = Color.FromHex("#F3EBFF");
    public static readonly Color FloorRing = Color.FromHex("#DCCBFF");
    public static readonly Color Ink = Color.FromHex("#3A2C6B");
    public static readonly Color Card = Color.FromHex("#FFFDF8");
    public static readonly Color Violet = Color.FromHex("#8E7DFF");
    public static readonly Color Gold = Color.FromHex("#FFD45C");
    public static readonly Color Mint = Color.FromHex("#3FCF9E");
    public static readonly Color LeftHand = Color.FromHex("#FF7FA0");
    public static readonly Color RightHand = Color.FromHex("#4FB3FF");
    public static readonly Color LeftSkin = Color.FromHex("#FFC7D4");
    public static readonly Color RightSkin = Color.FromHex("#BFE3FF");
    public static readonly Color Warning = Color.FromHex("#E8475F");
    public static readonly Color HardOrb = Color.FromHex("#FF6B8B");
    public static readonly Color[] EnemyColors = [Color.FromHex("#9D8CFF"), Color.FromHex("#FF9F6B"), Color.FromHex("#5CC8FF")];

    public static readonly CardStyle Panel = new CardStyle(Card, 40f).Outlined(Ink, 5f) with
    {
        Shadow = new CardShadow(Ink.WithAlpha(0.28f), new Vector2(0f, -12f), ExtraRadius: 4f),
    };

    /// <summary>A round badge in a colour, outlined in ink.</summary>
    public static CardStyle Badge(Color color, float corner) => new CardStyle(color, corner).Outlined(Ink, 4f);

    /// <summary>Ink type, or another colour, without an outline.</summary>
    public static LabelStyle Text(float fontSize, bool bold = true, Color? color = null) => new(fontSize, color ?? Ink, bold);

    /// <summary>White type outlined in ink, for coloured faces and the sky.</summary>
    public static LabelStyle Bright(float fontSize) => new LabelStyle(fontSize, Color.White).Outlined(Ink, fontSize / 11f);

    /// <summary>A trigger's choice: a face in the hand's colour with a darker lip and a shine.</summary>
    public static ButtonStyle Choice(Color color) => new(
        new CardStyle(color, 30f).Outlined(Ink, 4f) with { Shadow = new CardShadow(Color.Lerp(color, Ink, 0.45f), new Vector2(0f, -9f)) },
        Bright(40f))
    {
        Shine = new ButtonShine(Color.White.WithAlpha(0.35f), Drop: 16f, Height: 12f, Inset: 48f),
        LabelOffset = new Vector2(0f, -14f),
    };

    public static Material Skin(Color color, string name) => new(ShaderKind.Lit, color, name) { Glossiness = 0.65f, RimStrength = 0.55f };

    public static Material Glow(Color color, string name) => new(ShaderKind.Jelly, color, name) { Alpha = 0.9f, Glossiness = 0.9f, RimStrength = 0.8f, EmissionColor = color * 0.35f };
}
