using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Content;

/// <summary>
/// The runner's screen layer: the menu (level label, play button, the start-menu group), the in-run panel
/// with its progress bar, the fail and success cards, the first-run tutorial, the bonus banner, the money bar
/// with its coin burst and the upgrade cards. Laid out for 1280 x 800 and scaled to the window.
/// </summary>
internal static class RunnerUIBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Violet = Color.FromHex("#7C5CFF");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color Pink = Color.FromHex("#FF6F91");
    private static readonly Color Green = Color.FromHex("#3DCC7A");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Dim = new(0.17f, 0.1f, 0.3f, 0.45f);

    // The level and pieces cards flank the play button; the income card hangs under the money bar, clear of the jelly.
    private static readonly Vector2[] UpgradeCards = [new(-420f, 20f), new(420f, 20f), new(530f, 360f)];

    /// <summary>
    /// Builds the layer, its upgrade buttons working on <paramref name="jelly"/>; returns its manager, the chest
    /// shown on the success card and the pieces upgrade that the levels' jelly pieces follow.
    /// </summary>
    public static (UIManager Manager, GameObject Chest, Button2 Pieces) Build(LevelControl jelly)
    {
        var root = new GameObject("Screen");
        var canvas = root.AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 800f);
        canvas.MatchWidthOrHeight = 0.5f;
        var ui = root.AddComponent<UIManager>();

        // Built in drawing order: the banner before the cards, so a card's dim layer covers it.
        ui.menuPanel = Menu(root.Transform, ui);
        ui.gamePanel = InRun(root.Transform);
        ui.tutorial = Tutorial(root.Transform);
        ui.Quorvane = BonusBanner(root.Transform);
        ui.failPanel = FailCard(root.Transform, ui);
        (ui.successPanel, var chest) = SuccessCard(root.Transform, ui);

        // After the panels, so the coins of the burst fly over them.
        ui.totalMoneyBar = MoneyBarBuilder.Build(root.Transform);
        var (_, pieces, _) = UpgradeButtonBuilder.Row(ui.buttons.Transform, jelly, ui.totalMoneyBar.moneyManager, UpgradeCards);
        return (ui, chest, pieces);
    }

    private static GameObject Menu(Transform parent, UIManager ui)
    {
        var panel = UIKit.Fill(parent, "Menu Panel");
        var plate = UIKit.Card(panel.Transform, "Level Plate", Top, new Vector2(0f, -78f), new Vector2(340f, 96f), Violet, 48f);
        plate.OutlineColor = Color.White;
        plate.OutlineWidth = 5f;
        ui.levelTxt = UIKit.Label(plate.Transform, "Level", "LEVEL 1", Middle, new Vector2(0f, 2f), new Vector2(340f, 96f), 60f, Color.White, 4f);
        UIKit.Label(panel.Transform, "Hint", "Drag left and right to steer", Bottom, new Vector2(0f, 34f), new Vector2(700f, 40f), 26f, Color.White, 3f);
        var play = UIKit.Button(panel.Transform, "Play Button", "PLAY", Bottom, new Vector2(0f, 118f), new Vector2(330f, 104f), Orange, ui.StartGameButton, pulse: true);
        UIKit.KeyboardPress(panel, play);

        // The upgrade buttons sit here, either side of the play button, from the second start on.
        ui.buttons = UIKit.Rect(panel.Transform, "Buttons", Bottom, new Vector2(0f, 118f), new Vector2(1000f, 150f));
        return panel;
    }

    private static GameObject InRun(Transform parent)
    {
        var panel = UIKit.Fill(parent, "Game Panel");
        var bar = UIKit.Rect(panel.Transform, "Progress", Top, new Vector2(0f, -60f), new Vector2(560f, 60f));
        UIKit.Image(bar.Transform, "Track", Middle, new Vector2(0f, -4f), new Vector2(440f, 30f), UIKit.Shadow, 15f);
        UIKit.Image(bar.Transform, "Back", Middle, Vector2.Zero, new Vector2(440f, 30f), new Color(1f, 1f, 1f, 0.85f), 15f);
        var fill = UIKit.Image(bar.Transform, "Fill", Middle, Vector2.Zero, new Vector2(432f, 22f), Violet, 11f);
        fill.Fill = ImageFill.LeftToRight;
        fill.FillAmount = 0f;

        var progress = bar.AddComponent<RunProgress>();
        progress.fill = fill;
        progress.currentLevel = LevelBadge(bar.Transform, "Current", -250f, Violet);
        progress.nextLevel = LevelBadge(bar.Transform, "Next", 250f, Color.White);
        return panel;
    }

    private static TextLabel LevelBadge(Transform bar, string name, float x, Color color)
    {
        UIKit.Image(bar, name + " Shadow", Middle, new Vector2(x, -5f), new Vector2(62f, 62f), UIKit.Shadow, shape: ImageShape.Circle);
        var badge = UIKit.Image(bar, name, Middle, new Vector2(x, 0f), new Vector2(62f, 62f), color, shape: ImageShape.Circle);
        badge.OutlineColor = Violet;
        badge.OutlineWidth = 4f;
        var text = color == Color.White ? Violet : Color.White;
        return UIKit.Label(badge.Transform, "Number", "1", Middle, new Vector2(0f, 1f), new Vector2(62f, 62f), 32f, text);
    }

    private static GameObject FailCard(Transform parent, UIManager ui)
    {
        var panel = Overlay(parent, "Fail Panel");
        var card = UIKit.Card(panel.Transform, "Card", Middle, new Vector2(0f, -40f), new Vector2(560f, 320f), Color.White, 40f);
        UIKit.Label(card.Transform, "Title", "OOPS!", Top, new Vector2(0f, -80f), new Vector2(500f, 100f), 84f, Pink, 0f);
        UIKit.Label(card.Transform, "Subtitle", "So close! Give it another go.", Middle, new Vector2(0f, 5f), new Vector2(500f, 50f), 30f, UIKit.Ink);
        var retry = UIKit.Button(card.Transform, "Retry Button", "RETRY", Bottom, new Vector2(0f, 10f), new Vector2(320f, 104f), Pink, ui.RestartLevelButton, pulse: true);
        UIKit.KeyboardPress(panel, retry);
        return panel;
    }

    private static (GameObject Panel, GameObject Chest) SuccessCard(Transform parent, UIManager ui)
    {
        var panel = Overlay(parent, "Success Panel");
        var card = UIKit.Card(panel.Transform, "Card", Middle, new Vector2(0f, -40f), new Vector2(600f, 420f), Color.White, 40f);
        UIKit.Label(card.Transform, "Title", "LEVEL COMPLETE!", Top, new Vector2(0f, -62f), new Vector2(560f, 80f), 54f, Violet, 0f);
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 110f : 86f;
            var y = i == 0 ? 45f : 28f;
            var star = UIKit.Image(card.Transform, "Star", Middle, new Vector2(i * 120f, y), new Vector2(size, size), Gold, shape: ImageShape.Star);
            star.OutlineColor = Orange;
            star.OutlineWidth = 4f;
        }

        var chest = ChestIcon(card.Transform);
        var next = UIKit.Button(card.Transform, "Next Button", "NEXT", Bottom, new Vector2(0f, 10f), new Vector2(320f, 104f), Green, ui.NextLevelButton, pulse: true);
        UIKit.KeyboardPress(panel, next);
        return (panel, chest);
    }

    /// <summary>A little open chest spilling gold, shown on the success card when the chest was reached.</summary>
    private static GameObject ChestIcon(Transform card)
    {
        var chest = UIKit.Rect(card, "Chest", Middle, new Vector2(0f, -62f), new Vector2(150f, 110f));
        var wood = Color.FromHex("#B5713F");
        UIKit.Image(chest.Transform, "Glow", Middle, new Vector2(0f, 10f), new Vector2(150f, 150f), new Color(1f, 0.85f, 0.3f, 0.35f), shape: ImageShape.Circle);
        UIKit.Image(chest.Transform, "Lid", Middle, new Vector2(0f, 34f), new Vector2(130f, 40f), wood.Shade(1.1f), 14f);
        UIKit.Image(chest.Transform, "Coins", Middle, new Vector2(0f, 12f), new Vector2(112f, 28f), Gold, 14f);
        UIKit.Image(chest.Transform, "Box", Middle, new Vector2(0f, -18f), new Vector2(130f, 64f), wood, 12f);
        UIKit.Image(chest.Transform, "Band", Middle, new Vector2(0f, -18f), new Vector2(24f, 64f), Gold, 4f);
        UIKit.Image(chest.Transform, "Lock", Middle, new Vector2(0f, -8f), new Vector2(26f, 26f), Color.FromHex("#FFE9A0"), shape: ImageShape.Circle);
        chest.SetActive(false);
        return chest;
    }

    private static GameObject Tutorial(Transform parent)
    {
        var panel = UIKit.Rect(parent, "Tutorial", Bottom, new Vector2(0f, 140f), new Vector2(600f, 260f));
        UIKit.Image(panel.Transform, "Slide", Middle, new Vector2(0f, 10f), new Vector2(420f, 18f), new Color(1f, 1f, 1f, 0.6f), 9f);
        var hand = UIKit.Image(panel.Transform, "Hand", Middle, new Vector2(0f, -35f), new Vector2(100f, 120f), Color.White, shape: ImageShape.Hand);
        hand.OutlineColor = UIKit.Ink;
        hand.OutlineWidth = 4f;
        hand.GameObject.AddComponent<TutorialHand>();
        UIKit.Label(panel.Transform, "Text", "SWIPE TO STEER", Middle, new Vector2(0f, 80f), new Vector2(600f, 60f), 44f, Color.White, 4f);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BonusBanner(Transform parent)
    {
        var banner = UIKit.Rect(parent, "Bonus Banner", Top, new Vector2(0f, -175f), new Vector2(420f, 76f));
        UIKit.Image(banner.Transform, "Shadow", Middle, new Vector2(0f, -7f), new Vector2(420f, 76f), UIKit.Shadow, 38f);
        var plate = UIKit.Image(banner.Transform, "Plate", Middle, Vector2.Zero, new Vector2(420f, 76f), Gold, 38f);
        plate.OutlineColor = Orange;
        plate.OutlineWidth = 4f;
        foreach (var x in (ReadOnlySpan<float>)[-170f, 170f])
        {
            UIKit.Image(banner.Transform, "Star", Middle, new Vector2(x, 2f), new Vector2(50f, 50f), Color.White, shape: ImageShape.Star);
        }

        var label = UIKit.Label(banner.Transform, "Text", "BONUS LEVEL", Middle, new Vector2(0f, 2f), new Vector2(320f, 70f), 40f, Color.White, 4f);
        label.OutlineColor = Color.FromHex("#D9622B");
        banner.AddComponent<UIPulse>().amount = 0.04f;
        return banner;
    }

    /// <summary>A full-screen dim layer that keeps presses away from the game while a card is up.</summary>
    private static GameObject Overlay(Transform parent, string name)
    {
        var panel = UIKit.Fill(parent, name);
        var dim = panel.AddComponent<Image>();
        dim.Color = Dim;
        dim.BlocksPointer = true;
        return panel;
    }
}
