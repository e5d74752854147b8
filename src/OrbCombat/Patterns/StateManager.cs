using Wobble.Engine.Core;
using Wobble.OrbCombat.Flow;

namespace Wobble.OrbCombat.Patterns;

/// <summary>Which pattern is running, the last phase reached and the seconds left to reach the next one; shared by every pattern.</summary>
public sealed class StateManager : Behaviour
{
    public static StateManager? instance;

    public State state;
    public int currentPhase = -1;
    public float countdown;
    public bool isFinalPhase;

    /// <summary>Reaches <paramref name="phaseGiven"/>; the countdown restarts only for the very next phase. False, changing nothing, for a phase already reached.</summary>
    public bool switchPhase(int phaseGiven, float countdownInSeconds)
    {
        if (currentPhase >= phaseGiven)
        {
            return false;
        }

        if (phaseGiven == currentPhase + 1)
        {
            countdown = countdownInSeconds;
        }

        currentPhase = phaseGiven;
        return true;
    }

    public void resetState()
    {
        state = State.IDLE;
        currentPhase = -1;
        isFinalPhase = false;
    }

    protected override void OnCreate() => SceneInstance.Register(ref instance, this, nameof(StateManager));

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);

    protected override void OnStart()
    {
        state = State.IDLE;
        isFinalPhase = false;
    }

    protected override void OnUpdate()
    {
        if (state == State.IDLE || isFinalPhase)
        {
            return;
        }

        countdown -= Time.DeltaTime;
        if (countdown <= 0f)
        {
            CombatTally.patternsCancelled++;
            resetState();
        }
    }
}
