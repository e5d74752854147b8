using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>The puzzle's colours, materials, meshes and type: soft pastel tiles, slate walls, glossy jelly cubes, cream text outlined in ink.</summary>
internal static class PuzzleLook
{
    public const float CubeWidth = 0.9f;
    public const float TileHeight = 0.24f;

    public static readonly Color Background = Color.FromHex("#2B2450");
    public static readonly Color TileLight = Color.FromHex("#F4EBFF");
    public static readonly Color TileDark = Color.FromHex("#DCCFF5");
    public static readonly Color Base = Color.FromHex("#6A5AA8");
    public static readonly Color Wall = Color.FromHex("#8E7CC3");
    public static readonly Color Stone = Color.FromHex("#7D8298");
    public static readonly Color Ink = Color.FromHex("#2B2450");
    public static readonly Color Text = Color.FromHex("#FFF8E7");

    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color StarEmpty = Color.FromHex("#D9D0EE");
    public static readonly Color Mint = Color.FromHex("#7FE0B0");
    public static readonly Color Coral = Color.FromHex("#FF8A80");
    public static readonly Color Sky = Color.FromHex("#7CC4FF");
    public static readonly Color Lilac = Color.FromHex("#B79CFF");
    public static readonly Color Shadow = new(0.08f, 0.05f, 0.2f, 0.35f);
    public static readonly Color Locked = Color.FromHex("#4A4178");

    /// <summary>The completion banner: a cream plate outlined in ink.</summary>
    public static readonly CardStyle Banner = new CardStyle(Text, 36f) { Shadow = new CardShadow(Shadow, new Vector2(0f, -8f)) }.Outlined(Ink, 6f);

    /// <summary>A soft notice plate under the board (the dead-end note, the hint).</summary>
    public static CardStyle Notice(Color color) => new CardStyle(color, 26f) { Shadow = new CardShadow(Shadow, new Vector2(0f, -5f)) }.Outlined(Ink, 4f);

    /// <summary>The card telling that level files were refused: a coral plate like the dead-end note, its small print in ink.</summary>
    public static readonly NoticeStyle RefusalNotice = new(Notice(Coral) with { CornerRadius = 20f }, InkLabel(19f, bold: true), InkLabel(15f, bold: false))
    {
        Width = 230f,
        Padding = 14f,
        Gap = 5f,
        MaxDetailLines = 3,
        Seconds = 8f,
    };

    /// <summary>Dark ink type without an outline, for text on cream and pastel plates.</summary>
    public static LabelStyle InkLabel(float fontSize, bool bold) => new(fontSize, Ink, bold);

    /// <summary>A round pastel button with a darker lip under it and a shine across its top.</summary>
    public static ButtonStyle Button(Color face, Vector2 size)
    {
        var radius = size.Y * 0.45f;
        var lip = new CardShadow(Color.Lerp(face, Ink, 0.35f), new Vector2(0f, -6f));
        var text = InkLabel(size.Y * 0.42f, bold: true);
        // Wholly inside the face's top: its middle lies deeper than half its height.
        var shine = new ButtonShine(Color.White.WithAlpha(0.35f), size.Y * 0.22f, size.Y * 0.18f, radius);
        return new ButtonStyle(new CardStyle(face, radius) { Shadow = lip }.Outlined(Ink, 3f), text) { Shine = shine, LabelOffset = new Vector2(0f, 1f) };
    }

    /// <summary>A level card: a cream plate rimmed in lilac when open, a muted plate when locked.</summary>
    public static CardStyle LevelCard(bool unlocked) =>
        new CardStyle(unlocked ? Text : Locked, 24f) { Shadow = new CardShadow(Shadow, new Vector2(0f, -7f)) }.Outlined(unlocked ? Lilac : Color.FromHex("#5D5494"), 4f);

    /// <summary>Cream type with an ink outline in proportion to its size.</summary>
    public static LabelStyle Label(float fontSize, bool bold) => new LabelStyle(fontSize, Text, bold).Outlined(Ink, fontSize / 12f);

    public static Mesh CubeMesh() => MeshBuilder.RoundedBox(new Vector3(CubeWidth), 0.2f, 3);

    public static Mesh TileMesh() => MeshBuilder.RoundedBox(new Vector3(0.94f, TileHeight, 0.94f), 0.06f, 1);

    public const float WallHeight = 0.55f;

    public static Mesh WallMesh() => MeshBuilder.RoundedBox(new Vector3(0.96f, WallHeight, 0.96f), 0.12f, 2);

    /// <summary>Wider than a cube, so the pad's rim still shows around the cube that sits on it.</summary>
    public static Mesh PadMesh() => MeshBuilder.RoundedBox(new Vector3(0.98f, 0.05f, 0.98f), 0.08f, 2);

    /// <summary>A controllable cube is glossy jelly; a cube that cannot be pushed looks like stone.</summary>
    public static Material CubeMaterial(LevelCube cube)
    {
        if (!cube.CanBePushed)
        {
            return new Material(ShaderKind.Lit, Color.Lerp(cube.Colour.Color, Stone, 0.55f), $"{cube.Colour.Name} stone") { Glossiness = 0.2f };
        }

        var colour = cube.CanControl ? cube.Colour.Color : Color.Lerp(cube.Colour.Color, Color.White, 0.35f);
        return new Material(ShaderKind.Jelly, colour, $"{cube.Colour.Name} jelly") { Alpha = cube.CanControl ? 0.88f : 0.75f, Glossiness = 0.85f, RimStrength = 0.7f };
    }

    /// <summary>The wobble preset of each kind of cube.</summary>
    public static RubberType Wobble(LevelCube cube) =>
        !cube.CanBePushed ? RubberType.HardRubber
        : !cube.CanControl ? RubberType.RubberDuck
        : cube.MoveType == CubeController.MovementType.Slide ? RubberType.SoftLatex
        : RubberType.Jelly;

    public static Material Surface(Color color, string name, ShaderKind shader = ShaderKind.Lit) => new(shader, color, name) { Glossiness = 0.15f };

    /// <summary>A checkpoint pad: dim in its colour while empty, glowing once solved.</summary>
    public static Material Pad(CubeColour colour) => new(ShaderKind.Unlit, PadDim(colour), $"{colour.Name} pad");

    public static Color PadLit(CubeColour colour) => Color.Lerp(colour.Color, Color.White, 0.25f);

    public static Color PadDim(CubeColour colour) => Color.Lerp(colour.Color, TileDark, 0.4f);
}
