/*
 * Drops, pushes and switches bodies in a headless scene and checks where they end up after a fixed
 * number of physics steps. Each test builds its objects through PhysicsScene, advances time only
 * with Steps, then reads positions, velocity or sleep state directly from the components. Expected
 * heights come from geometry: a body rests when its centre lies its own half height above the
 * supporting face. AddShape supplies that height for the drop test, while HorizontalSpread and
 * DeepestOverlap measure the fragment piles. Shrink is a small behaviour that changes the size of
 * the fragments while they fall.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    /// <summary>
    /// Slack in world units for a resting height. The fragment test also uses it as the limit on
    /// how deep two resting pieces may sit inside each other.
    /// </summary>
    private const float RestTolerance = 0.01f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with an empty
    /// scene and Dispose shuts its host down afterwards.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("box", 1f, 1f, 1f)]
    [InlineData("box", 0.2f, 20f, 1f)] // a small fragment falling fast
    [InlineData("sphere", 0.2f, 20f, 0.1f)] // ... onto a thin board
    [InlineData("box", 0.2f, 20f, 0.1f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    public void A_dropped_body_comes_to_rest_on_the_ground_without_sinking_into_it(string shape, float scale, float height, float groundThickness)
    {
        // Half the thickness below zero puts the top face at y = 0 whatever the thickness, so the
        // expected rest height does not depend on how thin the board is.
        var ground = _scene.Place("ground", new Vector3(0f, -groundThickness / 2f, 0f));
        PhysicsScene.Add<BoxCollider>(ground, box => box.Size = new Vector3(20f, groundThickness, 20f));
        var item = _scene.Place(shape, new Vector3(0f, height, 0f));
        item.Transform.LocalScale = new Vector3(scale);
        // The unscaled rest height times the uniform scale: a 0.25 half size at scale 0.2 rests
        // with its centre at 0.05.
        var restHeight = AddShape(item, shape) * scale;
        var body = PhysicsScene.AddBody(item);

        // The minimum is taken after every single step, because a body that dips into the ground
        // and is pushed out again would still pass the check of its final height.
        var lowest = float.MaxValue;
        for (var step = 0; step < 200; step++)
        {
            _scene.Steps(1);
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }

        // The dip allowed on impact grows with the body: at scale 0.2 the centre may go from 0.05
        // down to 0.03. A fragment that tunnels through the 0.1 board falls far below that.
        Assert.InRange(lowest, restHeight - (0.1f * scale), float.MaxValue);
        Assert.InRange(body.Transform.Position.Y, restHeight - RestTolerance, restHeight + RestTolerance);
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData(2, 3, 2, 0.05f, true, 1.5f)] // smashed pillar pieces that shrink as they fall
    [InlineData(1, 6, 1, 0f, false, 0f)] // a tall column that only settles
    [InlineData(2, 4, 2, 0.1f, false, 1f)] // a block cut with deep overlaps that must not pump itself up
    public void Fragments_switched_from_kinematic_to_dynamic_fall_scatter_and_rest_on_the_ground(
        int across, int high, int deep, float overlap, bool shrink, float spreadGrowth)
    {
        _scene.Ground(top: 0f);
        var bodies = new List<Body>();
        // Pieces are 0.5 wide, so an overlap of 0.05 gives centres 0.45 apart and neighbours that
        // start inside each other.
        var spacing = 0.5f - overlap;
        for (var x = 0; x < across; x++)
        {
            for (var y = 0; y < high; y++)
            {
                for (var z = 0; z < deep; z++)
                {
                    // Subtracting (count - 1) / 2 centres the grid on the vertical axis: two
                    // across at spacing 0.45 stand at -0.225 and 0.225, and a single one stands at
                    // 0. The lowest layer has its centre at y = 1, which leaves its bottom face
                    // 0.75 above the ground.
                    var offset = new Vector3((x - ((across - 1) / 2f)) * spacing, 1f + (y * spacing), (z - ((deep - 1) / 2f)) * spacing);
                    var piece = _scene.Place($"piece {x}{y}{z}", offset);
                    PhysicsScene.Add<BoxCollider>(piece, box => box.Size = new Vector3(0.5f));
                    piece.AddComponent<Shrink>();
                    bodies.Add(PhysicsScene.AddBody(piece, kinematic: true));
                }
            }
        }

        // While kinematic, the pieces must hang where they were placed in spite of gravity and
        // their overlaps. The spread is measured after this, from the untouched grid.
        _scene.Steps(10);
        Assert.All(bodies, body => Assert.True(body.Transform.Position.Y >= 1f));
        var spreadBefore = HorizontalSpread(bodies);

        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.GetComponent<Shrink>()!.Enabled = shrink;
        }

        _scene.Steps(250);

        // Half the final edge length: 0.5 * 0.2 / 2 = 0.05 for shrunken pieces, 0.25 for those
        // that keep their size.
        var half = shrink ? 0.5f * Shrink.To / 2f : 0.25f;
        Assert.All(bodies, body =>
        {
            // The upper bound catches pieces thrown upwards by the solver pushing overlaps apart.
            // For four layers it is 3, while the highest centre starts at 2.2.
            Assert.InRange(body.Transform.Position.Y, half - RestTolerance, 1f + (high * 0.5f));
            Assert.True(body.IsSleeping, $"{body.Name} still moves at {body.Velocity}.");
        });
        // At least one piece must lie on the ground itself, which a pile hanging in the air would
        // fail even if it slept within the height range.
        Assert.Contains(bodies, body => body.Transform.Position.Y < half + RestTolerance);
        Assert.True(DeepestOverlap(bodies) < RestTolerance);
        // For the 2 by 2 pillar at spacing 0.45 the mean distance starts near 0.32 and must reach
        // about 0.48. A growth of 0 lets the single column pass without scattering.
        Assert.True(HorizontalSpread(bodies) >= spreadBefore * spreadGrowth, $"Spread {spreadBefore} became {HorizontalSpread(bodies)}.");
    }

    [Fact]
    public void A_bouncy_ball_rebounds_and_a_dead_one_does_not()
    {
        _scene.Ground(top: 0f);
        var bouncy = DropBall(x: -2f, bounciness: 0.8f);
        var dead = DropBall(x: 2f, bounciness: 0f);

        var bouncyPeak = 0f;
        var deadPeak = 0f;
        var landed = false;
        for (var step = 0; step < 150; step++)
        {
            _scene.Steps(1);
            // Peaks count only from the landing onwards, otherwise the starting height of 3 would
            // be recorded. One flag serves both balls because they fall from the same height and
            // so come down together.
            landed |= bouncy.Transform.Position.Y < 0.6f;
            if (landed)
            {
                bouncyPeak = MathF.Max(bouncyPeak, bouncy.Transform.Position.Y);
                deadPeak = MathF.Max(deadPeak, dead.Transform.Position.Y);
            }
        }

        // From 3 m, keeping 0.8 of the speed rises to about 0.64 of the drop.
        Assert.InRange(bouncyPeak, 1.5f, 2.5f);
        // The dead ball rests with its centre at 0.5, so this allows it to rise by no more than
        // 0.1. The bouncy one falls 2.5 to that same height and should climb back about 1.6, to a
        // peak near 2.1.
        Assert.InRange(deadPeak, 0f, 0.6f);
    }

    /// <summary>
    /// Sliding from speed v under friction f ends after v² / (2fg): 9 / (2 * 0.5 * 9.81) is about
    /// 0.92. Without friction the box keeps its 3 units per second for all 100 steps and covers
    /// about 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 1.05f)]
    [InlineData(0f, 5.9f, 6.1f)]
    public void Friction_stops_a_box_sliding_on_the_ground(float friction, float minimumTravel, float maximumTravel)
    {
        _scene.Ground(top: 0f, width: 40f);
        var box = _scene.Place("box", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Add<BoxCollider>(box);
        var body = PhysicsScene.AddBody(box);
        body.Friction = friction;
        // A few steps settle the contact with the ground before the push, so the slide starts from
        // rest on the surface.
        _scene.Steps(5);

        body.Velocity = new Vector3(3f, 0f, 0f);
        _scene.Steps(100);

        Assert.InRange(box.Transform.Position.X, minimumTravel, maximumTravel);
        Assert.InRange(box.Transform.Position.Y, 0.5f - RestTolerance, 0.5f + RestTolerance);
    }

    [Fact]
    public void A_sleeping_body_falls_again_when_its_support_goes()
    {
        var ground = _scene.Ground(top: 0f);
        var shelf = _scene.Place("shelf", new Vector3(0f, 1.5f, 0f));
        PhysicsScene.Add<BoxCollider>(shelf, box => box.Size = new Vector3(2f, 1f, 2f));
        var ball = _scene.Place("ball", new Vector3(0f, 2.5f, 0f));
        PhysicsScene.Add<SphereCollider>(ball);
        var body = PhysicsScene.AddBody(ball);
        _scene.Steps(60);
        Assert.True(body.IsSleeping);
        // The shelf's top is at 1.5 + 0.5 = 2, so the ball with radius 0.5 is placed exactly at
        // its rest height and can fall asleep there.
        Assert.InRange(ball.Transform.Position.Y, 2.5f - RestTolerance, 2.5f + RestTolerance);

        // Nothing touches the ball itself here. Its body has to be woken by the loss of the shelf,
        // or it would stay asleep in the air.
        shelf.SetActive(false);
        _scene.Steps(100);

        Assert.NotNull(ground);
        Assert.InRange(ball.Transform.Position.Y, 0.5f - RestTolerance, 0.5f + RestTolerance);
    }

    [Fact]
    public void A_body_shrunk_while_it_stands_still_is_stopped_by_a_thin_wall_at_its_new_size()
    {
        // A step no longer than the body's old thinnest half size would skip the look-ahead and pass through the wall.
        PhysicsScene.Add<BoxCollider>(_scene.Place("wall", Vector3.Zero), box => box.Size = new Vector3(0.1f, 4f, 4f));
        var ball = _scene.Place("ball", new Vector3(-3f, 0f, 0f));
        // Scale 4 gives a radius of 2, so the ball reaches from -5 to -1 and is still clear of the
        // wall at 0.
        ball.Transform.LocalScale = new Vector3(4f);
        PhysicsScene.Add<SphereCollider>(ball);
        var body = PhysicsScene.AddBody(ball, gravity: false);
        _scene.Steps(2);

        ball.Transform.LocalScale = Vector3.One;
        // This step runs at the new size while the body has no speed, so the change of scale is
        // the only thing that can tell the engine the ball is now smaller.
        _scene.Steps(1);
        ball.Transform.Position = new Vector3(-1f, 0f, 0f);
        // The speed covers 1.9 in one step: less than the old radius of 2, more than the new one
        // of 0.5. Unchecked, the ball would land at 0.9 with its near side at 0.4, already past
        // the wall's face at 0.05 and touching nothing.
        body.Velocity = new Vector3(1.9f / Time.FixedDeltaTime, 0f, 0f);
        _scene.Steps(5);

        Assert.True(ball.Transform.Position.X < 0f, $"the ball went through to x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_dynamic_body_does_not_collide_with_triggers()
    {
        var zone = _scene.Place("zone", new Vector3(0f, 1f, 0f));
        PhysicsScene.Add<BoxCollider>(zone, box => box.Size = new Vector3(4f, 1f, 4f), trigger: true);
        var stone = _scene.Place("stone", new Vector3(0f, 3f, 0f));
        PhysicsScene.Add<SphereCollider>(stone);
        PhysicsScene.AddBody(stone);

        _scene.Steps(50);

        // A solid zone would hold the stone at y = 2, its top face at 1.5 plus the radius. There
        // is no ground below, so getting under 0 proves it fell straight through.
        Assert.True(stone.Transform.Position.Y < 0f);
    }

    private GameObject DropBall(float x, float bounciness)
    {
        var ball = _scene.Place("ball", new Vector3(x, 3f, 0f));
        PhysicsScene.Add<SphereCollider>(ball);
        PhysicsScene.AddBody(ball).Bounciness = bounciness;
        return ball;
    }

    /// <summary>Adds the shape and returns the height of its centre when it rests on the ground at scale 1.</summary>
    private static float AddShape(GameObject item, string shape)
    {
        switch (shape)
        {
            case "sphere":
                PhysicsScene.Add<SphereCollider>(item, s => s.Radius = 0.25f);
                return 0.25f;
            case "capsule":
                // Lying along x, the capsule rests on its side, with its centre one radius of 0.5
                // above the ground.
                PhysicsScene.Add<CapsuleCollider>(item, c => c.Direction = Axis.X);
                return 0.5f;
            default:
                PhysicsScene.Add<BoxCollider>(item, b => b.Size = new Vector3(0.5f));
                return 0.25f;
        }
    }

    /// <summary>
    /// Mean distance of the bodies from their common centre, seen from above. Height is left out so
    /// that falling alone does not count as scattering. The list must not be empty, since the sums
    /// are divided by its count.
    /// </summary>
    private static float HorizontalSpread(List<Body> bodies)
    {
        var center = Vector3.Zero;
        foreach (var body in bodies)
        {
            center += body.Transform.Position;
        }

        center /= bodies.Count;
        var spread = 0f;
        foreach (var body in bodies)
        {
            var offset = body.Transform.Position - center;
            spread += MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        }

        return spread / bodies.Count;
    }

    /// <summary>
    /// Compares the current shapes of all bodies pairwise and returns the greatest depth, or 0 when
    /// none overlap. A body needs a collider on its own object, because the lookup result is used
    /// without a null check.
    /// </summary>
    private static float DeepestOverlap(List<Body> bodies)
    {
        var deepest = 0f;
        foreach (var first in bodies)
        {
            foreach (var second in bodies)
            {
                var a = first.GetComponent<Collider>()!;
                var b = second.GetComponent<Collider>()!;
                // Both colliders are synced before their shapes are read, since Shrink may have
                // changed a transform since the last physics step.
                a.Sync();
                b.Sync();
                if (first != second && ShapeContact.TryContact(a.Shape, b.Shape, out _, out var depth))
                {
                    deepest = MathF.Max(deepest, depth);
                }
            }
        }

        return deepest;
    }

    /// <summary>Once enabled, shrinks its object to a fifth of its size over half a second, as smashed pieces do.</summary>
    public sealed class Shrink : Behaviour
    {
        public const float To = 0.2f;

        /// <summary>
        /// Starts switched off so that pieces keep their full size while they hang; the test
        /// enables it on release.
        /// </summary>
        protected override void OnCreate() => Enabled = false;

        protected override void OnUpdate()
        {
            // The scale drops by 0.8 / 0.5 = 1.6 per second, so a frame of 0.02 s takes off 0.032
            // and 25 such frames lead from 1 to 0.2. The maximum stops it there however long a
            // frame is.
            var scale = MathF.Max(To, Transform.LocalScale.X - ((1f - To) * Time.DeltaTime / 0.5f));
            Transform.LocalScale = new Vector3(scale);
        }
    }
}
