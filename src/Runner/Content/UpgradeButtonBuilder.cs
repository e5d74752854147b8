using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Economy;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Content;

/// <summary>
/// Builds the upgrade buttons of the menu: chunky cards with an icon and a caption on a coloured face (a grey
/// face while they cannot be bought) and the price on a dark pill below. <see cref="Row"/> makes the game's three.
/// </summary>
public static class UpgradeButtonBuilder
{
    public static readonly Vector2 CardSize = new(170f, 186f);

    /// <summary>First-run cost of every upgrade.</summary>
    public const float FirstCost = 100f;

    public const int LevelMax = 40;
    public const int PiecesMax = 10;
    public const int IncomeMax = 10;

    private static readonly Color Blue = Color.FromHex("#3DB4FF");
    private static readonly Color Grey = Color.FromHex("#B7B1C6");
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>
    /// The level, pieces and income upgrades (stored indexes 0, 1 and 2) under <paramref name="parent"/>, centred at
    /// <paramref name="positions"/> from its middle (two on the left of the middle and one on the right if not given).
    /// The income upgrade is handed to <paramref name="money"/>, whose pillar payouts it raises.
    /// </summary>
    public static (Button1 Level, Button2 Pieces, Button3 Income) Row(Transform parent, LevelControl control, MoneyManager money, ReadOnlySpan<Vector2> positions = default)
    {
        ArgumentNullException.ThrowIfNull(money);
        ArgumentNullException.ThrowIfNull(control);
        var at = positions.Length >= 3 ? positions : [new Vector2(-420f, 0f), new Vector2(-240f, 0f), new Vector2(300f, 0f)];
        var level = Build<Button1>(parent, "LEVEL", ImageShape.Star, RunnerLook.Violet, at[0], 0, LevelMax);
        level.control = control;
        Describe(level, "Start bigger");
        var pieces = Build<Button2>(parent, "PIECES", ImageShape.Circle, Blue, at[1], 1, PiecesMax);
        Describe(pieces, "Pieces worth more");

        // Pieces are worth two levels from the first run on.
        pieces.count = 1;
        var income = Build<Button3>(parent, "INCOME", ImageShape.Coin, RunnerLook.Green, at[2], 2, IncomeMax);
        income.incomeText = IncomeBadge(income.Transform);
        Describe(income, "More pillar coins");
        money.incomeButton = income;
        return (level, pieces, income);
    }

    /// <summary>One upgrade card of kind <typeparamref name="T"/>, its press hooked to its upgrade.</summary>
    public static T Build<T>(Transform parent, string caption, ImageShape icon, Color face, Vector2 position, int buttonIndex, int max)
        where T : UpgradeButton, new()
    {
        var card = ScreenKit.Rect(parent, caption + " Upgrade", RectPlacement.Centred(Middle, position, CardSize));
        var colored = Face(card.Transform, "Color", face, icon, Color.White, out var header, out var plate);
        var grey = Face(card.Transform, "Gray", Grey, icon, new Color(1f, 1f, 1f, 0.7f), out var greyHeader, out _);
        grey.SetActive(false);

        var price = ScreenKit.Card(card.Transform, "Price", RectPlacement.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(136f, 44f)), new CardStyle(RunnerLook.Ink.WithAlpha(0.9f), 22f));
        var cost = ScreenKit.Label(price.Transform, "Cost", "", RectPlacement.Centred(Middle, new Vector2(0f, 1f), new Vector2(136f, 44f)), RunnerLook.Label(28f, Color.White));

        var button = card.AddComponent<Button>();
        button.Target = plate;
        card.AddComponent<SoundSource>();
        var upgrade = card.AddComponent<T>();
        upgrade.buttonName = caption;
        upgrade.buttonIndex = buttonIndex;
        upgrade.cost = FirstCost;
        upgrade.max = max;
        upgrade.costText = cost;
        upgrade.headerText = header;
        upgrade.greyHeaderText = greyHeader;
        upgrade.colorPrefab = colored;
        upgrade.grayPrefab = grey;
        return upgrade;
    }

    /// <summary>What a purchase does, on a line over the card, and the purchases so far on a tag at its top left corner.</summary>
    public static void Describe(UpgradeButton upgrade, string description)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        var card = upgrade.Transform;
        ScreenKit.Label(card, "About", description, RectPlacement.Centred(new Vector2(0.5f, 1f), new Vector2(0f, 32f), new Vector2(250f, 34f)), RunnerLook.Label(24f, Color.White, 3f));
        var style = new CardStyle(Color.White, 19f).Outlined(RunnerLook.Ink, 3f);
        var tag = ScreenKit.Card(card, "Level Tag", RectPlacement.Centred(new Vector2(0f, 1f), new Vector2(26f, -8f), new Vector2(78f, 38f)), style);
        upgrade.levelText = ScreenKit.Label(tag.Transform, "Level", "LV 0", RectPlacement.Centred(Middle, new Vector2(0f, 1f), new Vector2(78f, 38f)), RunnerLook.Label(24f, RunnerLook.Ink));
    }

    // A face: a button face lifted clear of the price, with the icon and the caption on it.
    private static GameObject Face(Transform card, string name, Color color, ImageShape icon, Color iconColor, out TextLabel header, out Image plate)
    {
        var face = ScreenKit.Fill(card, name);
        var size = CardSize - new Vector2(0f, 26f);
        var style = RunnerLook.Chunky(color, 30f, 8f, 30f, 22f, 26f, 40f);
        plate = ScreenKit.ButtonFace(face.Transform, RectPlacement.Centred(Middle, new Vector2(0f, 13f), size), style);
        var symbol = new CardStyle(iconColor, Shape: icon).Outlined(style.Label.OutlineColor, 3f);
        ScreenKit.Card(plate.Transform, "Icon", RectPlacement.Centred(Middle, new Vector2(0f, 22f), new Vector2(62f, 62f)), symbol);
        header = ScreenKit.Label(plate.Transform, "Caption", "", RectPlacement.Centred(Middle, new Vector2(0f, -32f), new Vector2(size.X, 40f)), style.Label);
        return face;
    }

    // The income reached so far, on a gold tag at the card's top corner.
    private static TextLabel IncomeBadge(Transform card)
    {
        var style = new CardStyle(RunnerLook.Gold, 19f).Outlined(RunnerLook.Ink, 3f);
        var tag = ScreenKit.Card(card, "Income Tag", RectPlacement.Centred(Vector2.One, new Vector2(-22f, -8f), new Vector2(78f, 38f)), style);
        return ScreenKit.Label(tag.Transform, "Income", "x1.0", RectPlacement.Centred(Middle, new Vector2(0f, 1f), new Vector2(78f, 38f)), RunnerLook.Label(24f, RunnerLook.Ink));
    }
}
