using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Modes;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat;

/// <summary>The orb-combat mode as the program sees it: its tile, its scenes ("Menu Scene" first), and its headless run of stepped frames.</summary>
public sealed class OrbCombatGame : IGameMode
{
    public string Name => "combat";

    public string Title => "Orb Combat";

    public string Description => "Catch orbs and throw them back.";

    /// <summary>A hand reaching for a glowing orb in a ring, sparks around it.</summary>
    public ModeIcon Icon { get; } = new(Color.FromHex("#8E7DFF"),
    [
        new("ring", ImageShape.Ring, new Color(1f, 1f, 1f, 0.9f), new Vector2(30f, 10f), new Vector2(122f), Outline: 7f),
        new("orb", ImageShape.Circle, Color.FromHex("#FFE36B"), new Vector2(30f, 10f), new Vector2(82f), Outline: 5f),
        new("orb shine", ImageShape.Circle, new Color(1f, 1f, 1f, 0.85f), new Vector2(16f, 28f), new Vector2(22f, 16f)),
        new("spark", ImageShape.Star, Color.White, new Vector2(96f, 58f), new Vector2(34f), Outline: 3f),
        new("spark", ImageShape.Star, Color.White, new Vector2(-18f, 66f), new Vector2(24f), Outline: 3f),
        new("hand", ImageShape.Hand, Color.FromHex("#FFE2CB"), new Vector2(-52f, -22f), new Vector2(86f), Outline: 5f),
    ]);

    public bool HasPlayerBot => true;

    public bool PlaysLevelsInARow => false;

    public SceneCatalog CreateCatalog(bool playerBot) => OrbCombatScenes.CreateCatalog(playerBot);

    /// <summary>
    /// Steps the frames asked for. With the bot playing, the line tells the game seconds, the life left and the
    /// tally of the fight, and the run succeeds only when the life is above 0 and no game was lost on the way.
    /// </summary>
    public bool RunHeadless(HeadlessRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        using var host = run.OpenHost(OrbCombatScenes.CreateCatalog(run.PlayerBot));
        if (!run.PlayerBot)
        {
            run.StepFrames(host, Name);
            return true;
        }

        run.StepFrames(host, Name, () => Summary(run.Frames));
        return PlayerStats.life > 0 && CombatTally.gamesLost == 0;
    }

    private string Summary(int frames)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {frames * GameHost.HeadlessFrameSeconds:0} s, life {PlayerStats.life}, thrown {CombatTally.orbsThrown}, destroyed {CombatTally.orbsDestroyed}, patterns {CombatTally.patternsCompleted}, cancelled {CombatTally.patternsCancelled}");
        return CombatTally.gamesLost > 0 ? string.Create(CultureInfo.InvariantCulture, $"{line}, games lost {CombatTally.gamesLost}") : line;
    }
}
