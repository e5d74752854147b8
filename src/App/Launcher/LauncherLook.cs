using Wobble.Engine.Rendering;

namespace Wobble.App.Launcher;

/// <summary>The launcher's colours: a soft sky, a meadow and one deep ink for outlines and type (each mode gives its tile's colour).</summary>
internal static class LauncherLook
{
    public static readonly Color Sky = Color.FromHex("#9FD8FF");
    public static readonly Color Ground = Color.FromHex("#B7EBA8");
    public static readonly Color Hill = Color.FromHex("#8FDC9A");
    public static readonly Color Ink = Color.FromHex("#33275E");
    public static readonly Color Title = Color.FromHex("#FFD45C");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.13f, 0.1f, 0.3f, 0.22f);
}
