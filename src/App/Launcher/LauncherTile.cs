using System.Numerics;
using Wobble.Engine.Modes;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>One tile of the launcher as its menu moves it: the bobbing root, the button on its plate, and its mode.</summary>
internal sealed record LauncherTile(IGameMode Mode, ScreenRect Root, Button Button)
{
    /// <summary>Where it rests in the arrangement the window's shape asks for; it bobs about this.</summary>
    public Vector2 RestPosition { get; set; }
}
