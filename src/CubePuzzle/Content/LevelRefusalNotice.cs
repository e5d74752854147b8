using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace JellyCube;

/// <summary>
/// Tells the player on the screen, not only in the log, that level files were refused: a small card in the
/// top left corner that counts them and gives the first one's log line, so the file leads its text and a
/// long problem cut short never hides it. Each kind of screen tells it once a run (the first level shown,
/// the level select), so restarts and the levels after are not nagged.
/// </summary>
internal sealed class LevelRefusalNotice : Behaviour
{
    /// <summary>The screens of levels, and the one shown when no level could be used.</summary>
    public const string LevelScreen = "level";

    public const string SelectScreen = "level select";

    /// <summary>On a level's screen: under the hint, left of the guide's notes and above the board's far corner, in a narrow window too.</summary>
    public static readonly Vector2 UnderHeading = new(22f, -126f);

    /// <summary>On a screen with a short title: in the corner, left of the title and above what is under it.</summary>
    public static readonly Vector2 InCorner = new(20f, -10f);

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public PuzzleLevelSet m_Levels = null!;
    public string m_Screen = LevelScreen;

    /// <summary>The card's top left corner, from the screen's.</summary>
    public Vector2 m_Offset;

    /// <summary>A full-screen holder on <paramref name="screen"/> that shows the notice when its scene starts, drawn under what is built after it.</summary>
    public static void Add(Transform screen, PuzzleLevelSet levels, string kind, Vector2 offset)
    {
        var notice = ScreenKit.Fill(screen, "Refusals").AddComponent<LevelRefusalNotice>();
        notice.m_Levels = levels;
        notice.m_Screen = kind;
        notice.m_Offset = offset;
    }

    /// <summary>The notice's title and detail, or null when nothing was refused.</summary>
    public static (string Title, string Detail)? Describe(IReadOnlyList<LevelRefusal> refusals)
    {
        ArgumentNullException.ThrowIfNull(refusals);
        if (refusals.Count == 0)
        {
            return null;
        }

        var title = refusals.Count == 1 ? "Level file refused" : string.Create(CultureInfo.InvariantCulture, $"{refusals.Count} level files refused");
        return (title, refusals[0].Reason);
    }

    protected override void OnStart()
    {
        if (Describe(m_Levels.Refusals) is var (title, detail) && m_Levels.FirstToTellRefusals(m_Screen))
        {
            ScreenKit.Notice(Transform, "Refusal Notice", TopLeft, m_Offset, title, detail, PuzzleLook.RefusalNotice);
        }
    }
}
