/*
 * Checks the physics world's grid-based pair search against comparing all colliders with one
 * another. Scatter fills a scene with a fixed mix of shapes, triggers and bodies, and Pairs runs
 * the search in either mode and returns sorted names that can be compared directly. One test asks
 * both modes about the same scene as it changes; the other plays a seeded sequence twice through
 * PlayHops, once per mode, and compares the two records step by step. Scatter and Jitter draw from
 * one shared random sequence, so the order of their calls decides the layout.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// The fixed seed makes failures repeatable, and it gives the two PlayHops runs the same
    /// starting layout.
    /// </summary>
    private readonly Random _random = new(7);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_grid_finds_exactly_the_pairs_that_comparing_every_pair_finds_as_colliders_move_come_and_go()
    {
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            colliders.Add(Scatter(i));
        }

        // Slabs too big for the grid's cells, crossing each other and many small colliders.
        PhysicsScene.Add<BoxCollider>(_scene.Place("floor", Vector3.Zero), box => box.Size = new Vector3(30f, 0.5f, 30f));
        var wall = _scene.Place("wall", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(wall, box => box.Size = new Vector3(0.5f, 30f, 30f), trigger: true);
        PhysicsScene.AddBody(wall, kinematic: true);

        for (var round = 0; round < 6; round++)
        {
            _scene.Steps(1);
            var (sweptSolid, sweptTrigger) = Pairs(allPairs: false);
            var (allSolid, allTrigger) = Pairs(allPairs: true);

            // Guards against two empty lists passing as agreement.
            Assert.NotEmpty(allTrigger);
            Assert.Equal(allTrigger, sweptTrigger);
            Assert.Equal(allSolid, sweptSolid);

            // Small moves, and once a stretch that spreads the colliders over many more cells.
            foreach (var collider in colliders)
            {
                // After round 3, z is spread sixfold and x squeezed to a fifth, so a cloud about 6
                // wide becomes roughly 36 long; rounds 4 and 5 search that layout.
                var stretch = round == 3 ? new Vector3(0.2f, 1f, 6f) : Vector3.One;
                collider.Transform.Position = (collider.Transform.Position * stretch) + Jitter(0.3f);
            }

            // The stride of 7 picks two fresh colliders per round, 0 and 1, then 7 and 8, up to 35
            // and 36. One is switched off by its component and the other by its object, as both
            // ways must take it out of the search.
            colliders[round * 7].Enabled = false;
            colliders[(round * 7) + 1].GameObject.SetActive(false);
            // Numbered from 1000 so that its name does not clash with the first 300, since pairs
            // are compared by name.
            colliders.Add(Scatter(1000 + round));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Colliders_that_leave_their_margins_a_few_at_a_time_are_paired_as_comparing_every_pair_pairs_them(int seed)
    {
        var grid = PlayHops(seed, allPairs: false);
        var all = PlayHops(seed, allPairs: true);

        Assert.Equal(all.Count, grid.Count);
        Assert.All(all, step => Assert.NotEmpty(step.Trigger));
        for (var step = 0; step < all.Count; step++)
        {
            Assert.Equal(all[step].Trigger, grid[step].Trigger);
            Assert.Equal(all[step].Solid, grid[step].Solid);
        }
    }

    /// <summary>
    /// Nothing comes, goes or changes, and each step only a few colliders hop far enough to leave their
    /// margins (now and then two neighbours together, and once one far past the others), over a floor and a
    /// wall too big for the grid's cells, so most steps pair the hoppers alone.
    /// </summary>
    private static List<(List<(string, string)> Solid, List<(string, string)> Trigger)> PlayHops(int seed, bool allPairs)
    {
        // A separate instance per run gives it its own scene and its own generator starting from
        // the same seed. Both runs must make the same draws in the same order, so nothing here but
        // the call to Pairs may depend on allPairs.
        using var test = new BroadPhaseTests();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (var i = 0; i < 240; i++)
        {
            colliders.Add(test.Scatter(i));
        }

        PhysicsScene.Add<BoxCollider>(test._scene.Place("floor", Vector3.Zero), box => box.Size = new Vector3(30f, 0.5f, 30f));
        var wall = test._scene.Place("wall", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(wall, box => box.Size = new Vector3(0.5f, 30f, 30f), trigger: true);
        PhysicsScene.AddBody(wall, kinematic: true);

        var steps = new List<(List<(string, string)>, List<(string, string)>)>();
        for (var step = 0; step < 40; step++)
        {
            test._scene.Steps(1);
            // Recorded before the hops, so a hop shows up in the next step's entry.
            steps.Add(test.Pairs(allPairs));
            for (var hop = 0; hop < 3; hop++)
            {
                var hopper = colliders[random.Next(colliders.Count)].Transform;
                hopper.Position += test.Jitter(2f);
                if (step % 5 == 0)
                {
                    // Placed within 0.2 of the hopper on each axis, so two colliders that have
                    // both just moved are likely to overlap.
                    colliders[random.Next(colliders.Count)].Transform.Position = hopper.Position + test.Jitter(0.4f);
                }
            }

            if (step == 25)
            {
                colliders[0].Transform.Position += new Vector3(40f, 0f, 0f);
            }
        }

        return steps;
    }

    /// <summary>
    /// The remainders mix the kinds in a repeatable way: index 9 is a solid sphere with a kinematic
    /// body, while index 24 is a trigger sphere with a dynamic one. An index such as 3 or 7 gets no
    /// body. Gravity is off so that the cloud does not fall apart.
    /// </summary>
    private Collider Scatter(int index)
    {
        var gameObject = _scene.Place($"c{index}", Jitter(6f));
        Collider collider = (index % 3) switch
        {
            0 => PhysicsScene.Add<SphereCollider>(gameObject, trigger: index % 2 == 0),
            1 => PhysicsScene.Add<BoxCollider>(gameObject, trigger: index % 4 == 1),
            _ => PhysicsScene.Add<CapsuleCollider>(gameObject, trigger: index % 5 == 0),
        };
        if (index % 4 != 3)
        {
            PhysicsScene.AddBody(gameObject, kinematic: index % 8 != 0, gravity: false);
        }

        return collider;
    }

    /// <summary>
    /// A random offset of up to half of size either way on each axis, so Jitter(6f) fills a cube 6
    /// wide.
    /// </summary>
    private Vector3 Jitter(float size) =>
        new((float)(_random.NextDouble() - 0.5) * size, (float)(_random.NextDouble() - 0.5) * size, (float)(_random.NextDouble() - 0.5) * size);

    /// <summary>The pairs found, as sorted name pairs, so a pair reported twice shows up too.</summary>
    private (List<(string, string)> Solid, List<(string, string)> Trigger) Pairs(bool allPairs)
    {
        // Placed afresh: the step's solver has pushed dynamic bodies since its broad phase ran.
        _scene.World.PlaceColliders();
        var broadPhase = _scene.World.BroadPhase;
        var solid = new List<ColliderPair>();
        broadPhase.AllPairs = allPairs;
        broadPhase.FindPairs(solid);
        // Put back so that the next physics step searches with the grid again.
        broadPhase.AllPairs = false;
        var members = broadPhase.Members;
        var trigger = new List<ColliderPair>();
        foreach (var slot in broadPhase.TriggerPairs)
        {
            // Trigger pairs arrive as slots into the candidate list, whose A and B are in turn
            // indices into Members, so two lookups lead to the colliders.
            var candidate = broadPhase.TriggerCandidates[slot];
            trigger.Add(new ColliderPair(members[candidate.A], members[candidate.B]));
        }

        return (Names(solid), Names(trigger));
    }

    /// <summary>
    /// Names within a pair are put in ordinal order before the list is sorted, so (c7, c12) and
    /// (c12, c7) both read (c12, c7). Duplicates are kept on purpose of the comparison.
    /// </summary>
    private static List<(string, string)> Names(List<ColliderPair> pairs) =>
        [.. pairs
            .Select(pair => string.CompareOrdinal(pair.A.Name, pair.B.Name) < 0 ? (pair.A.Name, pair.B.Name) : (pair.B.Name, pair.A.Name))
            .Order()];
}
