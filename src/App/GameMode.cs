using Wobble.App.Launcher;
using Wobble.Engine.Core;

namespace Wobble.App;

/// <summary>One game mode as the program starts it: its name on the command line, its tile on the launcher, and its entry points.</summary>
internal sealed record GameMode(string Name, string Title, string Description, TileIcon Icon)
{
    /// <summary>Builds the mode's scenes (the flag: let its player bot play); null while the mode is not built yet.</summary>
    public Func<bool, SceneCatalog>? CreateCatalog { get; init; }

    /// <summary>Whether the mode has a player bot for <c>--autoplay</c>.</summary>
    public bool HasAutoplay { get; init; }

    /// <summary>The mode's own line on a headless run (read while its host still runs); a general one when null.</summary>
    public Func<string>? Summary { get; init; }

    /// <summary>
    /// What a headless autoplay run does instead of stepping frames, for modes whose bot plays a whole set:
    /// the lines to print and whether the run succeeded. Null: the frames are stepped as usual.
    /// </summary>
    public Func<(IReadOnlyList<string> Lines, bool Succeeded)>? HeadlessAutoplay { get; init; }

    public bool IsBuilt => CreateCatalog is not null;
}
