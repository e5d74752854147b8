using JellyCube;
using Wobble.App.Launcher;

namespace Wobble.App;

/// <summary>The three modes, in the launcher's order.</summary>
internal static class GameModes
{
    public static IReadOnlyList<GameMode> All { get; } =
    [
        new("runner", "Jelly Run", "Steer a growing jelly to the end.", TileIcon.Runner),
        new("combat", "Orb Combat", "Catch orbs and throw them back.", TileIcon.Combat),
        new("puzzle", "Cube Puzzle", "Roll jelly cubes onto marks.", TileIcon.Puzzle)
        {
            CreateCatalog = autoplay => PuzzleGame.CreateCatalog(autoplay),
            HasAutoplay = true,
        },
    ];

    public static GameMode? Named(string? name) => All.FirstOrDefault(mode => mode.Name == name);
}
