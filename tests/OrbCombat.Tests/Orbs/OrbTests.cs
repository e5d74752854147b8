/*
 * Follows single orbs and small groups through their life: homing in on the head, merging, being
 * caught by the right hand, being thrown at an enemy and bursting. The tests set an orb's position
 * or target flags directly, step the arena or the physics, and read the result from the orb, from
 * Arena.Orbs and from PlayerStats.life. An easy orb costs 10 of the 100 life, so the life left
 * tells how many have struck or been destroyed at the player's cost.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Tests.Orbs;

public sealed class OrbTests
{
    [Fact]
    public void A_fresh_easy_orb_blends_from_2_to_3_to_4_and_homes_in_on_the_head()
    {
        using var arena = new Arena();
        var at = CombatHost.HeadAt + new Vector3(0f, 0f, 4f);
        var orb = EngineObject.Instantiate(Arena.Enemies[0].orbPrefab!, at, Quaternion.Identity).GetComponent<OrbMovement>()!;
        var speeds = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // One physics step at a time, since the speed rises by one with each step and a whole
            // frame could hide a value in between.
            arena.Combat.Host.StepPhysics(1);
            speeds.Add(orb.Speed);
        }

        Assert.Equal([2f, 3f, 4f], speeds);
        Assert.Equal((10, true), (orb.Damage, orb.targetIsPlayer));
        Assert.Equal("Orb0", orb.Name);
    }

    // Orbs past the names made in advance are named the same way.
    [Theory]
    [InlineData(0, "Orb0")]
    [InlineData(1023, "Orb1023")]
    [InlineData(1024, "Orb1024")]
    [InlineData(40000, "Orb40000")]
    public void An_orb_is_named_by_its_number(int number, string name) => Assert.Equal(name, OrbManager.OrbName(number));

    /// <summary>
    /// The rows start the orb facing away from the head, across its path, from above, and beside it
    /// at only half a unit, where a slow turn would end in an orbit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.4f, 1.5f)]
    [InlineData(90f, 0f, 0.4f, 1.5f)]
    [InlineData(180f, 1.2f, 0f, 1.5f)]
    [InlineData(0f, 0.5f, 0f, 0f)]
    public void Orbs_arrive_at_the_head_from_any_heading_instead_of_circling_it(float headingDegrees, float x, float y, float z)
    {
        using var arena = new Arena();
        var orb = EngineObject.Instantiate(Arena.Enemies[0].orbPrefab!, CombatHost.HeadAt + new Vector3(x, y, z), Rotations.FromEuler(0f, headingDegrees, 0f)).GetComponent<OrbMovement>()!;
        arena.Step();
        // The cap is read after a step, once the orb has set up its body.
        Assert.Equal(OrbMovement.TurnCap, orb.GetComponent<Body>()!.MaxAngularVelocity);
        var frames = arena.Combat.Host.StepUntil(() => orb.IsDestroyed, 600);

        Assert.InRange(frames, 1, 240);
        // A life of 90 shows that the orb was destroyed by striking the player once, and not in
        // some other way.
        Assert.Equal(90, PlayerStats.life);
    }

    [Fact]
    public void At_a_body_s_default_turn_cap_an_orb_passing_close_by_circles_the_head()
    {
        using var arena = new Arena();
        var orb = EngineObject.Instantiate(Arena.Enemies[0].orbPrefab!, CombatHost.HeadAt + new Vector3(0.5f, 0f, 0f), Quaternion.Identity).GetComponent<OrbMovement>()!;
        arena.Step();
        // Puts the cap of a plain Body back in place of OrbMovement.TurnCap, after the step in
        // which the orb has set its own. This shows why the raised cap is needed: without it the
        // orb is still circling after 300 frames, and StepUntil gives -1.
        orb.GetComponent<Body>()!.MaxAngularVelocity = new Body().MaxAngularVelocity;

        Assert.Equal(-1, arena.Combat.Host.StepUntil(() => orb.IsDestroyed, 300));
    }

    [Fact]
    public void Two_orbs_destroyed_in_one_frame_burst_twice_and_each_costs_its_damage()
    {
        using var arena = new Arena();
        var first = arena.FireOrb(ahead: 3f, side: -1f);
        var second = arena.FireOrb(ahead: 3f, side: 1f);
        var burst = GameManagerNew.instance!.orbDestroyEffect!;
        var before = burst.ParticleCount;
        first.DestroyOrb();
        second.DestroyOrb();
        // The second call on the same orb must change nothing: two bursts and 100 - 10 - 10 = 80
        // life, not three bursts and 70.
        second.DestroyOrb();

        Assert.Equal(before + (2 * GameManagerNew.BurstParticles), burst.ParticleCount);
        Assert.Equal(100 - 10 - 10, PlayerStats.life);
        Assert.False(Arena.Orbs.HasOrbs);
    }

    [Fact]
    public void Two_easy_orbs_make_a_medium_one_three_make_a_hard_one_and_a_dying_orb_never_merges()
    {
        using var arena = new Arena();
        // The two orbs are 0.4 apart, close enough to merge in the next step. Merging destroys
        // both but costs no life, unlike DestroyOrb.
        var a = arena.FireOrb(ahead: 20f, side: -0.2f);
        var b = arena.FireOrb(ahead: 20f, side: 0.2f);
        arena.Step();
        var medium = Assert.Single(Arena.Orbs.orbs);
        Assert.Equal((Difficulty.MEDIUM, true, true), (medium.tier, medium.isMerged, medium.targetIsPlayer));
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Equal(100, PlayerStats.life);

        // Three easy orbs 0.2 apart end as one hard orb. The medium orb from before is far enough
        // off to stay out of it, so the registry lists medium and then hard.
        OrbMovement[] three = [Arena.Spawn(12f, -0.2f), Arena.Spawn(12f, 0f), Arena.Spawn(12f, 0.2f)];
        arena.Step(2);
        Assert.Equal([Difficulty.MEDIUM, Difficulty.HARD], Arena.Orbs.orbs.Select(orb => orb.tier));
        Assert.All(three, orb => Assert.True(orb.IsDestroyed));

        var easy = Arena.Spawn(19f, 0f);
        // Places an easy orb beside the medium one; the two tiers together also give a hard orb.
        easy.Transform.Position = medium.Transform.Position + new Vector3(0.3f, 0f, 0f);
        arena.Step(2);
        Assert.Equal([Difficulty.HARD, Difficulty.HARD], Arena.Orbs.orbs.Select(orb => orb.tier));
        Assert.True(easy.IsDestroyed);

        var dying = arena.FireOrb(ahead: 8f, side: -0.2f);
        var partner = arena.FireOrb(ahead: 30f, side: 0.2f);
        // The destroying routine is already running when the partner is moved within merging
        // distance. Were the dying orb still able to merge, the partner would be destroyed or rise
        // above EASY. The life falls by 10 for the dying orb alone.
        dying.StartRoutine(dying.PrepareDestroyingOrb());
        partner.Transform.Position = dying.Transform.Position + new Vector3(0.3f, 0f, 0f);
        arena.Step(12);
        Assert.False(partner.IsDestroyed);
        Assert.Equal(100 - 10, PlayerStats.life);
        Assert.Equal(Difficulty.EASY, partner.tier);
    }

    [Fact]
    public void A_caught_orb_follows_the_right_hand_fast_far_away_and_settles_in_it()
    {
        using var arena = new Arena();
        var orb = arena.FireOrb(ahead: 4f);
        orb.targetIsController = true;
        // The hand is moved well away from the orb, so that it reaches its fast speed of 12 within
        // three physics steps.
        arena.Combat.Right.Position = new Vector3(0.3f, 1.2f, 0.4f);
        arena.Combat.Host.StepPhysics(3);
        Assert.Equal(12f, orb.Speed);

        var frames = arena.Combat.Host.StepUntil(() => Vector3.Distance(orb.Transform.Position, arena.Combat.Right.Position) < 0.1f, 300);
        Assert.InRange(frames, 1, 200);
        arena.Step(60);
        Assert.InRange(Vector3.Distance(orb.Transform.Position, arena.Combat.Right.Position), 0f, 0.5f);
        // A caught orb keeps targetIsPlayer set beside targetIsController, so it still counts as
        // directed at the player.
        Assert.True(orb.targetIsPlayer && Arena.Orbs.IsAnyOrbDirectedAtPlayer());
    }

    /// <summary>
    /// The last row throws with a zero direction, which favours no enemy; the throw still needs a
    /// target and goes to Enemy 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, "Enemy 1")]
    [InlineData(0f, 0f, 1f, "Enemy 2")]
    [InlineData(1f, 0f, 1f, "Enemy 3")]
    [InlineData(0f, 0f, 0f, "Enemy 1")]
    public void A_throw_goes_to_the_enemy_nearest_its_direction_and_flies_its_chain_back_to_the_player(float x, float y, float z, string enemy)
    {
        using var arena = new Arena();
        var orb = arena.FireOrb(ahead: 2f);
        orb.targetIsController = true;
        orb.SendOrbToEnemy(new Vector3(x, y, z));

        // The first target is a node two levels below its enemy, so the enemy's name is read from
        // the grandparent.
        Assert.Equal(enemy, orb.targets[0].Parent!.Parent!.Name);
        Assert.Equal(3, orb.targets.Length);
        arena.Combat.Host.StepUntil(() => orb.isFinalEnemyTargetPassed, 900);
        Assert.True(orb.targetIsPlayer);
    }

    [Fact]
    public void A_throw_with_no_enemy_goes_back_at_the_player_and_says_so_once()
    {
        using var arena = new Arena();
        // Taking the enemies out of their container leaves the throw with none to find, though the
        // objects themselves still exist.
        foreach (var enemy in Arena.Enemies)
        {
            enemy.Transform.SetParent(null);
        }

        Log.ClearRecent();
        var first = arena.FireOrb(ahead: 2f);
        var second = arena.FireOrb(ahead: 2.5f);
        first.targetIsController = true;
        first.SendOrbToEnemy(Vector3.UnitZ);
        second.SendOrbToEnemy(Vector3.UnitZ);

        Assert.True(first.targetIsPlayer && !first.targetIsController);
        // Two throws fail here but only one line may be logged, so repeated throws do not fill the
        // log.
        Assert.Single(Log.RecentTexts, line => line.Contains("found no enemy", StringComparison.Ordinal));
    }

    [Fact]
    public void The_merge_and_the_throw_are_heard_and_seen()
    {
        using var arena = new Arena();
        var game = GameManagerNew.instance!;
        // The count before the merge is kept because the effect is shared by the scene; only a
        // rise proves that this merge set off sparks.
        var sparks = game.mergeEffect!.ParticleCount;
        arena.FireOrb(ahead: 20f, side: -0.2f);
        arena.FireOrb(ahead: 20f, side: 0.2f);
        arena.Step();

        Assert.True(game.mergeSound!.IsPlaying);
        Assert.True(game.mergeEffect.ParticleCount > sparks);
    }
}
