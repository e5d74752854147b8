using JellyCube;
using Wobble.App.Launcher;
using Wobble.Runner;

namespace Wobble.App;

/// <summary>The three modes, in the launcher's order.</summary>
internal static class GameModes
{
    public static IReadOnlyList<GameMode> All { get; } =
    [
        new("runner", "Jelly Run", "Steer a growing jelly to the end.", TileIcon.Runner)
        {
            CreateCatalog = autoplay => RunnerGame.CreateCatalog(autoplay: autoplay),
            HasAutoplay = true,
            Summary = RunnerGame.Summary,
        },
        new("combat", "Orb Combat", "Catch orbs and throw them back.", TileIcon.Combat),
        new("puzzle", "Cube Puzzle", "Roll jelly cubes onto marks.", TileIcon.Puzzle)
        {
            CreateCatalog = autoplay => PuzzleGame.CreateCatalog(autoplay),
            HasAutoplay = true,
            HeadlessAutoplay = () =>
            {
                var report = PuzzleGame.SolveAll();
                return (report.Lines, report.AllSolved);
            },
        },
    ];

    public static GameMode? Named(string? name) => All.FirstOrDefault(mode => mode.Name == name);
}
