using System.Numerics;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>
/// Where the launcher's tiles stand: in a row for a wide window, or two over one for a tall or square one,
/// whichever lets the layout be drawn larger; the canvas's reference area is the arrangement's.
/// </summary>
internal static class TileArrangement
{
    public static readonly Vector2 TileSize = new(360f, 390f);

    /// <summary>The layout made for a wide window: the three tiles side by side under the title.</summary>
    public static readonly Vector2 RowReference = new(1280f, 720f);

    /// <summary>The layout made for a tall window: two tiles over the third.</summary>
    public static readonly Vector2 GridReference = new(840f, 1160f);

    private const float Gap = 40f;

    /// <summary>The centre of the row of tiles, from the middle of the window.</summary>
    public static readonly Vector2 RowCentre = new(0f, -62f);

    private static readonly Vector2 GridCentre = new(0f, -90f);

    /// <summary>Whether a window of <paramref name="screen"/> pixels shows the tiles larger two over one than in a row.</summary>
    public static bool UsesGrid(Vector2 screen) => Scale(screen, GridReference) > Scale(screen, RowReference);

    /// <summary>Where tile <paramref name="index"/> of <paramref name="count"/> rests, from the middle of the tiles' holder at <see cref="RowCentre"/>.</summary>
    public static Vector2 Spot(int index, int count, bool grid)
    {
        if (!grid)
        {
            return new Vector2((index - ((count - 1) * 0.5f)) * (TileSize.X + Gap), 0f);
        }

        var step = TileSize + new Vector2(Gap);
        var row = index / 2;
        var inRow = Math.Min(2, count - (row * 2));
        var x = ((index % 2) - ((inRow - 1) * 0.5f)) * step.X;
        var rows = (count + 1) / 2;
        var y = (((rows - 1) * 0.5f) - row) * step.Y;
        return new Vector2(x, y) + GridCentre - RowCentre;
    }

    /// <summary>Puts the canvas's reference area to the arrangement that suits the window.</summary>
    public static void Fit(ScreenCanvas canvas, bool grid) => canvas.ReferenceResolution = grid ? GridReference : RowReference;

    private static float Scale(Vector2 screen, Vector2 reference) => MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
}
