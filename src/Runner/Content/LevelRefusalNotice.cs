using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;

namespace Wobble.Runner.Content;

/// <summary>
/// Tells the player, on the screen and not only in the log, that a level file was refused. The first load
/// counts the refused files and names the one of the slot in play (else the first); a later load of another
/// refused slot names its own file. Each refusal is told once a session, so retries are not nagged. The count
/// sits in the title and the file starts the detail, so cutting a long problem short never hides either.
/// Sits on the screen canvas and builds its notice when the level manager has picked the slot.
/// </summary>
internal sealed class LevelRefusalNotice : Behaviour
{
    /// <summary>The card's top left corner, from the screen's: under the top row of plates and bars and above the upgrade cards.</summary>
    public static readonly Vector2 Offset = new(24f, -230f);

    private static readonly Vector2 TopLeft = new(0f, 1f);

    private static readonly NoticeStyle Style = new(
        new CardStyle(new Color(1f, 1f, 1f, 0.95f), 22f) { Shadow = new CardShadow(RunnerLook.Shadow, new Vector2(0f, -6f)) }.Outlined(RunnerLook.Pink, 4f),
        RunnerLook.Label(22f, RunnerLook.Pink),
        new LabelStyle(17f, RunnerLook.Ink, Bold: false))
    {
        Width = 380f,
        Padding = 18f,
        MaxDetailLines = 4,
        Seconds = 8f,
    };

    public RunnerAssets assets = null!;

    protected override void OnStart()
    {
        if (LevelManager.Instance is { } levels && Describe(assets.Refusals, levels.currentLevelIndex, assets.NoticedRefusals) is var (title, detail))
        {
            var notice = ScreenKit.Notice(Transform, "Refusal Notice", TopLeft, Offset, title, detail, Style);

            // The fail and success cards take the middle of the screen; the notice has had its moment by then.
            if (GameManager.Instance is { } game)
            {
                game.onGameFail.Subscribe(notice.Dismiss);
                game.OnGameSuccess.Subscribe(notice.Dismiss);
            }
        }
    }

    /// <summary>What to tell on a load of <paramref name="playedSlot"/>, or null when there is nothing new; marks what it tells in <paramref name="noticed"/>.</summary>
    public static (string Title, string Detail)? Describe(IReadOnlyList<LevelRefusal> refusals, int playedSlot, HashSet<int> noticed)
    {
        if (refusals.Count == 0)
        {
            return null;
        }

        // A loop, not a lambda: a closure over the slot would be made on every load, refusals or none.
        LevelRefusal? played = null;
        foreach (var refusal in refusals)
        {
            if (refusal.Slot == playedSlot)
            {
                played = refusal;
                break;
            }
        }

        var first = noticed.Count == 0;
        if (!first && (played is null || noticed.Contains(played.Slot)))
        {
            return null;
        }

        var told = played ?? refusals[0];
        noticed.Add(told.Slot);
        var title = first && refusals.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $"{refusals.Count} level files were refused")
            : played is not null ? string.Create(CultureInfo.InvariantCulture, $"Level {played.Slot + 1} plays the {BuiltInLevel.Name}")
            : "A level file was refused";
        var detail = told.Reason;
        return (title, detail);
    }
}
