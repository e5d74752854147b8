using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Flow;

/// <summary>
/// The player's life, which every destroyed orb lowers by its damage, and the screen's counters: life, phase,
/// the selected pattern and the countdown to the next phase. At 0 life the game ends, once.
/// </summary>
public sealed class PlayerStats : Behaviour
{
    public static int life;
    public static int phase;

    public int startLife = 100;
    public TextLabel? lifeText;
    public TextLabel? phaseText;
    public TextLabel? activePatternText;
    public TextLabel? countdownText;

    /// <summary>Holds the countdown; shown only while a pattern counts down.</summary>
    public GameObject? countdownBadge;

    /// <summary>The life bar, filled by the share of the life left.</summary>
    public Image? lifeBar;

    public void HndLife()
    {
        if (GameManagerNew.instance is { isGameOver: false } game && life <= 0)
        {
            game.EndGame();
            life = 0;
        }
    }

    public void DisplayDevText()
    {
        Show(lifeText, NumberText.Of(life));
        if (lifeBar is not null)
        {
            lifeBar.FillAmount = life / (float)Math.Max(1, startLife);
        }

        var states = StateManager.instance;
        phase = states?.currentPhase ?? -1;
        Show(phaseText, phase < 0 ? "ready" : NumberText.Of(phase + 1));
        Show(activePatternText, PatternManager.instance?.activePattern?.Name ?? "");
        var running = states is { state: not State.IDLE, isFinalPhase: false };
        Show(countdownText, running ? NumberText.Of((int)MathF.Ceiling(states!.countdown)) : "");
        if (countdownBadge is not null && countdownBadge.ActiveSelf != running)
        {
            countdownBadge.SetActive(running);
        }
    }

    // Only a changed text is written, so the labels measure again only when it changes.
    private static void Show(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }

    // The counters' texts are made with the arena, not in its first frame.
    protected override void OnCreate() => _ = NumberText.Of(0);

    protected override void OnStart() => life = startLife;

    protected override void OnUpdate()
    {
        HndLife();
        DisplayDevText();
    }
}
