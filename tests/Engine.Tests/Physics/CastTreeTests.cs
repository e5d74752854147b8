/*
 * Runs the same cast twice on one physics world, through the tree and as a plain scan, and demands
 * identical results. The random test fills a scene with AddRandom, then repeats rounds of
 * CompareOneCast followed by Change, so later rounds meet a tree whose colliders have moved,
 * switched or been replaced. One seeded generator is passed through all of these helpers, so a
 * failing case can be replayed as long as the order of draws stays the same. The two smaller tests
 * cover single changes between casts and ties at equal distance.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;
using static Wobble.Engine.Physics.Physics;

namespace Wobble.Engine.Tests.Physics;

/// <summary>
/// The cast tree against a scan of every collider, over seeded random scenes that keep changing between
/// rounds of casts: every cast must give exactly the same hit, or the same miss.
/// </summary>
public sealed class CastTreeTests : IDisposable
{
    private const int Rounds = 12;
    private const int CastsPerRound = 150;

    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// Holds the live pieces; Change picks from it, and AddRandom appends to it.
    /// </summary>
    private readonly List<GameObject> _objects = [];
    private readonly List<GameObject> _parents = [];
    /// <summary>
    /// Candidates for the moving body of a cast. Entries must be removed before their object is
    /// destroyed, or a later cast could be handed a dead body.
    /// </summary>
    private readonly List<Body> _bodies = [];

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 1200)]
    public void Casts_through_the_tree_find_exactly_what_a_scan_of_every_collider_finds(int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < 4; i++)
        {
            // Parents come first because AddRandom hangs about a quarter of the pieces under one
            // of them.
            _parents.Add(_scene.Place($"parent {i}", RandomPoint(random, 20f)));
        }

        for (var i = 0; i < count; i++)
        {
            AddRandom(random);
        }

        for (var round = 0; round < Rounds; round++)
        {
            for (var cast = 0; cast < CastsPerRound; cast++)
            {
                // The casts come before the changes, so the first round tests the tree as built
                // over the untouched scene.
                CompareOneCast(random, round, cast);
            }

            Change(random);

            // Every other round a physics step runs, so bodies fall and the look-ahead sees step bodies.
            if (round % 2 == 1)
            {
                _scene.Steps(1);
            }
        }
    }

    [Fact]
    public void A_cast_sees_a_collider_moved_resized_or_switched_off_since_the_last_cast()
    {
        var piece = _scene.Place("piece", Vector3.Zero);
        var box = PhysicsScene.Add<BoxCollider>(piece);
        var down = -Vector3.UnitY;
        Assert.True(Raycast(new Vector3(0f, 5f, 0f), down, out var hit));
        Assert.Equal(4.5f, hit.Distance, 5);

        piece.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.False(Raycast(new Vector3(0f, 5f, 0f), down));
        // A hit at the new place as well as the miss at the old one shows that the collider moved
        // and did not just vanish.
        Assert.True(Raycast(new Vector3(10f, 5f, 0f), down));

        box.Size = new Vector3(1f, 5f, 1f);
        Assert.True(Raycast(new Vector3(10f, 5f, 0f), down, out hit));
        // The box is now 5 tall, so its top stands at 2.5 and a cast from y 5 travels 2.5.
        Assert.Equal(2.5f, hit.Distance, 5);

        box.Enabled = false;
        Assert.False(Raycast(new Vector3(10f, 5f, 0f), down));
    }

    [Fact]
    public void Of_colliders_met_at_the_same_distance_the_one_a_scan_meets_first_is_hit()
    {
        // Enough copies that the tree is built over them, and in no particular order within its leaves.
        var copies = Enumerable.Range(0, 100).Select(i => PhysicsScene.Add<BoxCollider>(_scene.Place($"copy {i}", Vector3.Zero))).ToList();

        Assert.True(Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // All the copies are met at distance 4.5, so the distance cannot decide. The tree has to
        // break the tie by the scan's order, not by the order in which it visits its leaves.
        Assert.Same(copies[0], hit.Collider);

        // Switching one off moves the last into its slot, so the scan now meets that one first.
        copies[0].Enabled = false;
        Assert.True(Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(copies[^1], hit.Collider);
    }

    /// <summary>
    /// Picks a point in a cube that reaches size each way from the origin, drawing x, y and z in
    /// that order.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float size) =>
        new(Next(random, -size, size), Next(random, -size, size), Next(random, -size, size));

    private static float Next(Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));

    private static Vector3 RandomDirection(Random random)
    {
        // A share of the rays run along an axis, where slab tests meet zero components.
        return random.Next(4) switch
        {
            0 => -Vector3.UnitY,
            1 => Vector3.UnitX,
            _ => Vector3.Normalize(RandomPoint(random, 1f) + new Vector3(1e-3f)),
        };
    }

    /// <summary>
    /// Compares whole hits exactly, with no tolerance, since both ways should arrive at the same
    /// numbers and not merely close ones.
    /// </summary>
    private static void AssertSame(bool expectedFound, RaycastHit expected, bool found, RaycastHit actual, string where)
    {
        Assert.True(expectedFound == found, $"{where}: the scan {(expectedFound ? "hit" : "missed")}, the tree {(found ? "hit" : "missed")}");
        // The message below is built even when the assertion holds, and it reads the colliders, so
        // it may be reached only after a hit.
        if (found)
        {
            Assert.True(expected == actual, $"{where}: the scan hit {expected.Collider.GameObject.Name} at {expected.Distance}, the tree {actual.Collider.GameObject.Name} at {actual.Distance}");
        }
    }

    private void CompareOneCast(Random random, int round, int cast)
    {
        var origin = RandomPoint(random, 25f);
        var direction = RandomDirection(random);
        // About a third of the casts have no length limit, and the rest reach up to 30, which can
        // be too short to meet anything.
        var maxDistance = random.Next(3) == 0 ? float.PositiveInfinity : Next(random, 0f, 30f);
        // Pieces lie on layers 0 to 2, so a single-bit mask from the same range leaves out about
        // two thirds of them.
        var layerMask = random.Next(3) == 0 ? 1 << random.Next(3) : AllLayers;
        var includeTriggers = random.Next(2) == 0;
        // About three casts in four pass no moving body. The count is tested before a body is
        // picked, as the list may be empty.
        var movingBody = random.Next(4) == 0 && _bodies.Count > 0 ? _bodies[random.Next(_bodies.Count)] : null;
        var world = _scene.World;

        // The arguments are drawn beforehand and nothing moves between the two casts, so this flag
        // is the one difference. It is switched off again so that the second cast goes through the
        // tree.
        world.CastAgainstEveryCollider = true;
        var expectedFound = world.Cast(origin, direction, maxDistance, layerMask, includeTriggers, movingBody, out var expected);
        world.CastAgainstEveryCollider = false;
        var found = world.Cast(origin, direction, maxDistance, layerMask, includeTriggers, movingBody, out var actual);
        AssertSame(expectedFound, expected, found, actual, $"round {round}, cast {cast}");
    }

    private void AddRandom(Random random)
    {
        var parent = random.Next(4) == 0 ? _parents[random.Next(_parents.Count)].Transform : null;
        var gameObject = _scene.Place($"piece {_objects.Count}", RandomPoint(random, 20f), parent);
        gameObject.Layer = random.Next(3);
        // With w at 1 the quaternion cannot have zero length, so normalising it is well defined
        // for any drawn x, y and z.
        gameObject.Transform.Rotation = Quaternion.Normalize(new Quaternion(RandomPoint(random, 1f), 1f));
        // Uneven scales on the axes, from 0.3 to 3, so shapes are stretched as well as resized.
        gameObject.Transform.LocalScale = new Vector3(Next(random, 0.3f, 3f), Next(random, 0.3f, 3f), Next(random, 0.3f, 3f));
        var trigger = random.Next(4) == 0;
        switch (random.Next(4))
        {
            case 0:
                PhysicsScene.Add<SphereCollider>(gameObject, sphere => sphere.Radius = Next(random, 0.1f, 2f), trigger);
                break;
            case 1:
                PhysicsScene.Add<CapsuleCollider>(gameObject, capsule => capsule.Height = Next(random, 1f, 4f), trigger);
                break;
            case 2:
                // Now and then a long slab, the shape that makes boxes of the tree overlap.
                PhysicsScene.Add<BoxCollider>(gameObject, box => box.Size = new Vector3(Next(random, 5f, 40f), 0.5f, Next(random, 0.5f, 3f)), trigger);
                break;
            default:
                // No set-up, so this box keeps its default size and varies only through its
                // object's scale.
                PhysicsScene.Add<BoxCollider>(gameObject, setUp: null, trigger);
                break;
        }

        // Only pieces without a parent get a body, about one in six of them, and half of those
        // bodies are kinematic.
        if (parent is null && random.Next(6) == 0)
        {
            _bodies.Add(PhysicsScene.AddBody(gameObject, kinematic: random.Next(2) == 0));
        }

        _objects.Add(gameObject);
    }

    /// <summary>Moves, turns, resizes, switches, destroys and adds colliders, and moves whole parents.</summary>
    private void Change(Random random)
    {
        // A fifth of the pieces but at least 3, so 40 pieces get 8 changes and 1200 get 240. The
        // same piece may be drawn twice, and a second toggle then undoes the first.
        var changes = Math.Max(_objects.Count / 5, 3);
        for (var i = 0; i < changes; i++)
        {
            var gameObject = _objects[random.Next(_objects.Count)];
            // AddRandom gives each piece a collider, so the lookup relies on that and is not
            // checked.
            var collider = gameObject.GetComponent<Collider>()!;
            switch (random.Next(6))
            {
                case 0:
                    gameObject.Transform.Position += RandomPoint(random, 3f);
                    break;
                case 1:
                    gameObject.Transform.Rotation = Quaternion.Normalize(new Quaternion(RandomPoint(random, 1f), 1f));
                    break;
                case 2:
                    collider.Center = RandomPoint(random, 1f);
                    break;
                case 3:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 4:
                    gameObject.SetActive(!gameObject.ActiveSelf);
                    break;
                default:
                    collider.IsTrigger = !collider.IsTrigger;
                    break;
            }
        }

        // Moves the pieces below this parent without touching their own transforms, so the tree
        // has to notice a change made higher up.
        _parents[random.Next(_parents.Count)].Transform.Position += RandomPoint(random, 4f);
        // Each pass destroys one piece and adds another, so the number of pieces stays the same
        // from round to round.
        for (var i = 0; i < changes / 3; i++)
        {
            var index = random.Next(_objects.Count);
            // Done while the object is still in the list, because the comparison looks it up by
            // index.
            _bodies.RemoveAll(body => body.GameObject == _objects[index]);
            EngineObject.Destroy(_objects[index]);
            _objects.RemoveAt(index);
            AddRandom(random);
        }
    }
}
