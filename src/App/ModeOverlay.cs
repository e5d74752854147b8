using System.Numerics;
using Wobble.App.Launcher;
using Wobble.Engine.Core;
using Wobble.Engine.Modes;
using Wobble.Engine.UI;

namespace Wobble.App;

/// <summary>The program's layer over every scene of a mode in the window: the pause card, with the mode's own Restart.</summary>
internal static class ModeOverlay
{
    /// <summary>Draws over every canvas of the modes.</summary>
    public const int SortOrder = 1000;

    /// <summary>Puts the overlay into every scene <paramref name="catalog"/> builds.</summary>
    public static SceneCatalog Over(SceneCatalog catalog, IGameMode mode)
    {
        catalog.Overlay = () => Build(mode);
        return catalog;
    }

    private static void Build(IGameMode mode)
    {
        var holder = new GameObject("Pause overlay");
        var canvas = holder.AddComponent<ScreenCanvas>();
        canvas.SortOrder = SortOrder;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        PauseCard.Build(holder.Transform, LauncherLook.MenuCard, mode.Restart);
    }
}
