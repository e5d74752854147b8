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
/// with its coin burst, the upgrade cards and the notice of refused level files. Laid out for 1280 x 800 and
/// scaled to the window.
/// </summary>
internal static class RunnerUIBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Dim = new(0.17f, 0.1f, 0.3f, 0.45f);
    // The result cards sit above the middle, so their buttons are clear of the menu's PLAY: a double click on
    // NEXT or RETRY ends on empty ground, not on the PLAY of the level that loads under it.
    private const float CardRise = 40f;

    private static readonly CardStyle WhiteCard = new(Color.White, 40f) { Shadow = RunnerLook.CardShadow };

    // The level and pieces cards flank the play button; the income card hangs under the money bar, clear of the jelly.
    private static readonly Vector2[] UpgradeCards = [new(-420f, 20f), new(420f, 20f), new(505f, 350f)];

    /// <summary>
    /// Builds the layer, its upgrade buttons working on <paramref name="jelly"/> and its notice telling the refusals
    /// of <paramref name="assets"/>; returns its manager, the chest shown on the success card and the pieces upgrade
    /// that the levels' jelly pieces follow.
    /// </summary>
    public static (UIManager Manager, GameObject Chest, Button2 Pieces) Build(LevelControl jelly, RunnerAssets assets)
    {
        var root = new GameObject("Screen");
        var canvas = root.AddComponent<ScreenCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 800f);
        canvas.FitsReference = true;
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

        // Its card is built last when the slot is known, so it is drawn over everything.
        root.AddComponent<LevelRefusalNotice>().assets = assets;
        return (ui, chest, pieces);
    }

    private static GameObject Menu(Transform parent, UIManager ui)
    {
        var panel = ScreenKit.Fill(parent, "Menu Panel");
        var plateStyle = new CardStyle(RunnerLook.Violet, 48f) { Shadow = RunnerLook.CardShadow }.Outlined(Color.White, 5f);
        var plate = ScreenKit.Card(panel.Transform, "Level Plate", RectPlacement.Centred(Top, new Vector2(0f, -78f), new Vector2(340f, 96f)), plateStyle);
        ui.levelTxt = ScreenKit.Label(plate.Transform, "Level", "LEVEL 1", RectPlacement.Centred(Middle, new Vector2(0f, 2f), new Vector2(340f, 96f)), RunnerLook.Label(60f, Color.White, 4f));
        ScreenKit.Label(panel.Transform, "Hint", "Drag left and right to steer", RectPlacement.Centred(Bottom, new Vector2(0f, 34f), new Vector2(700f, 40f)), RunnerLook.Label(26f, Color.White, 3f));
        var play = PulsingButton(panel.Transform, "Play Button", "PLAY", RectPlacement.Centred(Bottom, new Vector2(0f, 118f), new Vector2(330f, 104f)), RunnerLook.Orange, ui.StartGameButton);
        KeyboardPress(panel, play);

        // The upgrade buttons sit here, either side of the play button, from the second start on.
        ui.buttons = ScreenKit.Rect(panel.Transform, "Buttons", RectPlacement.Centred(Bottom, new Vector2(0f, 118f), new Vector2(1000f, 150f)));
        return panel;
    }

    private static GameObject InRun(Transform parent)
    {
        var panel = ScreenKit.Fill(parent, "Game Panel");
        var bar = ScreenKit.Rect(panel.Transform, "Progress", RectPlacement.Centred(Top, new Vector2(0f, -60f), new Vector2(560f, 60f)));
        ScreenKit.Card(bar.Transform, "Track", RectPlacement.Centred(Middle, new Vector2(0f, -4f), new Vector2(440f, 30f)), new CardStyle(RunnerLook.Shadow, 15f));
        ScreenKit.Card(bar.Transform, "Back", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(440f, 30f)), new CardStyle(new Color(1f, 1f, 1f, 0.85f), 15f));
        var fill = ScreenKit.Card(bar.Transform, "Fill", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(432f, 22f)), new CardStyle(RunnerLook.Violet, 11f));
        fill.Fill = ImageFill.LeftToRight;
        fill.FillAmount = 0f;

        var progress = bar.AddComponent<RunProgress>();
        progress.fill = fill;
        progress.currentLevel = LevelBadge(bar.Transform, "Current", -250f, RunnerLook.Violet);
        progress.nextLevel = LevelBadge(bar.Transform, "Next", 250f, Color.White);
        return panel;
    }

    private static TextLabel LevelBadge(Transform bar, string name, float x, Color color)
    {
        var style = new CardStyle(color, Shape: ImageShape.Circle) { Shadow = new CardShadow(RunnerLook.Shadow, new Vector2(0f, -5f)) }.Outlined(RunnerLook.Violet, 4f);
        var badge = ScreenKit.Card(bar, name, RectPlacement.Centred(Middle, new Vector2(x, 0f), new Vector2(62f, 62f)), style);
        var text = color == Color.White ? RunnerLook.Violet : Color.White;
        return ScreenKit.Label(badge.Transform, "Number", "1", RectPlacement.Centred(Middle, new Vector2(0f, 1f), new Vector2(62f, 62f)), RunnerLook.Label(32f, text));
    }

    private static GameObject FailCard(Transform parent, UIManager ui)
    {
        var panel = Overlay(parent, "Fail Panel");
        var card = ScreenKit.Card(panel.Transform, "Card", RectPlacement.Centred(Middle, new Vector2(0f, CardRise), new Vector2(560f, 320f)), WhiteCard);
        ScreenKit.Label(card.Transform, "Title", "OOPS!", RectPlacement.Centred(Top, new Vector2(0f, -80f), new Vector2(500f, 100f)), RunnerLook.Label(84f, RunnerLook.Pink, 0f));
        ScreenKit.Label(card.Transform, "Subtitle", "So close! Give it another go.", RectPlacement.Centred(Middle, new Vector2(0f, 5f), new Vector2(500f, 50f)), RunnerLook.Label(30f, RunnerLook.Ink));
        var retry = PulsingButton(card.Transform, "Retry Button", "RETRY", RectPlacement.Centred(Bottom, new Vector2(0f, 10f), new Vector2(320f, 104f)), RunnerLook.Pink, ui.RestartLevelButton);
        KeyboardPress(panel, retry);
        return panel;
    }

    private static (GameObject Panel, GameObject Chest) SuccessCard(Transform parent, UIManager ui)
    {
        var panel = Overlay(parent, "Success Panel");
        var card = ScreenKit.Card(panel.Transform, "Card", RectPlacement.Centred(Middle, new Vector2(0f, CardRise), new Vector2(600f, 400f)), WhiteCard);
        ScreenKit.Label(card.Transform, "Title", "LEVEL COMPLETE!", RectPlacement.Centred(Top, new Vector2(0f, -58f), new Vector2(560f, 80f)), RunnerLook.Label(54f, RunnerLook.Violet, 0f));
        // Each gold star lies over a pale one, so a star not earned still shows its place.
        var star = new CardStyle(RunnerLook.Gold, Shape: ImageShape.Star).Outlined(RunnerLook.Orange, 4f);
        var unearned = new CardStyle(new Color(0.86f, 0.86f, 0.92f), Shape: ImageShape.Star).Outlined(new Color(0.7f, 0.7f, 0.8f), 4f);
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 110f : 86f;
            var y = i == 0 ? 50f : 33f;
            var place = RectPlacement.Centred(Middle, new Vector2(i * 120f, y), new Vector2(size, size));
            ScreenKit.Card(card.Transform, "Star Place", place, unearned);
            ui.stars.Add(ScreenKit.Card(card.Transform, "Star", place, star).GameObject);
        }

        // What the run brought in, with the chest beside it when it was reached.
        var earned = ScreenKit.Rect(card.Transform, "Earned", RectPlacement.Centred(Middle, new Vector2(0f, -52f), new Vector2(300f, 64f)));
        ScreenKit.Card(earned.Transform, "Coin", RectPlacement.Centred(Middle, new Vector2(-100f, 0f), new Vector2(60f, 60f)), new CardStyle(RunnerLook.Gold, Shape: ImageShape.Coin));
        ui.earnedTxt = ScreenKit.Label(earned.Transform, "Figure", "+0", RectPlacement.Centred(Middle, new Vector2(30f, 2f), new Vector2(200f, 64f)), RunnerLook.Label(48f, RunnerLook.Ink));
        var chest = ChestIcon(card.Transform);

        var next = PulsingButton(card.Transform, "Next Button", "NEXT", RectPlacement.Centred(Bottom, new Vector2(0f, 12f), new Vector2(320f, 104f)), RunnerLook.Green, ui.NextLevelButton);
        // Taken, it keeps its pressed shade rather than the faded look of a button that cannot be pressed.
        next.DisabledColor = next.PressedColor;
        ui.nextButton = next;
        ui.nextWait = WaitBar(card.Transform);
        KeyboardPress(panel, next);
        return (panel, chest);
    }

    /// <summary>A slim bar over NEXT that fills while the next level waits for the chest to be shown.</summary>
    private static Image WaitBar(Transform card)
    {
        var bar = ScreenKit.Rect(card, "Wait", RectPlacement.Centred(Bottom, new Vector2(0f, 90f), new Vector2(280f, 14f)));
        ScreenKit.Card(bar.Transform, "Back", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(280f, 14f)), new CardStyle(new Color(0.9f, 0.9f, 0.95f), 7f));
        var fill = ScreenKit.Card(bar.Transform, "Fill", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(272f, 8f)), new CardStyle(RunnerLook.Green, 4f));
        fill.Fill = ImageFill.LeftToRight;
        fill.FillAmount = 0f;
        bar.SetActive(false);
        return fill;
    }

    /// <summary>A little open chest spilling gold, shown on the success card when the chest was reached.</summary>
    private static GameObject ChestIcon(Transform card)
    {
        var chest = ScreenKit.Rect(card, "Chest", RectPlacement.Centred(Middle, new Vector2(215f, -62f), new Vector2(150f, 110f)));
        chest.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var wood = Color.FromHex("#B5713F");
        ScreenKit.Card(chest.Transform, "Glow", RectPlacement.Centred(Middle, new Vector2(0f, 10f), new Vector2(150f, 150f)), new CardStyle(new Color(1f, 0.85f, 0.3f, 0.35f), Shape: ImageShape.Circle));
        ScreenKit.Card(chest.Transform, "Lid", RectPlacement.Centred(Middle, new Vector2(0f, 34f), new Vector2(130f, 40f)), new CardStyle(wood.Shade(1.1f), 14f));
        ScreenKit.Card(chest.Transform, "Coins", RectPlacement.Centred(Middle, new Vector2(0f, 12f), new Vector2(112f, 28f)), new CardStyle(RunnerLook.Gold, 14f));
        ScreenKit.Card(chest.Transform, "Box", RectPlacement.Centred(Middle, new Vector2(0f, -18f), new Vector2(130f, 64f)), new CardStyle(wood, 12f));
        ScreenKit.Card(chest.Transform, "Band", RectPlacement.Centred(Middle, new Vector2(0f, -18f), new Vector2(24f, 64f)), new CardStyle(RunnerLook.Gold, 4f));
        ScreenKit.Card(chest.Transform, "Lock", RectPlacement.Centred(Middle, new Vector2(0f, -8f), new Vector2(26f, 26f)), new CardStyle(Color.FromHex("#FFE9A0"), Shape: ImageShape.Circle));
        chest.SetActive(false);
        return chest;
    }

    private static GameObject Tutorial(Transform parent)
    {
        var panel = ScreenKit.Rect(parent, "Tutorial", RectPlacement.Centred(Bottom, new Vector2(0f, 140f), new Vector2(600f, 260f)));
        ScreenKit.Card(panel.Transform, "Slide", RectPlacement.Centred(Middle, new Vector2(0f, 10f), new Vector2(420f, 18f)), new CardStyle(new Color(1f, 1f, 1f, 0.6f), 9f));
        var handStyle = new CardStyle(Color.White, Shape: ImageShape.Hand).Outlined(RunnerLook.Ink, 4f);
        var hand = ScreenKit.Card(panel.Transform, "Hand", RectPlacement.Centred(Middle, new Vector2(0f, -35f), new Vector2(100f, 120f)), handStyle);
        hand.GameObject.AddComponent<TutorialHand>();
        ScreenKit.Label(panel.Transform, "Text", "SWIPE TO STEER", RectPlacement.Centred(Middle, new Vector2(0f, 80f), new Vector2(600f, 60f)), RunnerLook.Label(44f, Color.White, 4f));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BonusBanner(Transform parent)
    {
        var banner = ScreenKit.Rect(parent, "Bonus Banner", RectPlacement.Centred(Top, new Vector2(0f, -175f), new Vector2(420f, 76f)));
        var plateStyle = new CardStyle(RunnerLook.Gold, 38f) { Shadow = new CardShadow(RunnerLook.Shadow, new Vector2(0f, -7f)) }.Outlined(RunnerLook.Orange, 4f);
        ScreenKit.Card(banner.Transform, "Plate", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(420f, 76f)), plateStyle);
        foreach (var x in (ReadOnlySpan<float>)[-170f, 170f])
        {
            ScreenKit.Card(banner.Transform, "Star", RectPlacement.Centred(Middle, new Vector2(x, 2f), new Vector2(50f, 50f)), new CardStyle(Color.White, Shape: ImageShape.Star));
        }

        var text = RunnerLook.Label(40f, Color.White).Outlined(Color.FromHex("#D9622B"), 4f);
        ScreenKit.Label(banner.Transform, "Text", "BONUS LEVEL", RectPlacement.Centred(Middle, new Vector2(0f, 2f), new Vector2(320f, 70f)), text);
        banner.AddComponent<UIPulse>().amount = 0.04f;
        return banner;
    }

    /// <summary>A chunky button that breathes, to invite a tap.</summary>
    private static Button PulsingButton(Transform parent, string name, string text, RectPlacement placement, Color face, Action onClick)
    {
        var button = ScreenKit.Button(parent, name, text, placement, RunnerLook.BigButton(face, placement.Size), onClick);
        button.GameObject.AddComponent<UIPulse>();
        return button;
    }

    /// <summary>Lets Enter or Space press the panel's button, as a click does.</summary>
    private static void KeyboardPress(GameObject panel, Button button)
    {
        var group = panel.AddComponent<ButtonGroup>();
        group.Buttons.Add(button);
        group.SelectedIndex = 0;
    }

    /// <summary>A full-screen dim layer that keeps presses away from the game while a card is up.</summary>
    private static GameObject Overlay(Transform parent, string name)
    {
        var panel = ScreenKit.Fill(parent, name);
        var dim = panel.AddComponent<Image>();
        dim.Color = Dim;
        dim.BlocksPointer = true;
        return panel;
    }
}
