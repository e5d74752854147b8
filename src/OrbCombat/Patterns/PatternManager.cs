using Wobble.Engine.Core;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// The patterns, one per child in child order, and which is selected: a fresh squeeze of the left grip selects the
/// previous one, of the right grip the next; the list does not wrap. Not while the game is paused or over.
/// </summary>
public sealed class PatternManager : Behaviour
{
    public static PatternManager? instance;

    public Controller? leftController;
    public Controller? rightController;
    public Pattern? activePattern;
    public Pattern[] patterns = [];
    public int currentPatternIndex;
    public bool isLeftGripReady = true;
    public bool isRightGripReady = true;

    // The patterns' array is made with the arena and handed out, filled, at the start (a new one if patterns came since).
    private Pattern[] made = [];

    protected override void OnCreate()
    {
        SceneInstance.Register(ref instance, this, nameof(PatternManager));
        made = new Pattern[Transform.ChildCount];
    }

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);

    protected override void OnStart()
    {
        if (made.Length != Transform.ChildCount)
        {
            made = new Pattern[Transform.ChildCount];
        }

        patterns = made;
        for (var i = 0; i < patterns.Length; i++)
        {
            patterns[i] = Transform.GetChild(i).GameObject.GetComponent<Pattern>()!;
        }

        if (patterns.Length > 0)
        {
            patterns[0].isSelected = true;
            activePattern = patterns[0];
        }

        currentPatternIndex = 0;
    }

    protected override void OnUpdate()
    {
        var left = leftController?.isGrip ?? false;
        var right = rightController?.isGrip ?? false;
        isLeftGripReady |= !left;
        isRightGripReady |= !right;
        // A recording keeps the pattern it began with.
        if (!GameManagerNew.AcceptsGameplayInput || activePattern is { isRecording: true })
        {
            return;
        }

        if (left && isLeftGripReady)
        {
            Step(-1);
            isLeftGripReady = false;
        }

        if (right && isRightGripReady)
        {
            Step(1);
            isRightGripReady = false;
        }
    }

    private void Step(int by)
    {
        var next = currentPatternIndex + by;
        if (next < 0 || next >= patterns.Length)
        {
            return;
        }

        patterns[currentPatternIndex].TogglePattern();
        currentPatternIndex = next;
        patterns[currentPatternIndex].TogglePattern();
    }
}
