/*
 * Checks that orbs taken from OrbPool behave like orbs instantiated from the prefab. One test
 * flies an orb each way and compares the recorded paths as text; the other empties the pool and
 * goes one shot further, where Spawn has to make a new copy.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Tests.Orbs;

public sealed class OrbPoolTests
{
    [Fact]
    public void An_orb_shown_from_the_pool_comes_to_life_and_flies_as_a_fresh_copy_does()
    {
        var fresh = Flight(pooled: false);
        var pooled = Flight(pooled: true);

        Assert.Equal(fresh, pooled);
    }

    [Fact]
    public void Each_shot_shows_the_next_hidden_orb_last_in_the_scene_and_past_the_last_one_a_fresh_copy_is_made()
    {
        using var arena = new Arena();
        var prefab = Arena.Enemies[0].orbPrefab!;
        var pool = OrbPool.instance!;
        var kept = pool.Left(prefab);
        Assert.True(kept > 0);

        var shown = new List<GameObject>();
        // The loop runs kept + 1 times, so the last shot finds the pool empty.
        for (var i = 0; i <= kept; i++)
        {
            // Made after the arena, so a hidden orb shown in place must come after it.
            var before = new GameObject("Before");
            // Neighbours are one unit apart and centred on the head, which keeps them from merging
            // and spoiling the count. With 4 kept, the offsets run from -2 to 2.
            var orb = OrbPool.Spawn(prefab, CombatHost.HeadAt + new Vector3(i - (kept / 2f), 0f, 8f), Quaternion.Identity);
            Assert.True(orb.Transform.SiblingIndex > before.Transform.SiblingIndex);
            shown.Add(orb);
        }

        arena.Step();

        Assert.Equal(0, pool.Left(prefab));
        Assert.Equal(kept + 1, shown.Distinct().Count());
        Assert.All(shown, orb => Assert.True(orb.ActiveInHierarchy));
        Assert.Equal(kept + 1, Arena.Orbs.OrbsInGame);
    }

    // Where an orb fired beside the head is, frame by frame, its name and the orbs in play after it has arrived.
    private static string Flight(bool pooled)
    {
        // A new arena for each flight gives both the same starting state, so even the orb's name
        // has to match.
        using var arena = new Arena();
        var at = CombatHost.HeadAt + new Vector3(0.8f, 0.3f, 3f);
        // Aims one unit to the side of the head, so the orb has to turn on its way and the
        // steering is compared too.
        var facing = Rotations.LookRotation(CombatHost.HeadAt - at + new Vector3(1f, 0f, 0f));
        var prefab = Arena.Enemies[0].orbPrefab!;
        var orb = (pooled ? OrbPool.Spawn(prefab, at, facing) : EngineObject.Instantiate(prefab, at, facing)).GetComponent<OrbMovement>()!;
        var path = new List<string> { orb.Name };
        for (var frame = 0; frame < 90 && !orb.IsDestroyed; frame++)
        {
            arena.Step();
            path.Add($"{orb.Transform.Position} {Arena.Orbs.OrbsInGame}");
        }

        path.Add(orb.Name);
        return string.Join('\n', path);
    }
}
