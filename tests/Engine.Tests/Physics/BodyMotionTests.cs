/*
 * Checks how bodies move under velocity, forces, gravity, drag and the kinematic switch. Each test
 * places an object in its own PhysicsScene, adds a body, runs a number of fixed steps and compares
 * the result with the closed-form motion. Fifty steps make one second, so a step lasts 0.02
 * seconds, and the expected numbers rest on that. Push is a helper behaviour that renews a force
 * on each step.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class BodyMotionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Velocity_moves_the_object_and_angular_velocity_in_radians_per_second_turns_it()
    {
        var body = PhysicsScene.AddBody(_scene.Place("orb", Vector3.Zero), gravity: false);
        // Any angular drag would leave the turn short of the quarter that one second at half pi
        // radians per second makes, from +z to +x.
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(1f, 0f, 2f);
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        _scene.Steps(50);

        AssertClose(new Vector3(1f, 0f, 2f), body.Transform.Position, 1e-3f);
        AssertClose(Vector3.UnitX, body.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Turning_is_capped_at_the_maximum_angular_velocity()
    {
        var body = PhysicsScene.AddBody(_scene.Place("orb", Vector3.Zero), gravity: false);
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = MathF.PI / 4f;
        body.AngularVelocity = new Vector3(0f, 300f, 0f);

        _scene.Steps(100);

        // Two seconds at an eighth of a turn per second: a quarter turn, facing right.
        AssertClose(Vector3.UnitX, body.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void A_continuous_force_accelerates_the_body_by_force_over_mass()
    {
        var body = PhysicsScene.AddBody(_scene.Place("sled", Vector3.Zero), gravity: false);
        body.Mass = 2f;
        body.GameObject.AddComponent<Push>().Force = new Vector3(4f, 0f, 0f);

        _scene.Steps(50);

        // A force of 4 on a mass of 2 accelerates by 2, which makes a speed of 2 after one second.
        Assert.Equal(2f, body.Velocity.X, 3);
        // The exact distance is 1, but stepping adds a small error: updating velocity before
        // position gives 2 * 0.02 * 0.02 * 1275 = 1.02. The range leaves room for that.
        Assert.InRange(body.Transform.Position.X, 0.98f, 1.06f);
    }

    /// <summary>
    /// With mass 2 and a push of 10, Force gives 10 / 2 * 0.02 = 0.1 and Acceleration skips the
    /// mass, 0.2. Impulse skips the time, 10 / 2 = 5, and VelocityChange skips both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void One_push_of_each_mode_changes_the_velocity_once(ForceMode mode, float expected)
    {
        var body = PhysicsScene.AddBody(_scene.Place("puck", Vector3.Zero), gravity: false);
        body.Mass = 2f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Three steps rather than one, so a push that was not cleared after its first step would
        // show up as a larger speed.
        _scene.Steps(3);

        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(false, true, -9.81f)]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0f)]
    public void Gravity_pulls_dynamic_bodies_that_use_it_and_never_kinematic_ones(bool kinematic, bool useGravity, float expectedSpeed)
    {
        var body = PhysicsScene.AddBody(_scene.Place("stone", new Vector3(0f, 100f, 0f)), kinematic, useGravity);

        _scene.Steps(50);

        Assert.Equal(expectedSpeed, body.Velocity.Y, 3);
        // The height may stay at exactly 100 when no speed is expected, and must change otherwise.
        Assert.Equal(expectedSpeed == 0f, body.Transform.Position.Y == 100f);
    }

    [Fact]
    public void Gravity_is_set_on_the_physics_world()
    {
        var body = PhysicsScene.AddBody(_scene.Place("feather", new Vector3(0f, 100f, 0f)));
        // Written in full because the plain name Physics means this test namespace here. It is set
        // after the body was added, so bodies already in the world must follow the new value, and
        // the old downward pull must be gone.
        Wobble.Engine.Physics.Physics.Gravity = new Vector3(1f, 0f, 0f);

        _scene.Steps(50);

        Assert.Equal(new Vector3(1f, 0f, 0f), _scene.World.Gravity);
        AssertClose(new Vector3(1f, 0f, 0f), body.Velocity, 1e-4f);
    }

    [Fact]
    public void Drag_slows_a_body_and_a_switch_to_kinematic_freezes_it()
    {
        var body = PhysicsScene.AddBody(_scene.Place("puck", Vector3.Zero), gravity: false);
        body.Drag = 1f;
        body.Velocity = new Vector3(1f, 0f, 0f);
        _scene.Steps(50);
        // One second at drag 1 leaves about 1/e of the speed, 0.37; fifty steps of losing 2
        // percent leave 0.364.
        Assert.InRange(body.Velocity.X, 0.3f, 0.4f);

        // The body still has speed at this point, so standing still afterwards shows that the
        // switch stops it.
        body.IsKinematic = true;
        var stopped = body.Transform.Position;
        _scene.Steps(10);
        Assert.Equal(stopped, body.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)] // made dynamic while switched off: falls once switched on
    [InlineData(false, true)] // made kinematic while switched off: stays once switched on
    [InlineData(true, true)] // switched to and fro while off: ends kinematic and stays
    public void A_body_switched_between_kinematic_and_dynamic_while_off_moves_as_it_is_when_switched_on(bool startKinematic, bool endKinematic)
    {
        var body = PhysicsScene.AddBody(_scene.Place("stone", new Vector3(0f, 100f, 0f)), startKinematic);
        _scene.Steps(5);
        body.Enabled = false;
        // The first assignment flips the starting state and the second sets the final one. For
        // (true, true) that is a real round trip while off; in the other two cases the second
        // assignment changes nothing.
        body.IsKinematic = !startKinematic;
        body.IsKinematic = endKinematic;
        body.Enabled = true;
        // Read after the first five steps, since a body that started dynamic has already fallen
        // below 100 by now.
        var before = body.Transform.Position.Y;

        _scene.Steps(20);

        Assert.Equal(endKinematic, body.Transform.Position.Y == before);
    }

    /// <summary>Pushes its body with the same force every physics step.</summary>
    public sealed class Push : Behaviour
    {
        public Vector3 Force { get; set; }

        /// <summary>
        /// A force lasts for one step, so it has to be added again each time. The body must already
        /// be on the object when the first step runs.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<Body>()!.AddForce(Force);
    }
}
