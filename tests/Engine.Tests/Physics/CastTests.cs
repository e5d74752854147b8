/*
 * Checks what Raycast and Linecast report: whether they hit, which collider, and the distance,
 * point and normal. The cast functions are static and act on the world of the PhysicsScene that
 * the test instance holds, so the tests place colliders there and cast straight away, without
 * running steps. Expected distances follow from the default shapes: a box and a sphere reach 0.5
 * from their centre, and a capsule reaches 1 along y and 0.5 sideways. AddShape builds those
 * shapes by name, and Hit wraps a downward cast that must succeed.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using static Wobble.Engine.Physics.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class CastTests : IDisposable
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_ray_straight_down_hits_the_ground_top_with_an_upward_normal_and_misses_over_a_hole()
    {
        // Two slabs with a gap between x = -1 and x = 1.
        var left = _scene.Ground(top: 0f, width: 10f, x: -6f);
        _scene.Ground(top: 0f, width: 10f, x: 6f);

        Assert.True(Raycast(new Vector3(-3f, 5f, 2f), Down, out var hit));
        AssertClose(new Vector3(-3f, 0f, 2f), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);
        Assert.Equal(5f, hit.Distance, 5);
        // The slab spans x -11 to -1, so a hit at x -3 must name this one and not its twin.
        Assert.Same(left.GetComponent<BoxCollider>(), hit.Collider);

        Assert.False(Raycast(new Vector3(0f, 5f, 2f), Down, out _));
        Assert.True(Raycast(new Vector3(1.5f, 5f, 2f), Down));
    }

    [Fact]
    public void Casts_see_placement_changes_at_once_without_waiting_for_a_physics_step()
    {
        var ground = _scene.Ground(top: 0f);
        // The top rises from 0 to 2, so a cast from y 5 must now measure 3; the old placement
        // would give 5.
        ground.Transform.Position += new Vector3(0f, 2f, 0f);

        Assert.True(Raycast(new Vector3(0f, 5f, 0f), Down, out var hit));
        Assert.Equal(3f, hit.Distance, 5);
    }

    [Fact]
    public void A_line_from_inside_a_cube_passes_its_own_cube_and_hits_the_neighbour()
    {
        var own = _scene.Place("own", Vector3.Zero);
        PhysicsScene.Add<BoxCollider>(own);
        var neighbour = _scene.Place("neighbour", new Vector3(1f, 0f, 0f));
        PhysicsScene.Add<BoxCollider>(neighbour);

        // The line leaves its own cube at x 0.5, exactly where the neighbour begins. The hit must
        // name the neighbour with a normal facing back along the line, not the face being left.
        Assert.True(Linecast(Vector3.Zero, new Vector3(1f, 0f, 0f), out var hit));
        Assert.Same(neighbour.GetComponent<BoxCollider>(), hit.Collider);
        AssertClose(new Vector3(0.5f, 0f, 0f), hit.Point);
        AssertClose(-Vector3.UnitX, hit.Normal);

        // Towards -x there is no neighbour, so leaving a cube from inside does not count as a hit.
        Assert.False(Linecast(Vector3.Zero, new Vector3(-1f, 0f, 0f)));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_cast_that_starts_inside_a_shape_does_not_hit_it(string shape)
    {
        var gameObject = _scene.Place(shape, Vector3.Zero);
        AddShape(gameObject, shape);

        Assert.False(Raycast(new Vector3(0.1f, 0.2f, 0f), Vector3.UnitX, out _));
        // The same shape is hit from outside, which shows that the miss above comes from the
        // starting point and not from a missing collider.
        Assert.True(Raycast(new Vector3(-5f, 0.2f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(gameObject, hit.Collider.GameObject);
    }

    /// <summary>Rays from 5 units out along a direction, towards a shape at the origin: where they land and the normal there.</summary>
    public static TheoryData<string, Vector3, float, Vector3> Surfaces => new()
    {
        { "sphere", -Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "capsule", -Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "capsule", Vector3.UnitY, 4f, Vector3.UnitY },
        { "capsule", Vector3.Normalize(new Vector3(1f, 0f, 1f)), 4.5f, Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
        { "box", Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "turned-box", Vector3.Normalize(new Vector3(-1f, 0f, -1f)), 4.5f, Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
    };

    /// <summary>
    /// The ray starts 5 units out, so the distance is 5 less the shape's reach: 4.5 for a sphere, 4
    /// for a capsule from above. The box turned by 45 degrees shows a flat face to the diagonal
    /// ray, again 4.5; unturned, its edge would be met after about 4.29.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_ray_reports_the_distance_point_and_normal_of_the_surface_it_meets(string shape, Vector3 from, float distance, Vector3 normal)
    {
        AddShape(_scene.Place(shape, Vector3.Zero), shape);
        var origin = from * 5f;

        Assert.True(Raycast(origin, -from, out var hit));

        Assert.Equal(distance, hit.Distance, 4);
        AssertClose(origin - (from * distance), hit.Point);
        AssertClose(normal, hit.Normal);
    }

    /// <summary>
    /// The trigger lies above the solid box, so a line from above reaches it first, and the flag
    /// alone decides which name comes back.
    /// </summary>
    [Theory]
    [InlineData(false, "solid")]
    [InlineData(true, "trigger")]
    public void Casts_pass_through_triggers_unless_asked_to_include_them(bool includeTriggers, string expected)
    {
        PhysicsScene.Add<BoxCollider>(_scene.Place("trigger", new Vector3(0f, 2f, 0f)), trigger: true);
        PhysicsScene.Add<BoxCollider>(_scene.Place("solid", Vector3.Zero));

        Assert.True(Linecast(new Vector3(0f, 5f, 0f), new Vector3(0f, -5f, 0f), out var hit, includeTriggers: includeTriggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void The_layer_mask_and_the_cast_length_limit_what_is_hit()
    {
        var high = _scene.Place("high", new Vector3(0f, 2f, 0f));
        high.Layer = 3;
        PhysicsScene.Add<BoxCollider>(high);
        _scene.Ground(top: 0f);
        var origin = new Vector3(0f, 5f, 0f);

        Assert.Equal("high", Hit(origin, AllLayers).Collider.Name);
        // The mask has one bit per layer. Clearing bit 3 hides the upper box and lets the cast
        // reach the ground below it.
        Assert.Equal("ground", Hit(origin, ~(1 << 3)).Collider.Name);

        // The end of the cast counts; a hair short of the surface does not.
        Assert.True(Raycast(origin, Down, 2.5f));
        // The upper box's top is at 2.5, exactly 2.5 below the origin.
        Assert.False(Raycast(origin, Down, 2.499f));
        Assert.True(Linecast(origin, new Vector3(0f, 2.5f, 0f)));
        // A zero direction points nowhere and has to give a miss.
        Assert.False(Raycast(origin, Vector3.Zero, out _));
    }

    [Fact]
    public void Switched_off_and_hidden_colliders_are_not_hit()
    {
        var ground = _scene.Ground(top: 0f);
        var cover = _scene.Place("cover", new Vector3(0f, 2f, 0f));
        var collider = PhysicsScene.Add<BoxCollider>(cover);
        var origin = new Vector3(0f, 5f, 0f);

        collider.Enabled = false;
        Assert.Same(ground, Hit(origin, AllLayers).Collider.GameObject);
        // Switched back on first, so that the inactive object is the one thing hiding the cover in
        // the next check.
        collider.Enabled = true;
        cover.SetActive(false);
        Assert.Same(ground, Hit(origin, AllLayers).Collider.GameObject);
    }

    private static RaycastHit Hit(Vector3 origin, int layerMask)
    {
        // Asserting here makes an unexpected miss fail at once, before a caller reads the
        // collider.
        Assert.True(Raycast(origin, Down, out var hit, layerMask: layerMask));
        return hit;
    }

    private static void AddShape(GameObject gameObject, string shape)
    {
        switch (shape)
        {
            case "sphere":
                PhysicsScene.Add<SphereCollider>(gameObject);
                break;
            case "capsule":
                PhysicsScene.Add<CapsuleCollider>(gameObject);
                break;
            case "turned-box":
                // Turned so that a face, not an edge, looks along the diagonals between x and z.
                gameObject.Transform.Rotation = Rotations.FromEuler(0f, 45f, 0f);
                PhysicsScene.Add<BoxCollider>(gameObject);
                break;
            default:
                PhysicsScene.Add<BoxCollider>(gameObject);
                break;
        }
    }
}
