using Wobble.Engine.Core;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Tests;

/// <summary>The level manager and game manager of a test scene, wired to its three jellies as the real scene wires them.</summary>
internal static class FlowWiring
{
    public static (LevelManager Levels, GameManager Game) Managers(GameObject container, PlayerJellySet jellies, GameObject chestIcon)
    {
        var levels = container.AddComponent<LevelManager>();
        levels.main = jellies.MainControl;
        levels.left = jellies.LeftControl;
        levels.right = jellies.RightControl;

        var game = new GameObject("Game").AddComponent<GameManager>();
        game.LevelManager = levels;
        game.players = jellies.Players;
        game.chest = chestIcon;
        return (levels, game);
    }
}
