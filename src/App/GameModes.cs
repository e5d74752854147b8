/*
 * Holds one shared instance of each mode, used for the launcher, the command line and lookup by
 * name.
 */
using JellyCube;
using Wobble.Engine.Modes;
using Wobble.OrbCombat;
using Wobble.Runner;

namespace Wobble.App;

/// <summary>The three modes, in the launcher's order.</summary>
internal static class GameModes
{
    public static IReadOnlyList<IGameMode> All { get; } = [new RunnerGame(), new OrbCombatGame(), new PuzzleGame()];

    /// <summary>
    /// Case-sensitive; a null or unknown name gives null.
    /// </summary>
    public static IGameMode? Named(string? name) => All.FirstOrDefault(mode => mode.Name == name);
}
