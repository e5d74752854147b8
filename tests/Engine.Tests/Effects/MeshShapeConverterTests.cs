/*
 * Follows a MeshShapeConverter as Upgrade moves the first of its Models to the end and morphs the
 * shown shape into the next. The constructor builds the ring and steps once, so each test begins
 * with a started, idle converter. At rest only the first model's renderer is enabled; during a
 * morph the converter's Display is shown in its place. DisplayedPoints reads the vertices of that
 * display in world space, so one check covers both shape and placement.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Effects;

/// <summary>A ring of a small ball, a big box elsewhere and a raised icosphere, morphing in 0.5 s (30 frames).</summary>
public sealed class MeshShapeConverterTests : IDisposable
{
    private static readonly Vector3 BoxCentre = new(10f, 0f, 0f);
    private readonly GameHost _host;
    /// <summary>
    /// Set by the scene lambda inside the constructor. DisplayedPoints reads through this field, so
    /// putting another converter here, as the last test does, redirects it too.
    /// </summary>
    private MeshShapeConverter _converter = null!;
    private GameObject _ball = null!;
    private GameObject _box = null!;
    private GameObject _orb = null!;

    public MeshShapeConverterTests()
    {
        _host = TestScenes.Start(() =>
        {
            _ball = Model("ball", MeshBuilder.Sphere(0.5f, 16, 12), Vector3.Zero);
            _box = Model("box", MeshBuilder.Box(new Vector3(3f)), BoxCentre);
            _orb = Model("orb", MeshBuilder.Icosphere(1f, 1), new Vector3(0f, 5f, 0f));
            _converter = new GameObject("converter").AddComponent<MeshShapeConverter>();
            // Models and Duration are filled in during the scene build, before the first step
            // starts the converter.
            _converter.Models.AddRange([_ball, _box, _orb]);
            _converter.Duration = 0.5f;
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Idle_it_shows_only_the_first_model()
    {
        Assert.False(_converter.IsBusy);
        Assert.Equal([true, false, false], [Shown(_ball), Shown(_box), Shown(_orb)]);
        Assert.False(_converter.Display!.Enabled);
    }

    [Fact]
    public void Busy_from_the_upgrade_step_until_its_morph_ends_while_the_vertices_go_from_one_shape_to_the_other()
    {
        _converter.Upgrade();

        Assert.True(_converter.IsBusy);
        // The ring turns as soon as Upgrade is called, while the morph has only begun.
        Assert.Equal([_box, _orb, _ball], _converter.Models);
        Assert.Equal([false, false, true], [Shown(_ball), Shown(_box), _converter.Display!.Enabled]);
        // The display begins as the ball of radius 0.5. Flat facets dip slightly inside the
        // sphere, hence the lower bound of 0.48.
        Assert.All(DisplayedPoints(), p => Assert.InRange(p.Length(), 0.48f, 0.501f));

        _host.Step(15);
        Assert.True(_converter.IsBusy);
        Assert.Equal(0.5f, _converter.Progress, 3);
        // Half way through, the average of the points lies midway between the ball at x = 0 and
        // the box at x = 10.
        var halfway = DisplayedPoints().Aggregate(Vector3.Zero, (sum, p) => sum + p) / DisplayedPoints().Length;
        Assert.Equal(5f, halfway.X, 1);

        // The target moves on during the morph; the morph ends on it where it is.
        _box.Transform.Position += new Vector3(0f, 0f, 4f);
        // 15 + 14 = 29 frames, one short of the 30 that the morph takes.
        _host.Step(14);
        Assert.True(_converter.IsBusy);
        _host.Step();

        Assert.False(_converter.IsBusy);
        Assert.Equal([false, true, false], [Shown(_ball), Shown(_box), _converter.Display.Enabled]);
        var movedCentre = BoxCentre + new Vector3(0f, 0f, 4f);
        // The display is hidden by now but still holds its last shape, so its points can be
        // checked against the moved box.
        Assert.All(DisplayedPoints(), p =>
        {
            var local = Vector3.Abs(p - movedCentre);
            // On the surface of a box with side 3, the largest of a point's three axis distances
            // from the centre is 1.5.
            Assert.Equal(1.5f, Math.Max(local.X, Math.Max(local.Y, local.Z)), 3);
        });
    }

    [Fact]
    public void A_ring_of_three_is_back_in_order_after_two_quick_steps_and_one_more()
    {
        _converter.Upgrade();
        // Twelve of the 30 frames, so the next Upgrade comes in the middle of the first morph.
        _host.Step(12);
        _converter.Upgrade();
        Assert.Equal([_orb, _ball, _box], _converter.Models);

        // The second step started from the half-made shape and keeps the converter busy for its own full length.
        _host.Step(29);
        Assert.True(_converter.IsBusy);
        _host.Step();
        Assert.False(_converter.IsBusy);
        Assert.Equal([false, false, true], [Shown(_ball), Shown(_box), Shown(_orb)]);

        // The third turn of a ring of three brings it back to its first order.
        _converter.Upgrade();
        _host.Step(30);

        Assert.Equal([_ball, _box, _orb], _converter.Models);
        Assert.Equal([true, false, false], [Shown(_ball), Shown(_box), Shown(_orb)]);
    }

    [Fact]
    public void A_mesh_edited_after_sampling_is_sampled_anew_and_an_equal_copy_elsewhere_takes_the_same_shape()
    {
        // Shapes are kept across converters (and reloads) by what the meshes hold, not by which mesh it is.
        var boxMesh = _box.GetComponent<MeshRenderer>()!.Mesh!;
        // Doubles the box to a side of 6, so its half size becomes 3; a shape sampled before the
        // edit would still give 1.5.
        boxMesh.SetPositions(boxMesh.Positions.Select(p => p * 2f).ToArray());
        _converter.Upgrade();
        // One frame more than the morph needs, so the points are read after it has ended.
        _host.Step(31);
        Assert.All(DisplayedPoints(), p => Assert.Equal(3f, HalfSize(p - BoxCentre), 3));

        var copyCentre = new Vector3(-20f, 2f, 0f);
        // A new mesh with the unedited box's contents, at another place. It must give 1.5 around
        // its own centre, neither the doubled size nor the first box's position.
        var copy = Model("copy", MeshBuilder.Box(new Vector3(3f)), copyCentre);
        _converter = new GameObject("second converter").AddComponent<MeshShapeConverter>();
        _converter.Models.AddRange([Model("ball again", MeshBuilder.Sphere(0.5f, 16, 12), Vector3.Zero), copy]);
        _converter.Duration = 0.5f;
        _host.Step();
        _converter.Upgrade();
        _host.Step(31);
        Assert.All(DisplayedPoints(), p => Assert.Equal(1.5f, HalfSize(p - copyCentre), 3));
    }

    /// <summary>
    /// Gives the largest axis distance from the centre, which is the same for every point on the
    /// surface of an axis-aligned cube.
    /// </summary>
    private static float HalfSize(Vector3 offset)
    {
        var local = Vector3.Abs(offset);
        return Math.Max(local.X, Math.Max(local.Y, local.Z));
    }

    private static GameObject Model(string name, Mesh mesh, Vector3 position)
    {
        var model = new GameObject(name);
        model.Transform.Position = position;
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        return model;
    }

    /// <summary>
    /// Looks at the renderer's switch, since the converter hides a model by its renderer and these
    /// checks don't depend on the object being active.
    /// </summary>
    private static bool Shown(GameObject model) => model.GetComponent<MeshRenderer>()!.Enabled;

    private Vector3[] DisplayedPoints()
    {
        var display = _converter.Display!;
        return display.Mesh!.Positions.Select(p => Vector3.Transform(p, display.LocalToWorld)).ToArray();
    }
}
