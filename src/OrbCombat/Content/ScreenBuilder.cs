/*
 * Supplies the canvas and the reusable pieces that scene builders put on it, measured in the
 * canvas's reference units from an anchor on the parent. A scene calls Canvas first, then Panel
 * for a screen, and passes the panel to Line and Choice to fill it. ControlsCard uses Panel in the
 * same way for its key list. No state is kept between calls, so callers hold on to the returned
 * objects they want to show, hide or write to.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Menus;

namespace Wobble.OrbCombat.Content;

/// <summary>The screen-layer pieces both scenes share: the canvas, the panels, the trigger choices and the desktop controls card.</summary>
internal static class ScreenBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with y upwards: an offset from Top goes down with a
    /// negative y, one from Bottom goes up with a positive y.
    /// </summary>
    public static readonly Vector2 Middle = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// One row of the card per entry, in this order. These are texts only and bind no keys, so they
    /// must be kept in step with the real controls by hand.
    /// </summary>
    private static readonly (string Keys, string Does)[] DesktopControls =
    [
        ("Mouse", "move the active hand"),
        ("Wheel", "reach nearer or further"),
        ("Tab", "switch the active hand"),
        ("X", "mirror it onto the other hand"),
        ("Left button / Q / E", "trigger: active / left / right"),
        ("Right button / A / D", "grip: active / left / right"),
        ("Space", "squeeze both grips"),
        ("Arrow keys", "turn your head"),
        ("M", "menu button"),
        ("Gamepad", "sticks, triggers, shoulders"),
        ("Esc", "back to the launcher"),
    ];

    public static ScreenCanvas Canvas()
    {
        var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
        // Positions and sizes on this canvas count in this 1280 by 720 space; the controls card
        // repeats the same numbers to cover it, so change both together.
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.FitsReference = true;
        return canvas;
    }

    /// <summary>
    /// A white panel with a title along its top, in a holder of the same name that fills the parent, so showing or
    /// hiding the holder takes the panel's shadow with it.
    /// </summary>
    public static Image Panel(Transform parent, string name, string title, Vector2 size, Vector2 at)
    {
        // Callers get the panel back and reach this holder as its parent. An object placed between
        // the two would make them hide the wrong one.
        var holder = ScreenKit.Fill(parent, name);
        var panel = ScreenKit.Card(holder.Transform, name + " Panel", RectPlacement.Centred(Middle, at, size), CombatLook.Panel);
        ScreenKit.Label(panel.Transform, "Title", title, RectPlacement.Pinned(Top, new Vector2(0f, -28f), new Vector2(size.X - 60f, 70f)), CombatLook.Text(58f));
        return panel;
    }

    /// <summary>
    /// The y offset runs from the parent's top edge, negative going down. The box is one and a half
    /// times the text size high, so size 28 gives 42 and rows 44 apart do not touch.
    /// </summary>
    public static TextLabel Line(Transform parent, string name, string text, float y, float width, float size, bool bold = false, Color? color = null) =>
        ScreenKit.Label(parent, name, text, RectPlacement.Pinned(Top, new Vector2(0f, y), new Vector2(width, size * 1.5f)), CombatLook.Text(size, bold, color));

    /// <summary>What one trigger does on a screen: a face in the hand's colour, the hand named small above the action.</summary>
    public static void Choice(Transform parent, bool left, string action, Vector2 at)
    {
        var color = left ? CombatLook.LeftHand : CombatLook.RightHand;
        var size = new Vector2(250f, 118f);
        var holder = ScreenKit.Rect(parent, left ? "Left Choice" : "Right Choice", RectPlacement.Centred(Bottom, at, size));
        var style = CombatLook.Choice(color);
        // The face is as large as its holder, so both labels are placed from its middle: the hand
        // 26 above it, the action at the offset the style asks for.
        var face = ScreenKit.ButtonFace(holder.Transform, RectPlacement.Centred(Middle, Vector2.Zero, size), style);
        var small = CombatLook.Bright(22f);
        ScreenKit.Label(face.Transform, "Hand", left ? "LEFT TRIGGER" : "RIGHT TRIGGER", RectPlacement.Centred(Middle, new Vector2(0f, 26f), new Vector2(230f, 30f)), small);
        ScreenKit.Label(face.Transform, "Action", action, RectPlacement.Centred(Middle, style.LabelOffset, new Vector2(230f, 56f)), style.Label);
    }

    /// <summary>The controls card (hidden) and the corner badge that tells how to open it.</summary>
    public static ControlsHelp ControlsCard(Transform canvas)
    {
        var badge = ScreenKit.Card(canvas, "Controls Badge", RectPlacement.Pinned(new Vector2(1f, 0f), new Vector2(-24f, 22f), new Vector2(300f, 54f)), CombatLook.Badge(CombatLook.Card, 27f));
        ScreenKit.Label(badge.Transform, "Text", "H  desktop controls", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(280f, 40f)), CombatLook.Text(24f));

        // Sits on the canvas and not on the card, because the card is switched off below and would
        // take the component with it.
        var help = canvas.GameObject.AddComponent<ControlsHelp>();
        var card = ScreenKit.Rect(canvas, "Controls Card", RectPlacement.Centred(Middle, Vector2.Zero, new Vector2(1280f, 720f)));
        ScreenKit.Fill(card.Transform, "Dim").AddComponent<Image>().Color = CombatLook.Ink.WithAlpha(0.35f);
        var size = new Vector2(760f, 620f);
        var panel = Panel(card.Transform, "Controls", "Desktop controls", size, Vector2.Zero);
        const float rowTop = -118f;
        const float rowHeight = 38f;
        for (var i = 0; i < DesktopControls.Length; i++)
        {
            var (keys, does) = DesktopControls[i];
            // The eleven rows start at -118 and step down by 38, so the last begins at -498 and
            // ends at -532 in a panel 620 high. Further rows run into the status line at the
            // bottom, so enlarge the panel with the list.
            var y = rowTop - (i * rowHeight);
            var keyStyle = CombatLook.Text(24f, bold: true, CombatLook.Violet) with { Alignment = TextAlignment.Right };
            // The pivots face each other: keys end 90 left of the middle and descriptions begin 60
            // left of it, which keeps a gutter of 30 however long the texts are within their
            // boxes. The outer edges, -350 and 360, stay inside the panel's half width of 380.
            ScreenKit.Label(panel.Transform, "Keys", keys, RectPlacement.Pinned(Top, new Vector2(-90f, y), new Vector2(260f, 34f)) with { Pivot = new Vector2(1f, 1f) }, keyStyle);
            var doesStyle = CombatLook.Text(24f, bold: false) with { Alignment = TextAlignment.Left };
            ScreenKit.Label(panel.Transform, "Does", does, RectPlacement.Pinned(Top, new Vector2(-60f, y), new Vector2(420f, 34f)) with { Pivot = new Vector2(0f, 1f) }, doesStyle);
        }

        help.statusText = ScreenKit.Label(panel.Transform, "Status", "", RectPlacement.Pinned(Bottom, new Vector2(0f, 26f), new Vector2(680f, 34f)), CombatLook.Text(22f, bold: true, CombatLook.Violet));
        help.card = card;
        help.badge = badge.GameObject;
        card.SetActive(false);
        return help;
    }
}
