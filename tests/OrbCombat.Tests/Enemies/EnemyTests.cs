/*
 * Tests an enemy's countdown, its shot with the cooldown bar, and its turning towards the player.
 * The arena starts with its enemies stopped, so each test sets the fields of one enemy and then
 * switches on isUpdating for that one alone. Frames run at 60 a second, which the expected
 * countdowns rely on.
 */
using Wobble.Engine.Core;
using Wobble.OrbCombat.Enemies;

namespace Wobble.OrbCombat.Tests.Enemies;

public sealed class EnemyTests
{
    /// <summary>
    /// The rows fit a rate of 1 / (1 + orbs): with two orbs in play, one second of countdown takes
    /// 3 x 60 = 180 frames.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(2, 180)]
    public void The_countdown_runs_slower_by_the_orbs_in_play(int orbs, int framesPerSecondOfCountdown)
    {
        using var arena = new Arena();
        for (var i = 0; i < orbs; i++)
        {
            // The orbs start 60 and 65 metres out and 4 metres apart sideways, since both must
            // stay in play for all 180 frames.
            arena.FireOrb(ahead: 60f + (5f * i), side: 4f * i);
        }

        var enemy = Arena.Enemies[1];
        enemy.spawnOrbCountdown = enemy.timeBetweenOrbs = 12f;
        enemy.isUpdating = true;
        arena.Step(framesPerSecondOfCountdown);

        Assert.Equal(11f, enemy.spawnOrbCountdown, 2);
    }

    [Fact]
    public void A_shot_fires_an_orb_refills_the_bar_and_the_bar_never_leaves_0_to_1()
    {
        using var arena = new Arena();
        var enemy = Arena.Enemies[0];
        enemy.isUpdating = true;
        // Less than one frame of 1/60 s, so the countdown runs out in the first step and would
        // overshoot to about -0.007; the bar must still stop at exactly 0.
        enemy.spawnOrbCountdown = 0.01f;
        enemy.timeBetweenOrbs = 10f;
        var bar = enemy.currentCooldownBar!;
        var lowest = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            arena.Step();
            lowest = MathF.Min(lowest, bar.LocalScale.X);
            Assert.InRange(bar.LocalScale.X, 0f, 1f);
        }

        Assert.Equal(0f, lowest);
        Assert.Single(Arena.Orbs.orbs);
        Assert.InRange(enemy.timeBetweenOrbs, 10f, 20f);
        arena.Step();
        Assert.Equal(1f, bar.LocalScale.X, 2);
    }

    [Fact]
    public void An_enemy_turns_upright_to_face_the_player_and_a_stopped_one_keeps_still()
    {
        using var arena = new Arena();
        var enemy = Arena.Enemies[0];
        enemy.isUpdating = true;
        // The head is level with the enemy in x but raised to 3, so a forward of straight -Z shows
        // that height is ignored.
        arena.Combat.Head.Position = new System.Numerics.Vector3(-3.2f, 3f, 0f);
        arena.Step(2);
        var forward = enemy.Transform.Forward;
        AssertClose(new System.Numerics.Vector3(0f, 0f, -1f), forward, 1e-3f);

        enemy.isUpdating = false;
        var countdown = enemy.spawnOrbCountdown;
        // The head moves so that an enemy still updating would turn; the comparison is exact
        // because nothing may change.
        arena.Combat.Head.Position = new System.Numerics.Vector3(5f, 1.6f, 0f);
        arena.Step(30);
        Assert.Equal((countdown, forward), (enemy.spawnOrbCountdown, enemy.Transform.Forward));
        Assert.NotNull(enemy.Chain);
        Assert.Equal(enemy.Transform.Position.Y + 1f, enemy.Chain!.Transform.Position.Y, 3);
        _ = Scenes.Active;
    }
}
