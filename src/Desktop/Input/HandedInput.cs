using Wobble.Engine.Input;

namespace Wobble.Desktop.Input;

/// <summary>
/// The game's input in the window: the window thread reads the devices into <see cref="Frame"/> before it hands
/// the game a frame, and the game's poll copies it, so the game never calls raylib.
/// </summary>
internal sealed class HandedInput : IInputBackend
{
    /// <summary>The devices as the window read them for the next game frame; written only while the game waits.</summary>
    public InputSnapshot Frame { get; } = new();

    public void Poll(InputSnapshot snapshot) => Frame.CopyTo(snapshot);
}
