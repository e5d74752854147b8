using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Economy;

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

    private static readonly Color Violet = Color.FromHex("#7C5CFF");
    private static readonly Color Blue = Color.FromHex("#3DB4FF");
    private static readonly Color Green = Color.FromHex("#3DCC7A");
    private static readonly Color Grey = Color.FromHex("#B7B1C6");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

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
        var level = Build<Button1>(parent, "LEVEL", ImageShape.Star, Violet, at[0], 0, LevelMax);
        level.control = control;
        var pieces = Build<Button2>(parent, "PIECES", ImageShape.Circle, Blue, at[1], 1, PiecesMax);

        // Pieces are worth two levels from the first run on.
        pieces.count = 1;
        var income = Build<Button3>(parent, "INCOME", ImageShape.Coin, Green, at[2], 2, IncomeMax);
        income.incomeText = IncomeBadge(income.Transform);
        money.incomeButton = income;
        return (level, pieces, income);
    }

    /// <summary>One upgrade card of kind <typeparamref name="T"/>, its press hooked to its upgrade.</summary>
    public static T Build<T>(Transform parent, string caption, ImageShape icon, Color face, Vector2 position, int buttonIndex, int max)
        where T : UpgradeButton, new()
    {
        var card = UIKit.Rect(parent, caption + " Upgrade", new Vector2(0.5f), position, CardSize);
        var colored = Face(card.Transform, "Color", face, icon, Color.White, out var header, out var plate);
        var grey = Face(card.Transform, "Gray", Grey, icon, new Color(1f, 1f, 1f, 0.7f), out var greyHeader, out _);
        grey.SetActive(false);

        var price = UIKit.Image(card.Transform, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(136f, 44f), UIKit.Ink.WithAlpha(0.9f), 22f);
        var cost = UIKit.Label(price.Transform, "Cost", "", new Vector2(0.5f), new Vector2(0f, 1f), new Vector2(136f, 44f), 28f, Color.White);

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

    // A face: a darker lip under a rounded plate with a shine, the icon and the caption.
    private static GameObject Face(Transform card, string name, Color color, ImageShape icon, Color iconColor, out TextLabel header, out Image plate)
    {
        var face = UIKit.Fill(card, name);
        var size = CardSize - new Vector2(0f, 26f);
        var middle = new Vector2(0.5f);
        var lift = new Vector2(0f, 13f);
        UIKit.Image(face.Transform, "Lip", middle, lift + new Vector2(0f, -8f), size, color.Shade(0.78f), 30f);
        plate = UIKit.Image(face.Transform, "Face", middle, lift, size, color, 30f);
        UIKit.Image(plate.Transform, "Shine", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - 40f, 26f), new Color(1f, 1f, 1f, 0.22f), 13f);
        var symbol = UIKit.Image(plate.Transform, "Icon", middle, new Vector2(0f, 22f), new Vector2(62f, 62f), iconColor, shape: icon);
        symbol.OutlineColor = color.Shade(0.6f);
        symbol.OutlineWidth = 3f;
        header = UIKit.Label(plate.Transform, "Caption", "", middle, new Vector2(0f, -32f), new Vector2(size.X, 40f), 30f, Color.White, 3f);
        header.OutlineColor = color.Shade(0.6f);
        return face;
    }

    // The income reached so far, on a gold tag at the card's top corner.
    private static TextLabel IncomeBadge(Transform card)
    {
        var tag = UIKit.Image(card, "Income Tag", new Vector2(1f, 1f), new Vector2(-22f, -8f), new Vector2(78f, 38f), Gold, 19f);
        tag.OutlineColor = UIKit.Ink;
        tag.OutlineWidth = 3f;
        return UIKit.Label(tag.Transform, "Income", "x1.0", new Vector2(0.5f), new Vector2(0f, 1f), new Vector2(78f, 38f), 24f, UIKit.Ink);
    }
}
