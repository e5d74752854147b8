/*
 * Checks the exact distance at which pairs of collider shapes begin to overlap. Edges lists two
 * shape names, a direction and the touching distance, and Shape turns a name into a collider with
 * any scale or rotation it needs. The test places the second object at the edge, runs one step and
 * expects silence, then moves it slightly closer and expects one enter. The first object is a
 * logged trigger with a kinematic body and the second a plain solid, so contacts reach the journal
 * from one side only.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Tests.Physics;

public sealed class OverlapEdgeTests : IDisposable
{
    /// <summary>
    /// Distance that separates touching from overlapping. It also keeps turned shapes off the exact
    /// edge, where rounding in the rotation could tip the result either way.
    /// </summary>
    private const float Hair = 1e-3f;

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Shape at the origin, shape moved along a direction, and the distance at which they touch. Exact
    /// cases are checked at the touching distance itself; turned shapes a hair beyond it.
    /// </summary>
    public static TheoryData<string, string, Vector3, float, bool> Edges => new()
    {
        { "sphere", "sphere", Vector3.UnitX, 1f, true },
        { "sphere", "box", Vector3.UnitX, 1f, true },
        { "box", "box", Vector3.UnitY, 1f, true },
        { "capsule-y", "sphere", Vector3.UnitX, 1f, true },
        { "capsule-y", "sphere", Vector3.UnitY, 1.5f, true },
        { "capsule-y", "box", Vector3.UnitY, 1.5f, true },
        { "capsule-x", "box", Vector3.UnitX, 1.5f, true },
        { "capsule-y", "capsule-x", Vector3.UnitX, 1.5f, true },
        { "capsule-x", "capsule-x", Vector3.UnitZ, 1f, true },
        { "big-sphere", "sphere", Vector3.UnitX, 1.5f, true },
        { "offset-sphere", "sphere", Vector3.UnitX, 1.5f, true },
        { "turned-box", "sphere", Vector3.Normalize(new Vector3(1f, 1f, 0f)), 1f, false },
        { "turned-box", "turned-box", Vector3.Normalize(new Vector3(1f, 1f, 0f)), 1f, false },
        { "long-box", "capsule-x", Vector3.UnitZ, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Shapes_that_touch_do_not_overlap_and_a_hair_closer_they_do(string first, string second, Vector3 direction, float touching, bool exact)
    {
        var a = _scene.Logged("a", Vector3.Zero);
        Shape(a, first, trigger: true);
        PhysicsScene.AddBody(a, kinematic: true);
        // Exact cases stand at the touching distance itself, so they also prove that contact
        // without depth is not an overlap.
        var b = _scene.Place("b", direction * (exact ? touching : touching + Hair));
        Shape(b, second, trigger: false);
        _scene.Steps(1);
        Assert.Empty(_scene.Journal);

        // Moving from just outside to just inside brackets the edge: a touching distance of 1.5
        // must be silent at 1.5 and report at 1.499.
        b.Transform.Position = direction * (touching - Hair);
        _scene.Steps(1);
        Assert.Equal(["a entered b"], _scene.Journal);
    }

    private static void Shape(GameObject gameObject, string shape, bool trigger)
    {
        switch (shape)
        {
            case "sphere":
                PhysicsScene.Add<SphereCollider>(gameObject, trigger: trigger);
                break;
            case "big-sphere":
                // The uneven scale shows which axis sets the radius. Along x, where the scale is
                // 1, the table expects 1.5 = 1 + 0.5 against a unit sphere, so the largest scale,
                // 2, decides.
                gameObject.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
                PhysicsScene.Add<SphereCollider>(gameObject, trigger: trigger);
                break;
            case "offset-sphere":
                // The collider's centre is 0.5 ahead of its object, so the touching distance
                // between the objects is 0.5 + 0.5 + 0.5 = 1.5.
                PhysicsScene.Add<SphereCollider>(gameObject, s => s.Center = new Vector3(0.5f, 0f, 0f), trigger);
                break;
            case "box":
                PhysicsScene.Add<BoxCollider>(gameObject, trigger: trigger);
                break;
            case "turned-box":
                // Turned by 45 degrees about z, a face looks along (1, 1, 0), the direction used
                // in the table. The reach that way is therefore half an edge, 0.5, and not half
                // the diagonal.
                gameObject.Transform.Rotation = Rotations.FromEuler(0f, 0f, 45f);
                PhysicsScene.Add<BoxCollider>(gameObject, trigger: trigger);
                break;
            case "long-box":
                // Two long along x, turned to lie along z.
                gameObject.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
                PhysicsScene.Add<BoxCollider>(gameObject, box => box.Size = new Vector3(2f, 1f, 1f), trigger);
                break;
            case "capsule-y":
                // With default settings the capsule stands along y and reaches 1 along its axis
                // and 0.5 across, which gives 1.5 and 1 against a unit sphere.
                PhysicsScene.Add<CapsuleCollider>(gameObject, trigger: trigger);
                break;
            case "capsule-x":
                PhysicsScene.Add<CapsuleCollider>(gameObject, c => c.Direction = Axis.X, trigger);
                break;
            default:
                // A misspelt name in the table fails here instead of quietly testing some other
                // shape.
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "No such test shape.");
        }
    }
}
