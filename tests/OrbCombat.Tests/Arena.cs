using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.OrbCombat.Enemies;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Tests;

/// <summary>"Testing Scene" on a headless host with the scripted head and hands; the enemies hold fire unless a test lets them.</summary>
internal sealed class Arena : IDisposable
{
    public Arena(bool enemiesFire = false)
    {
        Combat = new CombatHost(calibrated: true, scene: GameOver.RetrySceneName);
        foreach (var enemy in Enemies)
        {
            enemy.isUpdating = enemiesFire;
        }
    }

    public CombatHost Combat { get; }

    public static StateManager States => StateManager.instance!;

    public static OrbManager Orbs => OrbManager.instance!;

    public static PatternManager Patterns => PatternManager.instance!;

    public static Pattern Selected => Patterns.activePattern!;

    public static List<Enemy> Enemies => Scenes.FindAll<Enemy>();

    public void Step(int frames = 1) => Combat.Host.Step(frames);

    /// <summary>An easy orb <paramref name="ahead"/> metres in front of the head, facing it, as an enemy fires one.</summary>
    public OrbMovement FireOrb(float ahead = 4f, float side = 0f)
    {
        var orb = Spawn(ahead, side);
        Step();
        return orb;
    }

    /// <summary>As <see cref="FireOrb"/>, without running a frame: it registers in the next.</summary>
    public static OrbMovement Spawn(float ahead, float side)
    {
        var at = CombatHost.HeadAt + new Vector3(side, 0f, ahead);
        return EngineObject.Instantiate(Enemies[0].orbPrefab!, at, Rotations.LookRotation(CombatHost.HeadAt - at)).GetComponent<OrbMovement>()!;
    }

    /// <summary>Both hands at the selected pattern's targets of <paramref name="phase"/>.</summary>
    public void HandsAt(int phase)
    {
        Combat.Left!.Position = CombatHost.HeadAt + Selected.leftPhaseCoords[phase];
        Combat.Right.Position = CombatHost.HeadAt + Selected.rightPhaseCoords[phase];
    }

    public void Triggers(bool held)
    {
        Combat.Left!.Trigger = held ? 1f : 0f;
        Combat.Right.Trigger = held ? 1f : 0f;
    }

    /// <summary>Starts the selected pattern on an incoming orb: hands at phase 0, both triggers.</summary>
    public void StartPattern()
    {
        HandsAt(0);
        Triggers(held: true);
        Assert.InRange(Combat.Host.StepUntil(() => States.state != State.IDLE, 30), 1, 30);
    }

    /// <summary>Moves the hands to <paramref name="phase"/> and waits until it is reached.</summary>
    public int Reach(int phase, int limit = 240)
    {
        HandsAt(phase);
        return Combat.Host.StepUntil(() => States.currentPhase >= phase, limit);
    }

    public void Dispose() => Combat.Dispose();
}
