/*
 * Builds the arena's interface under a canvas the caller supplies, then hands the parts that
 * change during play to the objects that drive them. PlayerStats receives the labels, life bar and
 * countdown badge, and GameManagerNew receives the hidden game-over screen; nothing here updates
 * them afterwards. Build runs all the steps, while RefusalNotice can also be called alone on
 * another canvas. The one state kept between calls is the static flag that limits the refusal
 * notice.
 */
using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// The arena's screen layer: the life card, the pattern card with its phase and countdown, a hint strip, the
/// game-over screen, and a notice when a pattern file was refused.
/// </summary>
internal static class ArenaScreens
{
    /// <summary>
    /// Corners in canvas fractions with y growing upwards, so offsets from the top are negative to
    /// move down. Each serves as both anchor and pivot for its card.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    private static readonly NoticeStyle RefusalStyle = new(
        new CardStyle(CombatLook.Card, 22f).Outlined(CombatLook.Warning, 4f) with { Shadow = new CardShadow(CombatLook.Ink.WithAlpha(0.25f), new Vector2(0f, -6f)) },
        CombatLook.Text(22f, bold: true, CombatLook.Warning),
        CombatLook.Text(17f, bold: false))
    {
        Width = 400f,
        Padding = 18f,
        MaxDetailLines = 4,
        Seconds = 9f,
        // Half the width of a narrow window keeps its detail readable there.
        MaxWidthShare = 0.5f,
    };

    /// <summary>A refusal is told once a program run, so a retry does not nag.</summary>
    public static bool HasToldRefusals { get; set; }

    /// <summary>
    /// Fills in fields of both stats and game, so code that reads their interface references has to
    /// run after this.
    /// </summary>
    public static void Build(Transform canvas, PlayerStats stats, GameManagerNew game, IReadOnlyList<PatternRefusal> refusals)
    {
        LifeCard(canvas, stats);
        PatternCard(canvas, stats);
        // Centred 49 above the bottom edge and 54 high, the strip starts at 49 - 27 = 22, the same
        // margin the top cards keep. The corner of 27 is half the height, which rounds the ends
        // fully.
        var hint = ScreenKit.Card(canvas, "Hint", RectPlacement.Centred(ScreenBuilder.Bottom, new Vector2(-170f, 49f), new Vector2(760f, 54f)), CombatLook.Badge(CombatLook.Card.WithAlpha(0.92f), 27f));
        ScreenKit.Label(hint.Transform, "Text", "Triggers at the markers: catch  ·  Grips: pattern  ·  M: pause", RectPlacement.Centred(ScreenBuilder.Middle, Vector2.Zero, new Vector2(740f, 36f)), CombatLook.Text(22f, bold: true, CombatLook.Ink));

        game.gameOverUI = GameOverScreen(canvas);
        RefusalNotice(canvas, refusals);
    }

    /// <summary>A notice under the top-left card and the pause button naming the first refused pattern file, once a program run.</summary>
    public static void RefusalNotice(Transform canvas, IReadOnlyList<PatternRefusal> refusals)
    {
        if (refusals.Count > 0 && !HasToldRefusals)
        {
            // Set only when a notice is really shown: an empty list leaves the flag clear, so a
            // refusal met later in the run is still told. Being static, it outlives scene loads.
            HasToldRefusals = true;
            var title = refusals.Count == 1 ? "A pattern file was refused" : string.Create(CultureInfo.InvariantCulture, $"{refusals.Count} pattern files were refused");
            // The title counts all refusals, but the detail gives only the first one's reason.
            ScreenKit.Notice(canvas, "Refusal Notice", TopLeft, new Vector2(24f, -230f), title, refusals[0].Reason, RefusalStyle);
        }
    }

    private static void LifeCard(Transform canvas, PlayerStats stats)
    {
        // With the pivot in the same corner as the anchor, the offset is the gap between the
        // card's corner and the canvas's: 24 across and 22 down, whatever the card's size.
        var card = ScreenKit.Card(canvas, "Life", RectPlacement.Pinned(TopLeft, new Vector2(24f, -22f), new Vector2(330f, 100f)) with { Pivot = TopLeft }, CombatLook.Panel);
        var heart = ScreenKit.Card(card.Transform, "Heart", RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(64f, 64f)), CombatLook.Badge(CombatLook.HardOrb, 32f));
        ScreenKit.Label(heart.Transform, "Plus", "+", RectPlacement.Centred(ScreenBuilder.Middle, new Vector2(0f, 2f), new Vector2(60f, 60f)), CombatLook.Bright(44f));
        ScreenKit.Label(card.Transform, "Caption", "LIFE", RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(130f, 24f), new Vector2(80f, 32f)), CombatLook.Text(22f, bold: true, CombatLook.Violet));
        stats.lifeText = ScreenKit.Label(card.Transform, "Value", "100", RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(240f, 22f), new Vector2(120f, 44f)), CombatLook.Text(38f));
        // Centred 205 from the card's left edge and 200 wide, the track runs from 105 to 305,
        // inside the card's 330.
        var track = ScreenKit.Card(card.Transform, "Life Track", RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(205f, -20f), new Vector2(200f, 22f)), new CardStyle(CombatLook.FloorRing, 11f));
        var fill = ScreenKit.Card(track.Transform, "Life Bar", RectPlacement.Centred(ScreenBuilder.Middle, Vector2.Zero, new Vector2(200f, 22f)), new CardStyle(CombatLook.Mint, 11f));
        // The bar keeps the track's full size and shows life through FillAmount, from 0 to 1, so
        // the driver changes that fraction and not the rectangle.
        fill.Fill = ImageFill.LeftToRight;
        fill.FillAmount = 1f;
        stats.lifeBar = fill;
    }

    private static void PatternCard(Transform canvas, PlayerStats stats)
    {
        // Mirrors the life card: pinned by its top-right corner, so the horizontal offset is
        // negative to move inwards.
        var card = ScreenKit.Card(canvas, "Pattern", RectPlacement.Pinned(TopRight, new Vector2(-24f, -22f), new Vector2(360f, 100f)) with { Pivot = TopRight }, CombatLook.Panel);
        ScreenKit.Label(card.Transform, "Caption", "PATTERN", RectPlacement.Pinned(ScreenBuilder.Top, new Vector2(-60f, -10f), new Vector2(200f, 30f)), CombatLook.Text(22f, bold: true, CombatLook.Violet));
        stats.activePatternText = ScreenKit.Label(card.Transform, "Name", "", RectPlacement.Pinned(ScreenBuilder.Top, new Vector2(-60f, -38f), new Vector2(230f, 40f)), CombatLook.Text(30f));
        ScreenKit.Label(card.Transform, "Phase Caption", "PHASE", RectPlacement.Pinned(ScreenBuilder.Top, new Vector2(125f, -10f), new Vector2(90f, 30f)), CombatLook.Text(22f, bold: true, CombatLook.Violet));
        stats.phaseText = ScreenKit.Label(card.Transform, "Phase", "", RectPlacement.Pinned(ScreenBuilder.Top, new Vector2(125f, -38f), new Vector2(90f, 40f)), CombatLook.Text(30f));
        // A child of the canvas, not of the pattern card, so it can be hidden alone. The card ends
        // 22 + 100 = 122 down, which leaves a gap of 10 above the badge; its centre, 150 + 55 =
        // 205 from the right, falls almost under the card's own at 204.
        var clock = ScreenKit.Card(canvas, "Countdown", RectPlacement.Pinned(TopRight, new Vector2(-150f, -132f), new Vector2(110f, 64f)) with { Pivot = TopRight }, CombatLook.Badge(CombatLook.Gold, 32f));
        stats.countdownText = ScreenKit.Label(clock.Transform, "Seconds", "", RectPlacement.Centred(ScreenBuilder.Middle, Vector2.Zero, new Vector2(100f, 50f)), CombatLook.Bright(36f));
        // The whole object is handed over, so switching it off hides the seconds label along with
        // the badge.
        stats.countdownBadge = clock.GameObject;
    }

    /// <summary>
    /// Returns the holder that covers the canvas, so activating that one object shows the dimming,
    /// the card and both choices together.
    /// </summary>
    private static GameObject GameOverScreen(Transform canvas)
    {
        var holder = ScreenKit.Fill(canvas, "Game Over");
        ScreenKit.Fill(holder.Transform, "Dim").AddComponent<Image>().Color = CombatLook.Ink.WithAlpha(0.22f);
        var panel = ScreenBuilder.Panel(holder.Transform, "Game Over Card", "Game Over", new Vector2(700f, 400f), new Vector2(0f, 20f));
        ScreenBuilder.Line(panel.Transform, "Hint", "The orbs got through. Catch them sooner!", -112f, 620f, 28f);
        // The sides stand for the triggers: left leads to the menu and right plays again, which is
        // the one CombatBot pulls after a loss. Swapping the labels alone would make them disagree
        // with the input.
        ScreenBuilder.Choice(panel.Transform, left: true, "Menu", new Vector2(-150f, 96f));
        ScreenBuilder.Choice(panel.Transform, left: false, "Retry", new Vector2(150f, 96f));
        // Deactivated before GameOver is added, so that component does not go live during the
        // build, and its click sound is assigned before the screen is first shown.
        holder.SetActive(false);
        var gameOver = holder.AddComponent<GameOver>();
        gameOver.uiClick = holder.AddComponent<SoundSource>();
        gameOver.uiClick.Clip = SoundSynth.Click;
        return holder;
    }
}
