/*
 * Plays the arena from its opening state to game over, and on through retry or the return to the
 * menu. Each test builds its own Arena, steps it frame by frame and reads the outcome from statics
 * such as PlayerStats.life, Scenes.Active and GameManagerNew.instance. Because those statics
 * outlive a scene, a retry has to leave them pointing at live objects and a full life, which the
 * last test checks.
 */
using Wobble.Engine.Core;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Menus;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Tests.Flow;

public sealed class ArenaFlowTests
{
    [Fact]
    public void The_arena_holds_three_enemies_the_patterns_and_a_full_life()
    {
        using var arena = new Arena();
        Assert.Equal(3, GameObject.Find(OrbMovement.EnemyContainerName)!.Transform.ChildCount);
        Assert.Equal(["Rising Sweep", "Windmill Turn", "Tidal Waves"], Arena.Patterns.patterns.Select(pattern => pattern.Name));
        Assert.Equal((State.PATTERN1, Difficulty.EASY), (Arena.Selected.pattern, Arena.Selected.difficulty));
        Assert.Equal(100, PlayerStats.life);
        Assert.Equal("100", Scenes.FindFirst<PlayerStats>()!.lifeText!.Text);
    }

    [Fact]
    public void With_nobody_catching_the_enemies_orbs_wear_the_life_down_to_game_over_without_an_error()
    {
        using var arena = new Arena(enemiesFire: true);
        Log.ClearRecent();
        // The limit is 60 * 60 * 8 = 28800 frames. StepUntil gives -1 when its condition is not
        // met in time, so the lower bound of 1200 below rejects a fight that never ends as well as
        // one that ends too soon.
        var frames = arena.Combat.Host.StepUntil(() => GameManagerNew.instance!.isGameOver, 60 * 60 * 8);

        Assert.InRange(frames, 60 * 20, 60 * 60 * 8);
        Assert.Equal(0, PlayerStats.life);
        Assert.Equal("0", Scenes.FindFirst<PlayerStats>()!.lifeText!.Text);
        Assert.DoesNotContain(Log.Recent, line => line.Level == LogLevel.Error);
        // The count is taken at game over and compared 120 frames later, so an enemy that went on
        // firing would show up as a higher number.
        var orbs = Arena.Orbs.OrbsInGame;
        arena.Step(120);
        Assert.Equal(orbs, Arena.Orbs.OrbsInGame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Game_over_at_no_life_then_retry_or_menu_start_cleanly(bool retry)
    {
        using var arena = new Arena();
        Log.ClearRecent();
        PlayerStats.life = 0;
        arena.Triggers(held: true);
        arena.Step(2);
        var game = GameManagerNew.instance!;
        Assert.True(game.isGameOver && game.gameOverUI!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // The triggers held from the fight do nothing; a fresh press chooses.
        arena.Step(10);
        Assert.Equal(GameOver.RetrySceneName, Scenes.Active.Name);
        Assert.False(game.IsDestroyed);
        arena.Triggers(held: false);
        arena.Step();
        arena.Combat.Left!.Trigger = retry ? 0f : 1f;
        arena.Combat.Right.Trigger = retry ? 1f : 0f;
        var expected = retry ? GameOver.RetrySceneName : Menu.SceneName;
        // A retry loads the scene that is already active, so the scene name cannot tell when the
        // load is done; the destruction of the old manager can.
        arena.Combat.Host.StepUntil(() => game.IsDestroyed, 60);
        arena.Triggers(held: false);
        arena.Step(3);

        Assert.Equal(expected, Scenes.Active.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain(Log.RecentTexts, line => line.StartsWith("More than one", StringComparison.Ordinal));
        if (retry)
        {
            Assert.NotSame(game, GameManagerNew.instance);
            Assert.False(GameManagerNew.instance!.isGameOver);
            Assert.Equal(100, PlayerStats.life);
            Assert.All(new Behaviour?[] { StateManager.instance, OrbManager.instance, PatternManager.instance, PatternReference.instance }, instance => Assert.False(instance!.IsDestroyed));
        }
    }
}
