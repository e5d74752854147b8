using Wobble.Engine.Core;

namespace Wobble.Engine.Modes;

/// <summary>
/// A game mode as the program sees it: its name on the command line, its launcher tile, its scenes and its
/// headless run. Every mode implements it at its project root; the program lists the modes and knows nothing
/// else of them.
/// </summary>
public interface IGameMode
{
    /// <summary>The name <c>--mode</c> takes.</summary>
    string Name { get; }

    string Title { get; }

    /// <summary>One short line about the mode, shown under its title.</summary>
    string Description { get; }

    ModeIcon Icon { get; }

    /// <summary>Whether the mode has a player bot for <c>--autoplay</c>.</summary>
    bool HasPlayerBot { get; }

    /// <summary>Whether its bot can play a number of levels in a row headless (<see cref="HeadlessRun.Levels"/>).</summary>
    bool PlaysLevelsInARow { get; }

    /// <summary>The mode's scenes, starting at build index 0; with <paramref name="playerBot"/> its bot plays.</summary>
    SceneCatalog CreateCatalog(bool playerBot);

    /// <summary>
    /// Starts the game on screen over, for the pause card's Restart: called in the mode's running host, with the
    /// game running again, and takes effect at the end of the frame like any scene load.
    /// </summary>
    void Restart();

    /// <summary>
    /// Runs the mode without a window as <paramref name="run"/> asks, writing its lines as they come, and tells
    /// whether it did what was asked.
    /// </summary>
    bool RunHeadless(HeadlessRun run);
}
