/*
 * Checks when overlapping colliders report enter and exit, and to whom. Objects made with Logged
 * write their contacts into the scene's shared Journal, which the tests compare with exact lines
 * after running steps. A pair has to overlap, have a trigger on at least one side and a body on at
 * least one side, so the tests change one of these conditions at a time. Bodies are kinematic, so
 * objects stay where the test puts them. Some tests clear the journal halfway, so that only later
 * events are compared.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_trigger_and_a_moving_body_raise_enter_on_both_once_and_exit_on_both_once_when_they_part()
    {
        var zone = _scene.Logged("zone", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(zone, trigger: true);
        var mover = _scene.Logged("mover", new Vector3(3f, 0f, 0f));
        PhysicsScene.Add<SphereCollider>(mover);
        PhysicsScene.AddBody(mover, kinematic: true);
        _scene.Steps(2);
        Assert.Empty(_scene.Journal);

        // The zone's face is at 0.5 and the mover's near side at 0.9 - 0.5 = 0.4, an overlap of
        // 0.1. Three steps follow, so an enter repeated in each step would show up as extra lines.
        mover.Transform.Position = new Vector3(0.9f, 0f, 0f);
        _scene.Steps(3);
        Assert.Equal(["zone entered mover", "mover entered zone"], _scene.Journal);

        // Touching the face is not overlapping any more.
        mover.Transform.Position = new Vector3(1f, 0f, 0f);
        _scene.Steps(3);
        Assert.Equal(["zone entered mover", "mover entered zone", "zone left mover", "mover left zone"], _scene.Journal);
    }

    [Theory]
    [InlineData(true, false, false, false, false)] // a static trigger over a static collider
    [InlineData(true, false, true, false, false)] // two static triggers
    [InlineData(false, true, false, false, false)] // two solids, one on a body: they collide, they do not report
    [InlineData(false, true, false, true, false)]
    [InlineData(true, false, false, true, true)] // a static trigger and a kinematic body
    [InlineData(true, true, false, false, true)] // a trigger on a body over a static collider
    [InlineData(true, true, true, true, true)] // two triggers on bodies
    public void A_pair_reports_contacts_only_with_a_trigger_on_one_side_and_a_body_on_one_side(
        bool firstIsTrigger, bool firstHasBody, bool secondIsTrigger, bool secondHasBody, bool reports)
    {
        var first = _scene.Logged("first", Vector3.Zero);
        PhysicsScene.Add<SphereCollider>(first, trigger: firstIsTrigger);
        // The box covers 0 to 1 along x and the sphere reaches to 0.5, so the two overlap in all
        // cases and only their roles decide whether they report.
        var second = _scene.Logged("second", new Vector3(0.5f, 0f, 0f));
        PhysicsScene.Add<BoxCollider>(second, trigger: secondIsTrigger);
        if (firstHasBody)
        {
            PhysicsScene.AddBody(first, kinematic: true);
        }

        if (secondHasBody)
        {
            PhysicsScene.AddBody(second, kinematic: true);
        }

        _scene.Steps(2);

        Assert.Equal(reports ? ["first entered second", "second entered first"] : [], _scene.Journal);
    }

    /// <summary>
    /// Ways to take a collider out of the simulation, carried out by Switch.
    /// </summary>
    public enum SwitchOff
    {
        DisableCollider,
        HideObject,
        Destroy,
    }

    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.HideObject)]
    [InlineData(SwitchOff.Destroy)]
    public void Switching_a_collider_off_ends_its_pairs_without_an_exit_and_switching_it_on_starts_them_again(SwitchOff how)
    {
        var zone = _scene.Logged("zone", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(zone, trigger: true);
        var mover = _scene.Logged("mover", new Vector3(0.5f, 0f, 0f));
        var collider = PhysicsScene.Add<SphereCollider>(mover);
        PhysicsScene.AddBody(mover, kinematic: true);
        _scene.Steps(1);
        // Drops the enter lines of the first step, so the empty journal below proves that
        // switching off raises no exit.
        _scene.Journal.Clear();

        Switch(how, collider, on: false);
        _scene.Steps(3);
        Assert.Empty(_scene.Journal);
        // A destroyed object cannot be switched on again, so this case ends here.
        if (how == SwitchOff.Destroy)
        {
            Assert.True(mover.IsDestroyed);
            return;
        }

        Switch(how, collider, on: true);
        _scene.Steps(1);
        Assert.Equal(["zone entered mover", "mover entered zone"], _scene.Journal);
    }

    /// <summary>
    /// Changes that turn a silent pair into a reporting one without setting the sensor's own
    /// position. Before each change exactly one condition is missing: a body, the overlap or the
    /// trigger role.
    /// </summary>
    public enum Change
    {
        MovedUnderBody,
        BodyAddedToParent,
        ParentMoved,
        TurnedTrigger,
    }

    [Theory]
    [InlineData(Change.MovedUnderBody)]
    [InlineData(Change.BodyAddedToParent)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.TurnedTrigger)]
    public void A_collider_that_stands_still_sees_changes_made_to_its_role_its_parents_and_bodies(Change change)
    {
        // The sensor itself is never moved; what changes is above it or its role, so a step that only looks at colliders that moved would miss it.
        var zone = _scene.Logged("zone", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(zone);
        // For ParentMoved the holder and the sensor start 5 units away, out of reach of the zone.
        // In the other cases they already overlap it, and only the body or the trigger is missing.
        var holder = _scene.Place("holder", change == Change.ParentMoved ? new Vector3(5f, 0f, 0f) : Vector3.Zero);
        if (change != Change.BodyAddedToParent)
        {
            PhysicsScene.AddBody(holder, kinematic: true);
        }

        var sensor = _scene.Logged("sensor", change == Change.ParentMoved ? new Vector3(5f, 0f, 0f) : Vector3.Zero);
        if (change != Change.MovedUnderBody)
        {
            sensor.Transform.SetParent(holder.Transform);
        }

        var collider = PhysicsScene.Add<SphereCollider>(sensor, trigger: change != Change.TurnedTrigger);
        // The silent steps show that the pair does not report yet, and they let the engine see the
        // sensor standing still before the change.
        _scene.Steps(2);
        Assert.Empty(_scene.Journal);

        switch (change)
        {
            case Change.MovedUnderBody:
                sensor.Transform.SetParent(holder.Transform);
                break;
            case Change.BodyAddedToParent:
                PhysicsScene.AddBody(holder, kinematic: true);
                break;
            case Change.ParentMoved:
                // Moving the holder to the origin carries its child, the sensor, into the zone.
                holder.Transform.Position = Vector3.Zero;
                break;
            case Change.TurnedTrigger:
                collider.IsTrigger = true;
                break;
        }

        _scene.Steps(1);
        // Sorted, because which of the two objects is told first is not part of this check.
        Assert.Equal(["sensor entered zone", "zone entered sensor"], _scene.Journal.Order());
    }

    [Fact]
    public void Losing_the_only_body_of_a_pair_ends_it_with_an_exit()
    {
        var zone = _scene.Logged("zone", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(zone, trigger: true);
        var mover = _scene.Logged("mover", new Vector3(0.5f, 0f, 0f));
        PhysicsScene.Add<SphereCollider>(mover);
        var body = PhysicsScene.AddBody(mover, kinematic: true);
        _scene.Steps(1);
        _scene.Journal.Clear();

        // Both colliders stay on and still overlap, but no body is left in the pair. Unlike
        // switching off a collider, this ends the pair with an exit on both sides.
        body.Enabled = false;
        _scene.Steps(1);

        Assert.Equal(["zone left mover", "mover left zone"], _scene.Journal);
    }

    [Fact]
    public void A_callback_that_switches_off_a_collider_stops_the_contacts_of_that_collider_still_to_be_told_in_the_step()
    {
        var sensor = _scene.Logged("sensor", Vector3.Zero);
        sensor.AddComponent<SwitchOffOnContact>();
        PhysicsScene.Add<SphereCollider>(sensor, trigger: true);
        PhysicsScene.AddBody(sensor, kinematic: true);
        // The boxes reach to -0.1 and 0.1 and the sphere has a radius of 0.5, so both contacts
        // begin in the same step and the second is still waiting when the first callback runs.
        PhysicsScene.Add<BoxCollider>(_scene.Place("left", new Vector3(-0.6f, 0f, 0f)));
        PhysicsScene.Add<BoxCollider>(_scene.Place("right", new Vector3(0.6f, 0f, 0f)));

        _scene.Steps(3);

        // One line means that the second enter was dropped, and that no exit or new enter followed
        // in the later steps. Only the start of the line is compared, since either box may come
        // first.
        Assert.Single(_scene.Journal);
        Assert.StartsWith("sensor entered", _scene.Journal[0], StringComparison.Ordinal);
    }

    private static void Switch(SwitchOff how, Collider collider, bool on)
    {
        switch (how)
        {
            case SwitchOff.DisableCollider:
                collider.Enabled = on;
                break;
            case SwitchOff.HideObject:
                collider.GameObject.SetActive(on);
                break;
            // Destruction has no way back, so the on argument is ignored here.
            default:
                EngineObject.Destroy(collider.GameObject);
                break;
        }
    }

    /// <summary>Switches its own object's collider off at its first contact, as a pick-up volume that counts once.</summary>
    public sealed class SwitchOffOnContact : Behaviour
    {
        /// <summary>
        /// The collider is looked up at the moment of contact, so this behaviour may be added
        /// before the collider, as the test does. One must be present by then.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }
}
