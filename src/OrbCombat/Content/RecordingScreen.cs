/*
 * Lays out the recording overlay once and hands the labels that change to a RecordingPanel on the
 * canvas itself. Build fills the card row by row, adds the hint strip, then passes the refusals on
 * to ArenaScreens. Left and Aligned keep the card's text rows measured from its top left corner
 * and set flush left.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// The recording mode's screen layer: a card naming the pattern a recording copies its kind from, the recorder's
/// last word and the path of the last file kept, and a hint strip with the controls.
/// </summary>
internal static class RecordingScreen
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build(Transform canvas, IReadOnlyList<PatternRefusal> refusals)
    {
        var panel = canvas.GameObject.AddComponent<RecordingPanel>();
        var card = ScreenKit.Card(canvas, "Recording", RectPlacement.Pinned(TopLeft, new Vector2(24f, -22f), new Vector2(820f, 112f)) with { Pivot = TopLeft }, CombatLook.Panel);
        var badge = ScreenKit.Card(card.Transform, "Dot", RectPlacement.Centred(new Vector2(0f, 1f), new Vector2(40f, -34f), new Vector2(26f, 26f)), CombatLook.Badge(CombatLook.HardOrb, 13f));
        // Replaces the name "Dot" given at creation, so a search by name has to use this one.
        badge.GameObject.Name = "Recording Dot";
        ScreenKit.Label(card.Transform, "Caption", "RECORD A PATTERN", Left(new Vector2(64f, -14f), 360f, 30f), Aligned(CombatLook.Text(22f, bold: true, CombatLook.Violet)));
        panel.patternText = ScreenKit.Label(card.Transform, "Pattern", "", Left(new Vector2(380f, -14f), 420f, 30f), Aligned(CombatLook.Text(22f, bold: true)));
        // The rows stack within the card's height of 112: the caption from -14 to -44, the status
        // from -46 to -80, the path from -80 to -108. A taller row needs a taller card.
        panel.statusText = ScreenKit.Label(card.Transform, "Status", "Hold both triggers to start recording.", Left(new Vector2(24f, -46f), 780f, 34f), Aligned(CombatLook.Text(24f, bold: true)));
        panel.pathText = ScreenKit.Label(card.Transform, "Path", "", Left(new Vector2(24f, -80f), 780f, 28f), Aligned(CombatLook.Text(22f, bold: false, CombatLook.Violet)));

        // Shifted left of centre, the strip spans x = 60 to 880 of the 1280 wide canvas, which
        // leaves the bottom right corner free for a badge such as the one from
        // ScreenBuilder.ControlsCard.
        var hint = ScreenKit.Card(canvas, "Hint", RectPlacement.Centred(ScreenBuilder.Bottom, new Vector2(-170f, 49f), new Vector2(820f, 54f)), CombatLook.Badge(CombatLook.Card.WithAlpha(0.92f), 27f));
        ScreenKit.Label(hint.Transform, "Text", "Both triggers: start / stop  ·  Grips: kind  ·  M: menu", RectPlacement.Centred(ScreenBuilder.Middle, Vector2.Zero, new Vector2(800f, 36f)), CombatLook.Text(22f, bold: true, CombatLook.Ink));
        ArenaScreens.RefusalNotice(canvas, refusals);
    }

    /// <summary>
    /// Pivot and anchor are the same corner, so the offset places the label's own top left whatever
    /// its size.
    /// </summary>
    private static RectPlacement Left(Vector2 at, float width, float height) =>
        RectPlacement.Pinned(TopLeft, at, new Vector2(width, height)) with { Pivot = TopLeft };

    private static LabelStyle Aligned(LabelStyle style) => style with { Alignment = TextAlignment.Left };
}
