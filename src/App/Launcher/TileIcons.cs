/*
 * Draws one of three pictures for a launcher tile out of flat UI shapes. Build lays down a round
 * glow and then calls the method for the icon asked for; those place their shapes through Piece,
 * with Cube and Eye as small groups used more than once. Positions count from the middle of the
 * area, x to the right and y up, so the 240 by 170 box reaches from -120 to 120 and from -85 to
 * 85. The order of calls is the order of layers, later shapes over earlier ones.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>The drawn pictures of the launcher tiles, built from the UI's shapes inside a 240 by 170 box.</summary>
internal static class TileIcons
{
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Color Glow = new(1f, 1f, 1f, 0.28f);

    public static void Build(Transform area, TileIcon icon)
    {
        Piece(area, "backdrop", ImageShape.Circle, Glow, Vector2.Zero, new Vector2(160f));
        switch (icon)
        {
            case TileIcon.Runner:
                Runner(area);
                break;
            case TileIcon.Combat:
                Combat(area);
                break;
            // Takes every value other than the two above, so an icon without a case of its own
            // still gets a picture.
            default:
                Puzzle(area);
                break;
        }
    }

    private static void Runner(Transform area)
    {
        var streak = new Color(1f, 1f, 1f, 0.85f);
        Piece(area, "streak", ImageShape.Rectangle, streak, new Vector2(-78f, 26f), new Vector2(52f, 12f), corner: 6f);
        // The longest streak ends exactly at the box's left edge: -88 - 32 = -120. A wider one, or
        // one farther left, would leave the box.
        Piece(area, "streak", ImageShape.Rectangle, streak, new Vector2(-88f, 0f), new Vector2(64f, 12f), corner: 6f);
        Piece(area, "streak", ImageShape.Rectangle, streak, new Vector2(-74f, -26f), new Vector2(44f, 12f), corner: 6f);
        // Spans x from -42 to 62, which leaves 10 units to the nearest streaks and lets the arrow,
        // starting at 88 - 26 = 62, touch its right side.
        Piece(area, "jelly", ImageShape.Circle, Color.FromHex("#FFC2D4"), new Vector2(10f, -4f), new Vector2(104f, 92f), outline: 5f);
        Piece(area, "shine", ImageShape.Circle, new Color(1f, 1f, 1f, 0.8f), new Vector2(-18f, 22f), new Vector2(22f, 16f));
        Eye(area, new Vector2(-4f, 4f));
        Eye(area, new Vector2(28f, 4f));
        Piece(area, "arrow", ImageShape.Arrow, Color.White, new Vector2(88f, -4f), new Vector2(52f, 44f), outline: 4f);
    }

    private static void Combat(Transform area)
    {
        Piece(area, "ring", ImageShape.Ring, new Color(1f, 1f, 1f, 0.9f), new Vector2(30f, 10f), new Vector2(122f), outline: 7f);
        // Shares its centre with the ring, leaving an even band of (122 - 82) / 2 = 20 units
        // around it; move the two together.
        Piece(area, "orb", ImageShape.Circle, Color.FromHex("#FFE36B"), new Vector2(30f, 10f), new Vector2(82f), outline: 5f);
        Piece(area, "orb shine", ImageShape.Circle, new Color(1f, 1f, 1f, 0.85f), new Vector2(16f, 28f), new Vector2(22f, 16f));
        Piece(area, "spark", ImageShape.Star, Color.White, new Vector2(96f, 58f), new Vector2(34f), outline: 3f);
        Piece(area, "spark", ImageShape.Star, Color.White, new Vector2(-18f, 66f), new Vector2(24f), outline: 3f);
        // Comes last so that the hand overlaps the ring, whose left edge at -31 lies inside the
        // hand's span of -95 to -9.
        Piece(area, "hand", ImageShape.Hand, Color.FromHex("#FFE2CB"), new Vector2(-52f, -22f), new Vector2(86f), outline: 5f);
    }

    private static void Puzzle(Transform area)
    {
        // The cubes stand 64 apart and are 58 wide, so gaps of 6 remain. The ring and star take
        // the fourth place, at (30, -34).
        Cube(area, Color.FromHex("#FF5A6E"), new Vector2(-34f, 30f));
        Cube(area, Color.FromHex("#4FA8FF"), new Vector2(30f, 30f));
        Cube(area, Color.FromHex("#FFD45C"), new Vector2(-34f, -34f));
        Piece(area, "mark", ImageShape.Ring, Color.White, new Vector2(30f, -34f), new Vector2(56f), outline: 7f);
        Piece(area, "mark star", ImageShape.Star, Color.White, new Vector2(30f, -34f), new Vector2(26f));
        Piece(area, "push", ImageShape.Arrow, Color.White, new Vector2(92f, 30f), new Vector2(40f, 34f), outline: 4f);
    }

    private static void Cube(Transform area, Color color, Vector2 at)
    {
        Piece(area, "cube", ImageShape.Rectangle, color, at, new Vector2(58f), corner: 14f, outline: 5f);
        // The offset is from the cube's centre, towards its upper left. A corner of 5 is half the
        // height of 10, which rounds the ends fully.
        Piece(area, "cube shine", ImageShape.Rectangle, new Color(1f, 1f, 1f, 0.55f), at + new Vector2(-10f, 12f), new Vector2(22f, 10f), corner: 5f);
    }

    private static void Eye(Transform area, Vector2 at)
    {
        Piece(area, "eye", ImageShape.Circle, Color.White, at, new Vector2(24f), outline: 3f);
        // The shift to the right and down makes the eye look towards the arrow, and is small
        // enough to keep the pupil inside the white: about 3.6 + 5.5 against a radius of 12.
        Piece(area, "pupil", ImageShape.Circle, LauncherLook.Ink, at + new Vector2(3f, -2f), new Vector2(11f));
    }

    private static void Piece(Transform area, string name, ImageShape shape, Color color, Vector2 at, Vector2 size, float corner = 0f, float outline = 0f) =>
        ScreenKit.Card(area, name, RectPlacement.Pinned(Middle, at, size), LauncherLook.Shape(color, shape, corner, outline));
}
