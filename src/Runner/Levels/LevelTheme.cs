/*
 * Holds the fixed colour sets a level can be drawn in, each an immutable record built once when
 * the type is initialised. LevelReader resolves the "theme" text of a file through TryFind, which
 * searches All, and stores the shared instance in the LevelDefinition; without that text it takes
 * Gold or Meadow directly. A new theme needs a static field and an entry in All, or no file can
 * name it. The colours are required, so a theme that leaves one out does not compile.
 */
using System.Diagnostics.CodeAnalysis;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Levels;

/// <summary>The colours of a level's world, chosen in its file by name.</summary>
public sealed record LevelTheme
{
    /// <summary>
    /// The word a level file uses to choose the theme, also listed in the message that refuses an
    /// unknown one. Renaming it makes files with the old word fall back to the built-in track.
    /// </summary>
    public required string Name { get; init; }

    /// <summary>The camera's background; the fog fades into it.</summary>
    public required Color Sky { get; init; }

    /// <summary>The grass around the track.</summary>
    public required Color Field { get; init; }

    /// <summary>
    /// Base colour of the running surface. In each theme here TrackShade is a slightly darker
    /// version of it, so the bands show without looking like two roads.
    /// </summary>
    public required Color Track { get; init; }

    /// <summary>Every other band of the running surface, so speed reads on screen.</summary>
    public required Color TrackShade { get; init; }

    /// <summary>The rounded curbs, in alternating blocks of the two colours.</summary>
    public required Color Edge { get; init; }

    /// <summary>
    /// Edge is white in all six themes, so this second colour is what sets one theme's curbs apart
    /// from another's.
    /// </summary>
    public required Color EdgeStripe { get; init; }

    /// <summary>Painted lines on the running surface.</summary>
    public required Color Stripe { get; init; }

    /// <summary>The start gate's posts and banner.</summary>
    public required Color Gate { get; init; }

    /// <summary>The finale door and the finish zone of the track.</summary>
    public required Color Door { get; init; }

    /// <summary>
    /// Darker than Field in each theme here, which keeps the two apart on screen.
    /// </summary>
    public required Color Foliage { get; init; }

    /// <summary>
    /// Picked to contrast with Foliage; Candy and Gold both use plain white.
    /// </summary>
    public required Color Blossom { get; init; }

    /// <summary>
    /// The theme of a normal level that names none. The built-in track asks for "meadow" by name,
    /// so removing or renaming it would make that track refuse itself and throw, leaving bad slots
    /// with nothing to play.
    /// </summary>
    public static readonly LevelTheme Meadow = new()
    {
        Name = "meadow",
        Sky = Color.FromHex("#9FD8FF"),
        Field = Color.FromHex("#86C76A"),
        Track = Color.FromHex("#C7B6F5"),
        TrackShade = Color.FromHex("#B9A6EF"),
        Edge = Color.FromHex("#FFFFFF"),
        EdgeStripe = Color.FromHex("#FF7A8A"),
        Stripe = Color.FromHex("#F4F0FF"),
        Gate = Color.FromHex("#FF9F43"),
        Door = Color.FromHex("#FFD23F"),
        Foliage = Color.FromHex("#4FB35A"),
        Blossom = Color.FromHex("#FFB3C7"),
    };

    /// <summary>
    /// Red stays at FF in both track colours; the shade comes from lowering green from AD to 9D and
    /// blue from CF to C5.
    /// </summary>
    public static readonly LevelTheme Candy = new()
    {
        Name = "candy",
        Sky = Color.FromHex("#FFD6EC"),
        Field = Color.FromHex("#9ED9B5"),
        Track = Color.FromHex("#FFADCF"),
        TrackShade = Color.FromHex("#FF9DC5"),
        Edge = Color.FromHex("#FFFFFF"),
        EdgeStripe = Color.FromHex("#8E7CFF"),
        Stripe = Color.FromHex("#FFF2F8"),
        Gate = Color.FromHex("#7C6CFF"),
        Door = Color.FromHex("#FFE066"),
        Foliage = Color.FromHex("#6CCB9E"),
        Blossom = Color.FromHex("#FFFFFF"),
    };

    /// <summary>
    /// The warm track stands against a teal curb stripe. The gate colour is the same as in Sunset.
    /// </summary>
    public static readonly LevelTheme Lagoon = new()
    {
        Name = "lagoon",
        Sky = Color.FromHex("#A6E8FF"),
        Field = Color.FromHex("#BFE08E"),
        Track = Color.FromHex("#FFC3A0"),
        TrackShade = Color.FromHex("#FFB590"),
        Edge = Color.FromHex("#FFFFFF"),
        EdgeStripe = Color.FromHex("#2EC4B6"),
        Stripe = Color.FromHex("#FFF4EC"),
        Gate = Color.FromHex("#FF6F91"),
        Door = Color.FromHex("#FFD166"),
        Foliage = Color.FromHex("#3DBB7A"),
        Blossom = Color.FromHex("#FFE29A"),
    };

    /// <summary>
    /// The shade lowers all three channels of the track colour here: A7 to 9A, 95 to 86 and F2 to
    /// EE.
    /// </summary>
    public static readonly LevelTheme Sunset = new()
    {
        Name = "sunset",
        Sky = Color.FromHex("#FFC9A3"),
        Field = Color.FromHex("#B5D47A"),
        Track = Color.FromHex("#A795F2"),
        TrackShade = Color.FromHex("#9A86EE"),
        Edge = Color.FromHex("#FFFFFF"),
        EdgeStripe = Color.FromHex("#FF8E5E"),
        Stripe = Color.FromHex("#FFF1E8"),
        Gate = Color.FromHex("#FF6F91"),
        Door = Color.FromHex("#FFE27A"),
        Foliage = Color.FromHex("#77B35A"),
        Blossom = Color.FromHex("#FF7BA5"),
    };

    /// <summary>
    /// Track and field are both green in this theme, so the white and orange curbs do most to mark
    /// where the road ends.
    /// </summary>
    public static readonly LevelTheme Mint = new()
    {
        Name = "mint",
        Sky = Color.FromHex("#C8F3E6"),
        Field = Color.FromHex("#8CCB7E"),
        Track = Color.FromHex("#B2E8CF"),
        TrackShade = Color.FromHex("#A2DFC2"),
        Edge = Color.FromHex("#FFFFFF"),
        EdgeStripe = Color.FromHex("#FFB547"),
        Stripe = Color.FromHex("#F0FFF9"),
        Gate = Color.FromHex("#FF6B8B"),
        Door = Color.FromHex("#FFD93D"),
        Foliage = Color.FromHex("#48A868"),
        Blossom = Color.FromHex("#FFF3B0"),
    };

    /// <summary>Bonus levels: a golden road under a warm sky.</summary>
    public static readonly LevelTheme Gold = new()
    {
        Name = "gold",
        Sky = Color.FromHex("#FFE9A8"),
        Field = Color.FromHex("#B6E38A"),
        Track = Color.FromHex("#FFCB47"),
        TrackShade = Color.FromHex("#FFC02E"),
        Edge = Color.FromHex("#FFFFFF"),
        EdgeStripe = Color.FromHex("#FF7A59"),
        Stripe = Color.FromHex("#FFF6D6"),
        Gate = Color.FromHex("#B36BFF"),
        Door = Color.FromHex("#FF8FB1"),
        Foliage = Color.FromHex("#5DBB63"),
        Blossom = Color.FromHex("#FFFFFF"),
    };

    /// <summary>
    /// Must stay below the themes: static initialisers run in textual order, so placed above them
    /// this list would be filled with nulls. The order is also the one in which LevelReader lists
    /// the known names.
    /// </summary>
    public static IReadOnlyList<LevelTheme> All { get; } = [Meadow, Candy, Lagoon, Sunset, Mint, Gold];

    /// <summary>
    /// Finds a theme by its whole name, or gives null and false. Spaces are not trimmed, so "meadow
    /// " finds nothing and the level is refused.
    /// </summary>
    public static bool TryFind(string name, [NotNullWhen(true)] out LevelTheme? theme)
    {
        // The first match wins, so two themes must not have names that differ just in case.
        foreach (var candidate in All)
        {
            // "Gold" and "GOLD" both find gold, though the field names of a level file are
            // case-sensitive. Ordinal comparison keeps the result the same under any system
            // language.
            if (string.Equals(candidate.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                theme = candidate;
                return true;
            }
        }

        theme = null;
        return false;
    }
}
