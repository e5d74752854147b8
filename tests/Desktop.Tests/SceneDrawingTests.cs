/*
 * Renders small scenes in a real window and checks the pixels that come back. Each test hands
 * window.Render a callback that builds the scene; some add a count and a second callback, which
 * edits or reads the scene after it is built. The result is judged by single samples, or by
 * PixelBlob, which gathers the pixels of one colour and gives their count, centre and size. The
 * expected places and shades follow from a level camera at the origin looking along +z with a 60
 * degree vertical view. The window is shared, so a test that changes its size has to put it back.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests(WindowFixture window)
{
    /// <summary>
    /// Dividing by 2f keeps the half pixel of an odd size for the offset checks; the cast to int at
    /// each pixel sample drops it.
    /// </summary>
    private const float Middle = WindowFixture.Width / 2f;
    private const float Centre = WindowFixture.Height / 2f;

    /// <summary>
    /// Screen rows grow downwards, so a cube at y = 1.5 is expected at screenDown -1. The axis left
    /// at 0 must stay in the middle, which catches a swapped axis as well as a flipped one.
    /// </summary>
    [WindowTheory]
    [InlineData(2f, 0f, 1, 0)]
    [InlineData(-2f, 0f, -1, 0)]
    [InlineData(0f, 1.5f, 0, -1)]
    [InlineData(0f, -1.5f, 0, 1)]
    public void A_cube_shows_on_the_side_its_axis_points_to_when_the_camera_looks_along_z(float x, float y, int screenRight, int screenDown)
    {
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            TestScenes.Cube(new Vector3(x, y, 6f), Color.Red);
        });

        var red = PixelBlob.Find(pixels, PixelBlob.IsRed);
        // The size is checked first, because the centre of a few stray pixels would say nothing
        // about the cube's side.
        Assert.True(red.Count > 200, $"the cube covers {red.Count} pixels");
        // A cube at x = 2, z = 6 lies 2 / 6 / tan 30° = 0.58 of half the window's height from the
        // middle, well beyond the margin Side allows.
        Assert.Equal(screenRight, Side(red.Center.X - Middle));
        Assert.Equal(screenDown, Side(red.Center.Y - Centre));
    }

    [WindowFact]
    public void Copies_of_one_mesh_and_material_each_show_at_their_own_place_mirrored_or_not()
    {
        // Drawn as one batch: a wrong placement per copy, or a mirrored copy culled inside out, loses a cube.
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            var first = TestScenes.Cube(new Vector3(-2.5f, 0f, 8f), Color.Red);
            // The middle copy is mirrored in x, which reverses the winding of its triangles; the
            // right one is twice as tall, so that a lost scale shows in its height.
            foreach (var (x, scale) in new[] { (0f, new Vector3(-1f, 1f, 1f)), (2.5f, new Vector3(1f, 2f, 1f)) })
            {
                var copy = TestScenes.Cube(new Vector3(x, 0f, 8f), Color.Red);
                // Sharing both the mesh and the material with the first cube is what lets the
                // three be drawn together; with their own they would not test the batch.
                copy.Mesh = first.Mesh;
                copy.SharedMaterial = first.SharedMaterial;
                copy.Transform.LocalScale = scale;
            }
        });

        // Each third of the window should hold one cube. Multiplying before dividing makes the
        // last third end exactly at Width, where Width / 3 * 3 could fall short.
        var thirds = Enumerable.Range(0, 3)
            .Select(i => PixelBlob.Find(pixels, PixelBlob.IsRed, WindowFixture.Width * i / 3, WindowFixture.Width * (i + 1) / 3))
            .ToArray();

        Assert.All(thirds, third => Assert.True(third.Count > 200, $"a copy covers {third.Count} pixels"));
        // The outer cubes stand at the same depth, so the scale of 2 should give a height ratio
        // near 2. A copy drawn with the first one's scale would give 1 and fail.
        Assert.InRange(thirds[2].Height, thirds[0].Height * 1.6f, thirds[0].Height * 2.4f);
    }

    [WindowFact]
    public void Faces_seen_from_inside_a_closed_mesh_are_not_drawn()
    {
        // Outer faces are drawn (the cases above); from inside only back faces face the camera, and those are culled.
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            // The camera sits at the cube's centre with every wall 2 units away, so without
            // culling red would fill the view.
            TestScenes.Cube(Vector3.Zero, Color.Red, size: 4f);
        });

        Assert.Equal(0, PixelBlob.Find(pixels, PixelBlob.IsRed).Count);
    }

    [WindowFact]
    public void A_world_label_is_drawn_where_the_camera_projects_its_position()
    {
        var position = new Vector3(1.5f, 0.8f, 6f);
        // Filled in by the second callback, since the camera and the label exist only once the
        // scene is built.
        var expected = Vector3.Zero;
        var fontPixels = 0f;
        var pixels = window.Render(
            () =>
            {
                TestScenes.CameraAtOrigin();
                var labelObject = new GameObject("label");
                labelObject.Transform.Position = position;
                var label = labelObject.AddComponent<TextLabel>();
                // These capitals are symmetric and have no descenders, so the centre of their ink
                // lies close to the centre of the text.
                label.Text = "HMH";
                label.FontSize = 0.4f;
                label.Color = Color.Green;
                ScreenRect.Of(labelObject).SizeDelta = new Vector2(3f, 1f);
            },
            3,
            _ =>
            {
                expected = Camera.Main!.WorldToScreen(position);
                fontPixels = Scenes.FindFirst<TextLabel>()!.PixelFontSize;
            });

        var green = PixelBlob.Find(pixels, PixelBlob.IsGreen);
        Assert.True(green.Count > 100, $"the label covers {green.Count} pixels");
        Assert.True(fontPixels > 20f, $"the label is {fontPixels} pixels tall");
        // The tolerance grows with the text: at a font size of 40 pixels the ink may be 10 pixels
        // off sideways and 12 up or down.
        Assert.InRange(green.Center.X, expected.X - (fontPixels * 0.25f), expected.X + (fontPixels * 0.25f));
        // WorldToScreen counts y from the bottom and pixel rows count from the top, hence Height -
        // y.
        Assert.InRange(green.Center.Y, WindowFixture.Height - expected.Y - (fontPixels * 0.3f), WindowFixture.Height - expected.Y + (fontPixels * 0.3f));
    }

    /// <summary>
    /// The cube reaches from z = 5 to z = 7, so 4 is in front of it and 9 behind.
    /// </summary>
    [WindowTheory]
    [InlineData(4f, true)]
    [InlineData(9f, false)]
    public void A_world_label_shows_in_front_of_a_solid_and_is_hidden_behind_it(float labelDistance, bool shown)
    {
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            TestScenes.Cube(new Vector3(0f, 0f, 6f), Color.Red, size: 2f);
            var labelObject = new GameObject("label");
            labelObject.Transform.Position = new Vector3(0f, 0f, labelDistance);
            var label = labelObject.AddComponent<TextLabel>();
            label.Text = "HMH";
            label.FontSize = 0.4f;
            label.Color = Color.Green;
            // Seen from the camera the box at z = 9 reaches 1.5 / 9 = 0.17 to each side and the
            // cube's face 1 / 5 = 0.2, so the cube can hide the whole label and the count must be
            // exactly 0.
            ScreenRect.Of(labelObject).SizeDelta = new Vector2(3f, 1f);
        });

        var green = PixelBlob.Find(pixels, PixelBlob.IsGreen).Count;
        Assert.True(shown ? green > 100 : green == 0, $"the label covers {green} pixels");
    }

    [WindowFact]
    public void Text_is_drawn_as_wide_as_the_layout_measured_it()
    {
        var measured = 0f;
        var pixels = window.Render(
            () =>
            {
                TestScenes.CameraAtOrigin();
                var canvas = new GameObject("canvas");
                canvas.AddComponent<ScreenCanvas>();
                var labelObject = new GameObject("label", canvas.Transform);
                var label = labelObject.AddComponent<TextLabel>();
                label.Text = "MMMMMMMM";
                label.FontSize = 60f;
                label.Bold = true;
                label.Color = Color.Green;
                // Even at 60 wide each, the eight letters take 480 of the 700, so they stay on one
                // line and Lines[0] measures the whole text.
                ScreenRect.Of(labelObject).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 100f));
            },
            3,
            _ => measured = Scenes.FindFirst<TextLabel>()!.Lines[0].Width);

        var green = PixelBlob.Find(pixels, PixelBlob.IsGreen);
        // Guards the comparison below, which a label neither measured nor drawn could otherwise
        // pass with two widths near zero.
        Assert.True(measured > 200f, $"the line measures {measured} pixels");

        // Ink runs a little inside the advance at both ends (side bearings), never past it.
        Assert.InRange(green.Width, measured * 0.9f, measured + 2f);
    }

    [WindowTheory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void A_face_turned_to_the_sun_is_lit_and_one_turned_away_shows_the_ambient_light(float sunTravel, bool faceLit)
    {
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            var sun = new GameObject("sun").AddComponent<DirectionalLight>();
            // Only the sign of sunTravel counts: unrotated the light travels along +z, and half a
            // turn about y sends it along -z, away from the visible face.
            sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sunTravel > 0f ? 0f : MathF.PI);
            GameHost.Current.Rendering.Lighting.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
            var cube = TestScenes.Cube(new Vector3(0f, 0f, 5f), Color.White);
            cube.SharedMaterial = new Material(ShaderKind.Lit, Color.White) { Glossiness = 0f };
        });

        // The face towards the camera looks along -z: the sun travelling +z shines on it.
        var (r, _, _) = pixels.At((int)Middle, (int)Centre);
        // One comparison serves both cases: the lit face must be above 200 and the unlit one must
        // not.
        Assert.Equal(faceLit, r > 200);
        // Ambient light of 0.2 is 51 of 255, so 40 leaves some room and still fails a black face.
        Assert.True(r >= 40, $"an unlit face still shows the ambient light, got {r}");
    }

    /// <summary>
    /// The cube is 1 deep, so its face is half a unit nearer than cubeZ. At 6.5 the face is at 6,
    /// and (8 - 6) / (8 - 4) = 0.5 of the white remains, giving green 128.
    /// </summary>
    [WindowTheory]
    [InlineData(3.5f, true, 255)]   // nearer than the fog's start
    [InlineData(6.5f, true, 128)]   // face at 6: halfway from start to end
    [InlineData(12f, true, 0)]      // past the end: all fog
    [InlineData(12f, false, 255)]   // fog off
    public void Fog_blends_a_surface_into_the_fog_colour_from_its_start_to_its_end_distance(float cubeZ, bool fogOn, int green)
    {
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            var lighting = GameHost.Current.Rendering.Lighting;
            lighting.FogEnabled = fogOn;
            lighting.FogColor = new Color(1f, 0f, 0f);
            lighting.FogStart = 4f;
            lighting.FogEnd = 8f;
            TestScenes.Cube(new Vector3(0f, 0f, cubeZ), Color.White);
        });

        var (r, g, _) = pixels.At((int)Middle, (int)Centre);
        // White and the red fog both have full red, so red stays high at any blend and green alone
        // tells how much fog there is.
        Assert.True(r > 245, $"red {r}");
        Assert.InRange(g, green - 8, green + 8);
    }

    [WindowTheory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void The_sky_is_the_background_at_the_horizon_deepening_upwards_and_following_the_camera_pitch(float pitchUp)
    {
        var pixels = window.Render(() =>
        {
            var camera = TestScenes.CameraAtOrigin();
            // A positive turn about x would tip +z downwards, so the angle is negated to look up.
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchUp * MathF.PI / 180f);
        });

        // Grey 0.5 at the horizon; 60 degrees of view put the horizon at the centre row when level.
        var horizonRow = (int)(Centre * (1f + MathF.Tan(pitchUp * MathF.PI / 180f) / MathF.Tan(MathF.PI / 6f)));
        // Looking up 20 degrees moves the horizon down to 1 + 0.364 / 0.577 = 1.63 times Centre.
        // Grey 0.5 is 127.5, which the range surrounds.
        Assert.InRange(pixels.At((int)Middle, horizonRow).R, 124, 132);
        var top = pixels.At((int)Middle, 2).R;
        // Level, both edges look about 30 degrees away from the horizon; pitched up 20, the top
        // looks 50 above it and the bottom only 10 below.
        var bottom = pixels.At((int)Middle, WindowFixture.Height - 3).R;
        Assert.True(top < 110, $"top {top}");
        Assert.True(bottom < 128 && bottom > top, $"bottom {bottom}, top {top}");

        // The same height above the horizon is the same colour across the screen.
        Assert.InRange(pixels.At(3, 2).R - pixels.At(WindowFixture.Width - 4, 2).R, -1, 1);
    }

    [WindowFact]
    public void Where_a_solid_filled_the_frames_before_the_sky_shows_once_it_has_gone()
    {
        // The frame clears only depth: the sky alone must cover what earlier frames left in the colour buffer.
        MeshRenderer? wall = null;
        var pixels = window.Render(
            () =>
            {
                TestScenes.CameraAtOrigin();
                // The near face is 3 units away and reaches 3 up and down, 45 degrees against the
                // view's 30, so green fills the full height at first.
                wall = TestScenes.Cube(new Vector3(0f, 0f, 6f), Color.Green, size: 6f);
            },
            4,
            _ => wall!.Transform.Position = new Vector3(0f, 0f, -20f));

        Assert.Equal(0, PixelBlob.Find(pixels, PixelBlob.IsGreen).Count);
        // The camera is level, so the centre row is the horizon and must be its grey again.
        Assert.InRange(pixels.At((int)Middle, (int)Centre).R, 124, 132);
    }

    [WindowFact]
    public void A_blob_shadow_darkens_the_ground_under_its_object()
    {
        var pixels = window.Render(() =>
        {
            var camera = TestScenes.CameraAtOrigin();
            camera.Transform.Position = new Vector3(0f, 4f, -4f);
            // The camera aims at the ground point straight below the caster, which puts the shadow
            // at the centre of the window.
            camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
            var ground = new GameObject("ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshBuilder.Plane(40f, 40f);
            ground.SharedMaterial = new Material(ShaderKind.Ground, Color.White);
            var caster = new GameObject("caster");
            caster.Transform.Position = new Vector3(0f, 0.5f, 4f);
            var shadow = caster.AddComponent<BlobShadow>();
            shadow.Size = 2f;
            shadow.Darkness = 0.8f;
        });

        // The caster itself draws nothing: only its shadow lies where the camera looks.
        var centre = pixels.At((int)Middle, (int)Centre);
        var aside = pixels.At((int)Middle + 250, (int)Centre);
        // Comparing with bare ground in the same row keeps the check independent of how bright the
        // ground itself is drawn.
        Assert.True(centre.R < aside.R - 60, $"shadow {centre.R}, ground beside it {aside.R}");
    }

    [WindowFact]
    public void A_mesh_edited_in_place_is_drawn_as_it_is_now()
    {
        MeshRenderer? cube = null;
        var pixels = window.Render(
            () =>
            {
                TestScenes.CameraAtOrigin();
                cube = TestScenes.Cube(new Vector3(0f, 0f, 5f), Color.White);
                // The white material lets the vertex colours through unchanged. The same Mesh
                // object turns green later, so any red left would come from stale vertex data.
                cube.Mesh!.SetColors(Color.Red);
            },
            3,
            _ => cube!.Mesh!.SetColors(Color.Green));

        Assert.Equal(0, PixelBlob.Find(pixels, PixelBlob.IsRed).Count);
        Assert.True(PixelBlob.Find(pixels, PixelBlob.IsGreen).Count > 200);
    }

    [WindowFact]
    public void The_screen_layer_is_drawn_over_the_scene()
    {
        var pixels = window.Render(() =>
        {
            TestScenes.CameraAtOrigin();
            // The cube has to look larger than the 120 by 120 panel, or no red would be left for
            // the last check.
            TestScenes.Cube(new Vector3(0f, 0f, 4f), Color.Red);
            var canvas = new GameObject("canvas");
            canvas.AddComponent<ScreenCanvas>();
            var panel = new GameObject("panel", canvas.Transform);
            panel.AddComponent<Image>().Color = Color.Blue;
            ScreenRect.Of(panel).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
        });

        Assert.True(PixelBlob.IsBlue(pixels.At((int)Middle, (int)Centre)));
        Assert.True(PixelBlob.Find(pixels, PixelBlob.IsRed).Count > 200, "the cube still shows around the panel");
    }

    [WindowFact]
    public void A_resized_window_keeps_the_scene_in_proportion()
    {
        static void Scene()
        {
            TestScenes.CameraAtOrigin();
            TestScenes.Cube(new Vector3(0f, 0f, 5f), Color.Red);
        }

        // Measured at the fixture's own size, before resizing, as the share of the height to
        // compare with.
        var before = PixelBlob.Find(window.Render(Scene), PixelBlob.IsRed);
        try
        {
            window.ResizeTo(1000, 400);
            var pixels = window.Render(Scene);
            Assert.Equal((1000, 400), (pixels.Width, pixels.Height));
            var after = PixelBlob.Find(pixels, PixelBlob.IsRed);

            // The vertical field of view stays: the cube keeps its share of the height, and stays square.
            Assert.InRange((float)after.Height / 400f, ((float)before.Height / WindowFixture.Height) - 0.01f, ((float)before.Height / WindowFixture.Height) + 0.01f);
            // The cube is centred, so only its square front face shows; stretching the old picture
            // to 1000 by 400 would make it wider than tall.
            Assert.InRange(after.Width, after.Height - 2, after.Height + 2);
            Assert.InRange(after.Center.X, 500f - 2f, 500f + 2f);
        }
        finally
        {
            // Runs even when a check fails, because the other tests take their sample points from
            // the fixture's Width and Height.
            window.ResizeTo(WindowFixture.Width, WindowFixture.Height);
        }
    }

    /// <summary>
    /// Turns an offset in pixels into -1, 0 or 1; anything under 20 counts as the middle, so 12
    /// gives 0 and -35 gives -1.
    /// </summary>
    private static int Side(float offset) => Math.Abs(offset) < 20f ? 0 : Math.Sign(offset);
}
