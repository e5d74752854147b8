using Wobble.Engine.Modes;

namespace Wobble.App.Launcher;

/// <summary>What the player picked on the launcher; read by the program after the launcher's host stops.</summary>
internal sealed class LauncherChoice
{
    public IGameMode? Mode { get; set; }
}
