/*
 * Checks the Bounds box type by itself, then the world bounds that colliders derive from their
 * object's placement. The first tests use a box of size one about the origin, which reaches 0.5
 * each way, to pin down what happens at its surface. The collider test takes shapes and expected
 * boxes from the Colliders table, builds each in a PhysicsScene and reads Bounds without running a
 * step.
 */
using System.Numerics;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class BoundsTests
{
    private static readonly Bounds Unit = new(Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(0.5001f, 0f, 0f, false)]
    [InlineData(-0.5f, 0.5f, -0.5f, true)]
    public void Contains_counts_points_on_the_surface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// At x 1 the faces meet at 0.5 and share no volume. At (0.5, 1) the boxes overlap in x but
    /// only touch in y, and one touching axis is enough to keep them apart.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(0.999f, 0f, true)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(0.5f, 0.9f, true)]
    public void Boxes_that_only_touch_do_not_intersect(float x, float y, bool intersects)
    {
        var other = new Bounds(new Vector3(x, y, 0f), Vector3.One);
        Assert.Equal(intersects, Unit.Intersects(other));
        // The answer must not depend on which box is asked.
        Assert.Equal(intersects, other.Intersects(Unit));
    }

    [Fact]
    public void Size_min_max_and_encapsulate_agree()
    {
        var box = Bounds.FromMinMax(new Vector3(-1f, 0f, 2f), new Vector3(3f, 1f, 4f));

        Assert.Equal(new Vector3(1f, 0.5f, 3f), box.Center);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), box.Extents);
        Assert.Equal(new Vector3(4f, 1f, 2f), box.Size);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1f, -2f, 2f), new Vector3(3f, 1f, 4f)), box.Encapsulate(new Vector3(0f, -2f, 3f)));
        // Encapsulate returns a new box and leaves its own alone: the lowest y here is -0.5 from
        // Unit, where a box changed by the call above would give -2.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1f, -0.5f, -0.5f), new Vector3(3f, 1f, 4f)), box.Encapsulate(Unit));
    }

    /// <summary>
    /// The sphere, scaled (1, 3, 1), stays a sphere: the largest scale applies to its radius of
    /// 0.5, giving 1.5 on all axes. For the box, the quarter turn carries its local offset (1, 0,
    /// 0) to (0, 0, -1), so its centre's z goes from 3 to 2.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Colliders => new()
    {
        // A box twice as long in x, turned a quarter about y: its length now runs along z, its centre offset with it.
        // A capsule along x scaled (3, 1, 2): the x scale stretches its length, the larger other scale its radius.
        { "box", new Vector3(1f, 2f, 2f), new Vector3(0.5f, 0.5f, 1f) },
        { "sphere", new Vector3(1f, 2f, 3f), new Vector3(1.5f) },
        { "capsule", new Vector3(1f, 2f, 3f), new Vector3(3f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void A_colliders_world_bounds_follow_its_objects_position_rotation_and_scale(string shape, Vector3 center, Vector3 extents)
    {
        using var scene = new PhysicsScene();
        var gameObject = scene.Place(shape, new Vector3(1f, 2f, 3f));
        Collider collider;
        switch (shape)
        {
            case "box":
                gameObject.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
                collider = PhysicsScene.Add<BoxCollider>(gameObject, box =>
                {
                    box.Size = new Vector3(2f, 1f, 1f);
                    box.Center = new Vector3(1f, 0f, 0f);
                });
                break;
            case "sphere":
                gameObject.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                collider = PhysicsScene.Add<SphereCollider>(gameObject);
                break;
            default:
                gameObject.Transform.LocalScale = new Vector3(3f, 1f, 2f);
                collider = PhysicsScene.Add<CapsuleCollider>(gameObject, capsule => capsule.Direction = Axis.X);
                break;
        }

        // Read straight after set-up, so the bounds must already reflect the rotation, scale and
        // collider settings made above.
        var bounds = collider.Bounds;

        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"Centre {bounds.Center}");
        Assert.True(Vector3.Distance(extents, bounds.Extents) < 1e-4f, $"Extents {bounds.Extents}");
    }
}
