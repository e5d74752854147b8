/*
 * Builds small scenes and checks the lists a FramePlan holds after a step: opaque draws,
 * see-through draws, screen layer and shadows. Most tests pass a build action to Plan, which
 * starts a host, steps it once and returns the plan. Draws are then compared by object name
 * through Names, or by the mesh picked for them. The internal helpers for the camera and the
 * ground also serve the blob shadow tests. The host is kept in a field, so a test can step on
 * after the first plan and Dispose can end it.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tests.Core;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.Rendering;

/// <summary>What the engine decides is drawn: culling, drawing order and hidden world labels, seen from a camera at the origin looking along +z.</summary>
public sealed class FramePlanTests : IDisposable
{
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void Renderers_wholly_outside_the_view_are_dropped_and_ones_across_its_edge_kept()
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            Cube("ahead", new Vector3(0f, 0f, 10f));
            Cube("behind", new Vector3(0f, 0f, -10f));
            Cube("far left", new Vector3(-40f, 0f, 10f));
            Cube("beyond the far plane", new Vector3(0f, 0f, 600f));

            // At 10 ahead the view's edge is about 5.8 up; this cube reaches from 5 to 7.
            Cube("across the top", new Vector3(0f, 6f, 10f), size: 2f);
        });

        // Sorted by name, because this test is about which cubes are kept and not about their
        // order.
        Assert.Equal(["across the top", "ahead"], Names(plan.Opaque).Order());
        Assert.True(plan.HasCamera);
    }

    [Fact]
    public void Opaque_meshes_come_nearest_first_and_see_through_ones_farthest_first()
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            // Added in neither depth order, so a plan that kept the order of creation would fail.
            Cube("opaque 9", new Vector3(0f, 0f, 9f));
            Cube("opaque 3", new Vector3(1f, 0f, 3f));
            Cube("opaque 6", new Vector3(-1f, 0f, 6f));
            Cube("jelly 4", new Vector3(0f, 1f, 4f)).SharedMaterial = new Material(ShaderKind.Jelly);
            // A lit material turns see-through by its alpha alone, and it is sorted among the
            // jellies by depth, whatever its shader.
            Cube("faded 8", new Vector3(0f, -1f, 8f)).SharedMaterial = new Material(ShaderKind.Lit) { Alpha = 0.5f };
            Cube("jelly 12", new Vector3(0f, 1f, 12f)).SharedMaterial = new Material(ShaderKind.Jelly);
        });

        Assert.Equal(["opaque 3", "opaque 6", "opaque 9"], Names(plan.Opaque));
        Assert.Equal(["jelly 12", "faded 8", "jelly 4"], Names(plan.SeeThrough));
    }

    // Two jellies of a ball and a rod each, the left one a little farther: back to front the parts alternate.
    // Apart on screen, the right ball may be drawn with the left one and the rods together; overlapping, nothing moves.
    [Theory]
    [InlineData(3f, new[] { "left ball", "right ball", "left rod", "right rod" })]
    [InlineData(-2.8f, new[] { "left ball", "left rod", "right ball", "right rod" })]
    public void See_through_draws_of_one_kind_come_together_only_past_draws_they_do_not_meet(float rightX, string[] expected)
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            // The parts share two mesh instances and one material, which is what makes the two
            // balls, and the two rods, draws of one kind.
            var ball = MeshBuilder.Box(new Vector3(0.5f));
            var rod = MeshBuilder.Box(new Vector3(0.2f, 1f, 0.2f));
            var jelly = new Material(ShaderKind.Jelly);
            Part("left ball", ball, jelly, new Vector3(-3f, 0f, 12f));
            Part("left rod", rod, jelly, new Vector3(-3f, 0.3f, 11.8f));
            // Depths run 12, 11.8, 11.6, 11.4, so the right ball has to pass the left rod to join
            // the left ball. At x = -2.8 the ball starts at -3.05 and the rod ends at -2.9, so
            // they overlap and the ball must wait. At x = 3 they are about six units apart.
            Part("right ball", ball, jelly, new Vector3(rightX, 0f, 11.6f));
            Part("right rod", rod, jelly, new Vector3(rightX, 0.3f, 11.4f));
        });

        Assert.Equal(expected, Names(plan.SeeThrough));
    }

    // A crowd of see-through parts of three kinds: whatever the grouping does, two draws that meet on screen keep
    // their back-to-front order, and every draw is still there once.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grouping_see_through_draws_never_turns_over_two_that_meet_on_screen(int seed)
    {
        // Seeded, so a failing crowd can be built again from the test's argument.
        var random = new Random(seed);
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            Mesh[] meshes = [MeshBuilder.Box(new Vector3(0.6f)), MeshBuilder.Box(new Vector3(0.3f, 1.2f, 0.3f)), MeshBuilder.Box(new Vector3(1f, 0.4f, 0.4f))];
            var jelly = new Material(ShaderKind.Jelly);
            for (var i = 0; i < 60; i++)
            {
                // Spreads the parts over x from -5 to 5, y from -2.5 to 2.5 and z from 8 to 28. At
                // depth 8 the view reaches about 4.6 up and down, so none is lost over the top or
                // bottom edge.
                var position = new Vector3((random.NextSingle() * 10f) - 5f, (random.NextSingle() * 5f) - 2.5f, 8f + (random.NextSingle() * 20f));
                Part($"part {i}", meshes[random.Next(3)], jelly, position);
            }
        });

        var view = plan.View;
        var draws = plan.SeeThrough.ToArray();
        // The reference order, worked out here apart from the planner: farthest centre first.
        var backToFront = draws.OrderByDescending(Depth).ToArray();
        // Sixty draws with sixty different renderers: together the two counts show that none was
        // lost and none drawn twice.
        Assert.Equal((60, 60), (draws.Length, draws.Select(draw => draw.Renderer).Distinct().Count()));
        // Maps each renderer to its position in the planned order, so that a pair from the
        // reference order can be looked up directly.
        var place = draws.Select((draw, index) => (draw.Renderer, index)).ToDictionary(pair => pair.Renderer, pair => pair.index);
        for (var a = 0; a < backToFront.Length; a++)
        {
            for (var b = a + 1; b < backToFront.Length; b++)
            {
                // Only pairs whose screen areas meet are bound to an order; the others may swap
                // freely. With 60 draws this goes through 60 * 59 / 2 = 1770 pairs.
                if (Area(backToFront[a]).Meets(Area(backToFront[b])))
                {
                    Assert.True(place[backToFront[a].Renderer] < place[backToFront[b].Renderer], $"{backToFront[a].Renderer.GameObject.Name} turned over {backToFront[b].Renderer.GameObject.Name}");
                }
            }
        }

        // The crowd is spread wide enough that some draws do come together.
        var kindChanges = draws.Zip(draws.Skip(1)).Count(pair => pair.First.Mesh != pair.Second.Mesh);
        // The same count for the plain back-to-front order. The planned order must have strictly
        // fewer changes, otherwise a planner that grouped nothing would pass the order check
        // above.
        var kindChangesBefore = backToFront.Zip(backToFront.Skip(1)).Count(pair => pair.First.Mesh != pair.Second.Mesh);
        Assert.True(kindChanges < kindChangesBefore, $"{kindChanges} changes of mesh against {kindChangesBefore} back to front");

        // Depth is measured along the camera's forward direction, so a part far to the side counts
        // no deeper than one straight ahead in the same plane.
        float Depth(PlannedDraw draw) => Vector3.Dot(draw.Renderer.Bounds.Center - view.CameraPosition, view.CameraForward);
        ScreenArea Area(PlannedDraw draw) => ScreenArea.Of(draw.Renderer.Bounds, view.ViewProjection);
    }

    // A ball 2 cm across, on a 720-pixel-high screen that sees 1.15 units from bottom to top per unit ahead: a pixel
    // across at about 12.5 units.
    [Theory]
    [InlineData(5f, true)]
    [InlineData(11f, true)]
    [InlineData(14f, false)]
    [InlineData(300f, false)]
    public void A_renderer_less_than_a_pixel_across_on_screen_is_not_drawn(float distance, bool drawn)
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            // A cube's diagonal is its edge times the square root of 3, so this edge gives a
            // bounding sphere 0.02 across. At 11 units that is 0.02 / (1.15 * 11) * 720 = 1.14
            // pixels, and at 14 units 0.89.
            Cube("speck", new Vector3(0f, 0f, distance), size: 0.02f / MathF.Sqrt(3f));
            Cube("glassy speck", new Vector3(0f, 0.5f, distance), size: 0.02f / MathF.Sqrt(3f)).SharedMaterial = new Material(ShaderKind.Jelly);
        });

        Assert.Equal(drawn ? ["speck"] : [], Names(plan.Opaque));
        Assert.Equal(drawn ? ["glassy speck"] : [], Names(plan.SeeThrough));
    }

    // A unit cube's bounding sphere is about 1.73 across and the camera sees 1.15 units up and down per unit ahead,
    // so the sphere stands 1.5 / distance of the screen's height: the far mesh takes over beyond 60.
    [Theory]
    [InlineData(5f, false)]
    [InlineData(40f, false)]
    [InlineData(80f, true)]
    [InlineData(200f, true)]
    public void A_mesh_small_on_screen_is_drawn_with_its_far_mesh(float distance, bool far)
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            var block = Cube("block", new Vector3(0f, 0f, distance));
            block.FarMesh = MeshBuilder.Box(Vector3.One);
            // A share of the screen's height: 1.5 / 40 = 0.0375 keeps the full mesh, while 1.5 /
            // 80 = 0.019 falls below and takes the far one.
            block.FarMeshBelow = 0.025f;
            // Set 3 up to stay clear of the block. At distance 5 the view's edge is about 2.9 up
            // and the cube starts at 2.5, so it still reaches into view and is planned.
            var seeThrough = Cube("glass", new Vector3(0f, 3f, distance));
            seeThrough.SharedMaterial = new Material(ShaderKind.Jelly);
            seeThrough.FarMesh = MeshBuilder.Box(Vector3.One);
            seeThrough.FarMeshBelow = 0.025f;
            Cube("plain", new Vector3(0f, -3f, distance));
        });

        var block = Assert.Single(plan.Opaque.ToArray(), draw => draw.Renderer.GameObject.Name == "block");
        var plain = Assert.Single(plan.Opaque.ToArray(), draw => draw.Renderer.GameObject.Name == "plain");
        var glass = Assert.Single(plan.SeeThrough.ToArray());
        // True when the far mesh is the one drawn, which has to match the flag both ways: used
        // when far, and not used when near.
        Assert.Equal(far, block.Mesh == ((MeshRenderer)block.Renderer).FarMesh);
        Assert.Equal(far, glass.Mesh == ((MeshRenderer)glass.Renderer).FarMesh);
        // With no far mesh set, the renderer keeps its only mesh at every distance tried.
        Assert.Same(((MeshRenderer)plain.Renderer).Mesh, plain.Mesh);
    }

    // A rod 1 by 1 by 100 along the view, always tall on screen: what counts is how far its nearest end lies, not its middle.
    [Theory]
    [InlineData(5f, false)]
    [InlineData(19.4f, false)]
    [InlineData(20.6f, true)]
    [InlineData(200f, true)]
    public void A_mesh_whose_nearest_point_lies_beyond_its_distance_is_drawn_with_its_far_mesh(float nearEnd, bool far)
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            // The rod is 100 long and centred on its object, so 50 more puts its near end exactly
            // at the given distance. With the near end at 19.4 the middle is already at 69.4, so
            // measuring to the middle would wrongly pick the far mesh.
            var rod = Cube("rod", new Vector3(0f, 0f, nearEnd + 50f));
            rod.Mesh = MeshBuilder.Box(new Vector3(1f, 1f, 100f));
            rod.FarMesh = MeshBuilder.Box(Vector3.One);
            // No share of the screen is below zero, so the size rule cannot act and the distance
            // alone decides.
            rod.FarMeshBelow = 0f;
            rod.FarMeshBeyond = 20f;
        });

        var rod = Assert.Single(plan.Opaque.ToArray());
        Assert.Equal(far, rod.Mesh == ((MeshRenderer)rod.Renderer).FarMesh);
    }

    // A one-bone body whose near end lies at the distance: beyond 20 its far mesh is skinned and drawn, and the detail
    // not drawn is left unskinned when the bone moves.
    [Theory]
    [InlineData(10f, false)]
    [InlineData(19.4f, false)]
    [InlineData(20.6f, true)]
    [InlineData(80f, true)]
    public void A_skinned_mesh_beyond_its_distance_skins_and_draws_only_its_far_mesh(float nearEnd, bool far)
    {
        SkinnedMeshRenderer body = null!;
        Transform bone = null!;
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            var root = new GameObject("body");
            // Both meshes reach 0.5 from their centre, so the body's near end lies at the given
            // distance.
            root.Transform.Position = new Vector3(0f, 0f, nearEnd + 0.5f);
            bone = new GameObject("bone", root.Transform).Transform;
            body = root.AddComponent<SkinnedMeshRenderer>();
            body.SharedMaterial = new Material(ShaderKind.Lit);
            body.Bones = [bone];
            var near = MeshBuilder.Sphere(0.5f, 16, 12);
            near.Name = "near";
            body.SharedMesh = near;
            // Every vertex hangs wholly on bone 0, so moving that bone moves the whole body. This
            // has to come before the far mesh gets its skin, because that takes over the bind
            // poses stored on the near mesh here.
            body.CaptureBindPoses([.. Enumerable.Repeat(BoneWeight.Single(0), near.VertexCount)]);
            var coarse = MeshBuilder.Box(Vector3.One);
            coarse.Name = "far";
            coarse.SetSkin([.. Enumerable.Repeat(BoneWeight.Single(0), coarse.VertexCount)], near.BindPoses!);
            body.FarSharedMesh = coarse;
            body.FarMeshBeyond = 20f;
        });

        var drawn = Assert.Single(plan.Opaque.ToArray()).Mesh;
        // The drawn mesh is a skinned one named after its source, so the name tells which detail
        // was chosen.
        Assert.Equal(far ? "far (skinned)" : "near (skinned)", drawn.Name);

        // The detail that is not drawn. Both versions are noted before the bone moves, so the next
        // step shows which of the two meshes was written again.
        var idle = body.OtherDetail(drawn)!;
        var (drawnVersion, idleVersion) = (drawn.Version, idle.Version);
        // A small sideways move, which leaves the near end on the same side of 20: the same detail
        // must be drawn again, only with new vertices.
        bone.LocalPosition = new Vector3(0f, 0.2f, 0f);
        _host!.Step();
        Assert.Same(drawn, Assert.Single(plan.Opaque.ToArray()).Mesh);
        Assert.NotEqual(drawnVersion, drawn.Version);
        Assert.Equal(idleVersion, idle.Version);
    }

    [Fact]
    public void Without_a_camera_no_scene_is_planned_but_the_screen_layer_still_is()
    {
        var plan = Plan(() =>
        {
            // A cube that would be in view if there were a camera, so the empty opaque list is due
            // to the missing camera and not to an empty scene.
            Cube("cube", new Vector3(0f, 0f, 5f));
            var canvas = new GameObject("canvas");
            canvas.AddComponent<ScreenCanvas>();
            new GameObject("panel", canvas.Transform).AddComponent<Image>();
        });

        Assert.False(plan.HasCamera);
        Assert.True(plan.Opaque.IsEmpty);
        Assert.Single(plan.ScreenLayer.ToArray().OfType<Image>());
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(6f, true)]
    [InlineData(9f, false)]
    public void A_world_label_in_front_of_a_solid_or_on_it_stays_and_one_behind_it_is_dropped(float labelDistance, bool kept)
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            // Spans z from 5 to 7. The label at 4 is in front of it, the one at 6 sits at its
            // centre and still counts as on it, and the one at 9 is behind.
            Cube("solid", new Vector3(0f, 0f, 6f), size: 2f);
            WorldLabel(new Vector3(0f, 0f, labelDistance));
        });

        Assert.Equal(kept, plan.ScreenLayer.ToArray().OfType<TextLabel>().Any());
    }

    [Fact]
    public void A_see_through_mesh_does_not_hide_a_label_and_a_screen_label_is_never_hidden()
    {
        var plan = Plan(() =>
        {
            CameraAtOrigin();
            Cube("jelly", new Vector3(0f, 0f, 6f), size: 2f).SharedMaterial = new Material(ShaderKind.Jelly);
            WorldLabel(new Vector3(0f, 0f, 9f));
            // A solid farther away than the label, on the same line of sight: it must not hide the
            // label either.
            Cube("solid", new Vector3(0f, 0f, 20f), size: 2f);
            var canvas = new GameObject("canvas");
            canvas.AddComponent<ScreenCanvas>();
            new GameObject("score", canvas.Transform).AddComponent<TextLabel>().Text = "12";
        });

        // One world label behind the jelly and one label on the canvas; losing either brings the
        // count below two.
        Assert.Equal(2, plan.ScreenLayer.ToArray().OfType<TextLabel>().Count());
    }

    [Fact]
    public void A_steady_frame_plans_without_allocating()
    {
        _host = TestScenes.Start(() =>
        {
            CameraAtOrigin();
            // The cubes stand at x from -10 to 9 and z from 8 to 27, all over this floor and one
            // unit above it, so each casts a shadow.
            Ground("floor", MeshBuilder.Plane(80f, 80f), Vector3.Zero);
            for (var i = 0; i < 20; i++)
            {
                var cube = Cube($"cube {i}", new Vector3(i - 10f, 1f, 8f + i));
                cube.GameObject.AddComponent<BlobShadow>();
                // Makes 7 of the 20 cubes see-through (0, 3, up to 18), so both draw lists are
                // filled and sorted during the measurement.
                if (i % 3 == 0)
                {
                    cube.SharedMaterial = new Material(ShaderKind.Jelly);
                }
            }

            WorldLabel(new Vector3(0f, 2f, 5f));
        });
        // The first read of the plan and three steps come before the measurement, so that anything
        // allocated just once at the start stays out of it.
        _ = _host.FramePlan;
        _host.Step(3);

        // This counter only grows and a collection does not lower it, so the difference is
        // everything this thread allocated during the ten steps.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the frames measured did real planning: a plan that did nothing would also
        // allocate nothing. It comes after the second reading, so the assertions' own allocations
        // are not counted.
        Assert.Equal(20, _host.FramePlan.Shadows.Length);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The scene is complete before the single step that plans it, so every object built is in the
    /// returned plan.
    /// </summary>
    private FramePlan Plan(Action build)
    {
        _host = TestScenes.Start(build);
        _host.Step();
        return _host.FramePlan;
    }

    /// <summary>
    /// The tag is set in the initializer and so is already there when the camera is added. The
    /// transform is left alone, which gives the view from the origin along +z that the tests'
    /// numbers rest on.
    /// </summary>
    internal static Camera CameraAtOrigin() => new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    /// <summary>
    /// Each cube gets a mesh and an opaque lit material of its own. The renderer is returned so
    /// that a test can replace either before the first step.
    /// </summary>
    internal static MeshRenderer Cube(string name, Vector3 position, float size = 1f)
    {
        var cube = new GameObject(name);
        cube.Transform.Position = position;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(size));
        renderer.SharedMaterial = new Material(ShaderKind.Lit);
        return renderer;
    }

    /// <summary>
    /// Replaces the cube's own mesh and material with ones shared between parts, which the grouping
    /// tests need.
    /// </summary>
    private static void Part(string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = Cube(name, position);
        part.Mesh = mesh;
        part.SharedMaterial = material;
    }

    /// <summary>
    /// The ground shader is what makes the mesh a surface that blob shadows can land on without a
    /// collider.
    /// </summary>
    internal static MeshRenderer Ground(string name, Mesh mesh, Vector3 position)
    {
        var ground = new GameObject(name);
        ground.Transform.Position = position;
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(ShaderKind.Ground);
        return renderer;
    }

    private static void WorldLabel(Vector3 position)
    {
        var labelObject = new GameObject("label");
        labelObject.Transform.Position = position;
        labelObject.AddComponent<TextLabel>().Text = "HMH";
        ScreenRect.Of(labelObject).SizeDelta = new Vector2(3f, 1f);
    }

    /// <summary>
    /// A span cannot be fed to LINQ, so the names are copied in a loop, in plan order. An empty
    /// span gives an empty array.
    /// </summary>
    private static string[] Names(ReadOnlySpan<PlannedDraw> draws)
    {
        var names = new string[draws.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = draws[i].Renderer.GameObject.Name;
        }

        return names;
    }
}
