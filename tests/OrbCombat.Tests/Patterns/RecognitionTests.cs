/*
 * Performs patterns with simulated hands and checks how they are recognised, from the tolerance
 * box around each target to the throw after the last phase. A pattern starts when both hands are
 * at the first targets with the triggers held and an orb is on its way, and then moves on one
 * phase at a time. Arena.States holds the state and current phase, which return to IDLE and -1
 * after a throw, a cancel or a countdown that runs out. Orbs are often fired from 30 or 40 units
 * ahead, so that they do not reach the player during a long run.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Tests.Patterns;

public sealed class RecognitionTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.139f, true)]
    [InlineData(0.14f, false)]
    [InlineData(-0.14f, false)]
    public void A_hand_is_inside_only_strictly_within_the_tolerance_box(float offset, bool inside)
    {
        using var arena = new Arena();
        arena.FireOrb();
        arena.HandsAt(0);
        arena.Step();
        var checker = Arena.Selected.phaseChecker!;
        Assert.Equal(0.14f, checker.tolerance);
        // Each axis is tried by itself with the other two on target, since the hand has to be
        // inside on every one of them. An offset of 0.139 passes and exactly 0.14 does not, in
        // either direction.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            arena.Combat.Left!.Position = CombatHost.HeadAt + Arena.Selected.leftPhaseCoords[0] + (axis * offset);
            arena.Step();
            Assert.Equal(inside, checker.CheckForRightPosition());
        }
    }

    [Fact]
    public void A_pattern_starts_on_an_incoming_orb_catches_it_and_walks_its_phases_to_a_throw()
    {
        using var arena = new Arena();
        var orb = arena.FireOrb();
        arena.StartPattern();
        Assert.True(orb.targetIsController);
        Assert.Equal(0, Arena.States.currentPhase);

        // Jumping straight to the phase after next does nothing: only the next targets count.
        arena.HandsAt(2);
        arena.Step(60);
        Assert.Equal(0, Arena.States.currentPhase);

        // Reach gives the number of frames it took, so the lower bound of 1 also fails a phase
        // that was not reached.
        Assert.InRange(arena.Reach(1), 1, 240);
        Assert.InRange(arena.Reach(2), 1, 240);
        // The hand's velocity is gathered from phase 2 on, so the throw takes its direction from
        // the last stroke and not from the whole pattern.
        Assert.True(Arena.Selected.recordControllerVelocity);
        Assert.InRange(arena.Reach(3), 1, 240);

        // The last stroke pushes straight ahead: the enemy in the middle takes the throw, along its node chain.
        Assert.False(orb.targetIsController);
        Assert.True(Arena.Selected.controllerVelocityOverTime.Z > 1f);
        Assert.Equal("Enemy 2", orb.targets[0].Parent!.Parent!.Name);
        arena.Step();
        Assert.Equal((State.IDLE, -1), (Arena.States.state, Arena.States.currentPhase));
    }

    [Fact]
    public void The_last_phase_resets_even_when_the_registry_is_empty_so_the_throw_sum_stops()
    {
        using var arena = new Arena();
        var orb = arena.FireOrb();
        arena.StartPattern();
        arena.Reach(1);
        arena.Reach(2);
        // Removes the only orb just before the last phase, so there is nothing left to throw when
        // the pattern ends. The reset must not depend on an orb being there.
        orb.Consume();
        arena.Reach(3);
        arena.Step(2);

        Assert.False(Arena.Orbs.HasOrbs);
        Assert.Equal(State.IDLE, Arena.States.state);
        var sum = Arena.Selected.controllerVelocityOverTime;
        // A sudden jump of the hand would add a large velocity if the sum were still being
        // gathered.
        arena.Combat.Right.Position += Vector3.One;
        arena.Step(5);
        Assert.Equal(sum, Arena.Selected.controllerVelocityOverTime);
    }

    [Fact]
    public void Releasing_both_triggers_cancels_with_a_strong_pulse_and_one_trigger_does_not()
    {
        using var arena = new Arena();
        var orb = arena.FireOrb();
        arena.StartPattern();
        arena.Combat.Left!.Trigger = 0f;
        arena.Step(5);
        Assert.Equal(State.PATTERN1, Arena.States.state);
        // With one trigger released the pattern is held but does not advance: the hands go to the
        // next targets for 60 frames and the phase stays 0.
        arena.Reach(1, limit: 60);
        Assert.Equal(0, Arena.States.currentPhase);

        arena.Triggers(held: false);
        arena.Step();
        Assert.Equal(State.IDLE, Arena.States.state);
        Assert.Contains(new HapticImpulse("Right Hand", 0, 0.4f, 0.5f), arena.Combat.Host.Script.HapticImpulses);
        // Cancelling ends the pattern but does not let go of the orb, which goes on following the
        // hand.
        Assert.True(orb.targetIsController);
    }

    [Fact]
    public void Waiting_past_the_countdown_returns_to_idle_and_a_new_start_needs_the_triggers_released()
    {
        using var arena = new Arena();
        arena.FireOrb(ahead: 30f);
        arena.StartPattern();
        arena.Combat.Host.StepUntil(() => Arena.States.state == State.IDLE, 400);
        Assert.Equal(-1, Arena.States.currentPhase);

        // The hands are back at the first targets, but the triggers have been held since the last
        // run, so no new one may start.
        arena.HandsAt(0);
        arena.Step(10);
        Assert.Equal(State.IDLE, Arena.States.state);
        arena.Triggers(held: false);
        arena.Step();
        arena.FireOrb(ahead: 30f);
        arena.StartPattern();
    }

    [Fact]
    public void A_pause_phase_waits_a_quarter_second_and_the_grips_cannot_touch_it()
    {
        using var arena = new Arena();
        arena.FireOrb(ahead: 40f);

        // At phase 6 the hands reach phase 7's targets: a 0.25 s pause, during which the grips cannot deselect it.
        PerformToThePause(arena);
        Assert.True(Arena.Selected.isSelected);
        // Squeezes and releases the right grip, which would normally select the next pattern,
        // while the pause is running.
        arena.Combat.Right.Grip = 1f;
        arena.Step();
        arena.Combat.Right.Grip = 0f;
        Assert.True(Arena.Patterns.patterns[1].isPausing);
        Assert.Equal(6, Arena.States.currentPhase);
        var paused = arena.Combat.Host.StepUntil(() => Arena.States.currentPhase == 7, 30);
        // A quarter second is 15 frames at 60 a second; the range leaves room for the frame on
        // which the pause starts or ends.
        Assert.InRange(paused, 14, 17);
        Assert.False(Arena.Patterns.patterns[1].isPausing);
        Assert.Single(Arena.Patterns.patterns, pattern => pattern.isSelected);
    }

    [Fact]
    public void A_pause_waits_its_quarter_second_each_time_the_pattern_is_performed()
    {
        using var arena = new Arena();
        arena.FireOrb(ahead: 40f);
        // The second run shows that the pause counts from zero again. Time left over from the
        // first would make it end early.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            PerformToThePause(arena);
            Assert.InRange(arena.Combat.Host.StepUntil(() => Arena.States.currentPhase == 7, 30), 14, 17);

            // Letting go of the triggers cancels the run; the next one starts from released triggers.
            arena.Triggers(held: false);
            arena.Step(2);
            Assert.Equal(State.IDLE, Arena.States.state);
        }
    }

    [Fact]
    public void The_countdown_running_out_during_a_pause_leaves_the_state_idle()
    {
        using var arena = new Arena();
        arena.FireOrb(ahead: 40f);
        PerformToThePause(arena);
        // Less than one frame is left, so the countdown runs out while the pause is still waiting.
        // The 30 frames that follow last longer than the pause, so if its end still moved the
        // phase on, the check for IDLE and -1 would catch it.
        Arena.States.countdown = 0.01f;
        arena.Step(30);

        Assert.Equal((State.IDLE, -1), (Arena.States.state, Arena.States.currentPhase));
        arena.Triggers(held: false);
        arena.Step();
        Select(arena, 1);
        arena.StartPattern();
        Assert.Equal((State.TURN, 0), (Arena.States.state, Arena.States.currentPhase));
    }

    /// <summary>
    /// Each row gives the pattern's difficulty, the orb's tier and whether the orb is thrown. An
    /// orb of the same tier is thrown; one a tier higher is destroyed and costs its own damage.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.EASY, Difficulty.EASY, true)]
    [InlineData(Difficulty.EASY, Difficulty.MEDIUM, false)]
    [InlineData(Difficulty.MEDIUM, Difficulty.MEDIUM, true)]
    [InlineData(Difficulty.MEDIUM, Difficulty.HARD, false)]
    [InlineData(Difficulty.HARD, Difficulty.HARD, true)]
    public void A_pattern_throws_the_tiers_up_to_its_difficulty_and_destroys_the_rest_at_their_cost(Difficulty pattern, Difficulty tier, bool thrown)
    {
        using var arena = new Arena();
        var orb = arena.FireOrb(ahead: 30f);
        // The tier and the difficulty are set directly, before the pattern starts, so that each
        // pairing can be tried with the same hand movements.
        orb.tier = tier;
        Arena.Selected.difficulty = pattern;
        arena.StartPattern();
        arena.Reach(1);
        arena.Reach(2);
        arena.Reach(3);
        arena.Step(10);

        Assert.Equal(thrown, !orb.IsDestroyed);
        Assert.Equal(thrown ? 100 : 100 - orb.Damage, PlayerStats.life);
    }

    [Fact]
    public void Gameplay_input_is_ignored_while_paused_and_the_countdown_stands_still()
    {
        using var arena = new Arena();
        arena.FireOrb(ahead: 30f);
        arena.Combat.Left!.MenuButton = true;
        arena.Step();
        arena.Combat.Left.MenuButton = false;
        Assert.True(GameManagerNew.instance!.isPaused);
        Assert.Equal(0f, Time.TimeScale);

        arena.HandsAt(0);
        arena.Triggers(held: true);
        // The hands, triggers and grips now ask for both a pattern start and a change of pattern,
        // and neither may happen while the game is paused.
        arena.Combat.Grips(squeezed: true, frames: 5);
        Assert.Equal(State.IDLE, Arena.States.state);
        Assert.Equal(0, Arena.Patterns.currentPatternIndex);

        arena.Combat.Grips(squeezed: false);
        arena.Combat.Left.MenuButton = true;
        arena.Step();
        Assert.False(GameManagerNew.instance.isPaused);
        // The hands and triggers were left in place through the pause, so the pattern starts as
        // soon as the game runs again.
        arena.Step(2);
        Assert.Equal(State.PATTERN1, Arena.States.state);
    }

    [Fact]
    public void The_grips_step_through_the_patterns_without_wrapping()
    {
        using var arena = new Arena();
        Select(arena, 2);
        Select(arena, 2);
        Assert.Equal(2, Arena.Patterns.currentPatternIndex);
        Assert.Equal([false, false, true], Arena.Patterns.patterns.Select(pattern => pattern.isSelected));
        // The left grip steps back by one, from index 2 to the turn pattern at index 1.
        arena.Combat.Left!.Grip = 1f;
        arena.Step();
        arena.Combat.Left.Grip = 0f;
        arena.Step();
        Assert.Equal("Windmill Turn", Arena.Selected.Name);
    }

    // The turn pattern performed from its start up to its pause at phase 6.
    private static void PerformToThePause(Arena arena)
    {
        Select(arena, 1);
        arena.StartPattern();
        for (var phase = 1; phase <= 6; phase++)
        {
            Assert.InRange(arena.Reach(phase), 1, 240);
        }

        // The hands are only placed here, without waiting for phase 7, because the phase stays 6
        // until the pause is over.
        arena.HandsAt(7);
        arena.Combat.Host.StepUntil(() => Arena.Selected.isPausing, 240);
    }

    /// <summary>
    /// Steps forward with the right grip, squeezed for one frame and released for the next, because
    /// only a fresh squeeze counts. It does nothing when the index is already reached, and gives up
    /// when a squeeze leaves the index unchanged, which would otherwise loop for ever.
    /// </summary>
    private static void Select(Arena arena, int index)
    {
        while (Arena.Patterns.currentPatternIndex < index)
        {
            var before = Arena.Patterns.currentPatternIndex;
            arena.Combat.Right.Grip = 1f;
            arena.Step();
            arena.Combat.Right.Grip = 0f;
            arena.Step();
            if (before == Arena.Patterns.currentPatternIndex)
            {
                return;
            }
        }
    }
}
