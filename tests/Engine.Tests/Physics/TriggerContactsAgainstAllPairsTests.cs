using System.Numerics;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class TriggerContactsAgainstAllPairsTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void The_grid_raises_the_same_enters_and_exits_in_every_step_as_comparing_every_pair(int seed)
    {
        var grid = Play(seed, allPairs: false);
        var all = Play(seed, allPairs: true);

        Assert.Contains(all, step => step.Any(line => line.Contains(" entered ", StringComparison.Ordinal)));
        Assert.Contains(all, step => step.Any(line => line.Contains(" left ", StringComparison.Ordinal)));
        Assert.Equal(all.Count, grid.Count);
        for (var step = 0; step < all.Count; step++)
        {
            Assert.Equal(all[step], grid[step]);
        }
    }

    /// <summary>
    /// Logged colliders wander or stand, a few switch off and on or turn trigger, over steps played the same way for a seed;
    /// each step's journal sorted, since the order among pairs found in one step depends on how they are found.
    /// </summary>
    private static List<List<string>> Play(int seed, bool allPairs)
    {
        using var scene = new PhysicsScene();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (var i = 0; i < 120; i++)
        {
            var gameObject = scene.Logged($"c{i}", Point(random, 8f));
            colliders.Add(i % 2 == 0
                ? PhysicsScene.Add<SphereCollider>(gameObject, trigger: i % 3 != 1)
                : PhysicsScene.Add<BoxCollider>(gameObject, box => box.Size = new Vector3(0.5f, 1.5f, 1f), trigger: i % 3 == 0));
            if (i % 4 != 0)
            {
                PhysicsScene.AddBody(gameObject, kinematic: true);
            }
        }

        var steps = new List<List<string>>();
        for (var step = 0; step < 60; step++)
        {
            scene.World.BroadPhase.AllPairs = allPairs;
            scene.Steps(1);
            steps.Add([.. scene.Journal.Order(StringComparer.Ordinal)]);
            scene.Journal.Clear();
            // Every third step all wander; in between most stand still and only a few creep, so candidate pairs
            // kept from an earlier step are used. Every fourth step one switches off or on, two steps later one turns trigger or solid.
            foreach (var collider in colliders)
            {
                if (step % 3 == 0)
                {
                    collider.Transform.Position += Point(random, 1.2f) - new Vector3(0.6f);
                }
                else if (random.Next(8) == 0)
                {
                    collider.Transform.Position += Point(random, 0.1f) - new Vector3(0.05f);
                }
            }

            var picked = colliders[random.Next(colliders.Count)];
            if (step % 4 == 0)
            {
                picked.Enabled = !picked.Enabled;
            }
            else if (step % 4 == 2)
            {
                picked.IsTrigger = !picked.IsTrigger;
            }
        }

        return steps;
    }

    private static Vector3 Point(Random random, float size) =>
        new((float)random.NextDouble() * size, (float)random.NextDouble() * size, (float)random.NextDouble() * size);
}
