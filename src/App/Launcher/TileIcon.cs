using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Modes;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>Draws a mode's icon on its tile from the UI's shapes, inside a 240 by 170 box, over a soft round glow.</summary>
internal static class TileIcon
{
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Color Glow = new(1f, 1f, 1f, 0.28f);

    public static void Build(Transform area, ModeIcon icon)
    {
        ScreenKit.Card(area, "backdrop", RectPlacement.Pinned(Middle, Vector2.Zero, new Vector2(160f)), LauncherLook.Shape(Glow, ImageShape.Circle));
        foreach (var piece in icon.Pieces)
        {
            ScreenKit.Card(area, piece.Name, RectPlacement.Pinned(Middle, piece.At, piece.Size), LauncherLook.Shape(piece.Color, piece.Shape, piece.Corner, piece.Outline));
        }
    }
}
