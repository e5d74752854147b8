using Wobble.Engine.Core;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Content.Characters;

/// <summary>The three player jellies: the whole one (shown) and the two halves a split shows (hidden until then).</summary>
public sealed record PlayerJellySet(GameObject Main, GameObject Left, GameObject Right)
{
    public LevelControl MainControl => Main.GetComponent<LevelControl>()!;

    public LevelControl LeftControl => Left.GetComponent<LevelControl>()!;

    public LevelControl RightControl => Right.GetComponent<LevelControl>()!;

    /// <summary>The steering of all three, whole jelly first: what the game manager moves and stops.</summary>
    public List<Movement> Players => [Main.GetComponent<Movement>()!, Left.GetComponent<Movement>()!, Right.GetComponent<Movement>()!];
}
