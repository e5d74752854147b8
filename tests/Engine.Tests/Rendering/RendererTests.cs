/*
 * Runs small scenes in a host and checks what rendering reads from them: world bounds, the lists
 * of enabled components, blob shadow spots and scene lighting. Each test builds its objects in the
 * callback given to TestScenes.Start and hands them out through captured locals, then changes them
 * and reads the result. Bounds and render lists are read straight after a change, while shadow
 * spots, a destroyed sun and a newly loaded scene are read after a Step.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tests.Core;

namespace Wobble.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    /// <summary>
    /// Null until a test has started its scene, so Dispose also copes with a start that throws.
    /// </summary>
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Turned by 45 degrees, the 2 by 4 footprint spans (2 + 4) * cos 45 = 3 * sqrt 2 on both
    /// ground axes. Tipped by 90 about z, the mesh centre (0, 0.5, 0) swings to (-0.5, 0, 0) and
    /// the position lifts it to (-0.5, 1, 0), while the width of 2 and the height of 1 change
    /// places.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // A 2 x 1 x 4 box whose mesh is centred at (0, 0.5, 0): name, position, euler angles, scale, world centre, world size.
        { "moved", new Vector3(3f, 0f, -2f), Vector3.Zero, Vector3.One, new Vector3(3f, 0.5f, -2f), new Vector3(2f, 1f, 4f) },
        { "scaled", Vector3.Zero, Vector3.Zero, new Vector3(2f, 3f, 0.5f), new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 2f) },
        { "turned a quarter about y", Vector3.Zero, new Vector3(0f, 90f, 0f), Vector3.One, new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 2f) },
        { "turned an eighth about y", Vector3.Zero, new Vector3(0f, 45f, 0f), Vector3.One, new Vector3(0f, 0.5f, 0f), new Vector3(3f * MathF.Sqrt(2f), 1f, 3f * MathF.Sqrt(2f)) },
        { "tipped over about z", new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 90f), Vector3.One, new Vector3(-0.5f, 1f, 0f), new Vector3(1f, 2f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_bounds_follow_the_transform(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector3 centre, Vector3 size)
    {
        MeshRenderer renderer = null!;
        _host = TestScenes.Start(() =>
        {
            var mesh = MeshBuilder.Box(new Vector3(2f, 1f, 4f));
            // Lifting the mesh by half its height takes its centre off the pivot, so turning and
            // scaling must move the centre as well as change the size.
            mesh.SetPositions(mesh.Positions.Select(p => p + new Vector3(0f, 0.5f, 0f)).ToArray());
            mesh.RecalculateBounds();
            var parent = new GameObject("parent");
            renderer = new GameObject("box", parent.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
        });

        // The parent is moved, not the renderer's own transform, so the bounds must follow the
        // whole chain of transforms.
        var placed = renderer.Transform.Parent!;
        placed.Position = position;
        placed.EulerAngles = euler;
        placed.LocalScale = scale;

        var bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(centre, bounds.Center) < 1e-4f, $"{name}: centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"{name}: size {bounds.Size}");
    }

    [Fact]
    public void The_render_lists_hold_what_is_enabled_on_active_objects()
    {
        MeshRenderer body = null!;
        BlobShadow shadow = null!;
        DirectionalLight sun = null!;
        ParticleEffect sparkle = null!;
        _host = TestScenes.Start(() =>
        {
            var jelly = new GameObject("jelly");
            body = jelly.AddComponent<MeshRenderer>();
            shadow = jelly.AddComponent<BlobShadow>();
            sparkle = jelly.AddComponent<ParticleEffect>();
            sun = new GameObject("sun").AddComponent<DirectionalLight>();
            new GameObject("other").AddComponent<MeshRenderer>();
        });
        var world = GameHost.Current.Rendering;
        Assert.Equal(2, world.Renderers.Count);
        Assert.Same(sun, world.Sun);

        body.Enabled = false;
        Assert.DoesNotContain(body, world.Renderers);
        body.Enabled = true;
        // Switching the object off must take its renderer, shadow and effect out of their lists
        // together; the renderer on "other" is the one left.
        body.GameObject.SetActive(false);
        Assert.Single(world.Renderers);
        Assert.Empty(world.Shadows);
        Assert.Empty(world.ParticleEffects);

        body.GameObject.SetActive(true);
        Assert.Contains(body, world.Renderers);
        Assert.Same(shadow, Assert.Single(world.Shadows));
        Assert.Same(sparkle, Assert.Single(world.ParticleEffects));

        EngineObject.Destroy(sun.GameObject);
        // The sun is expected to be gone only after the step that follows Destroy.
        _host.Step();
        Assert.Null(world.Sun);
    }

    /// <summary>
    /// Opacity is Darkness * (1 - height / FadeHeight): at height 1 that is 0.5 * (1 - 1 / 4) =
    /// 0.375, and at 3.9 it is 0.5 * 0.025 = 0.0125. At 4.5, past the fade height of 4, there must
    /// be no spot at all.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0.375f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(3.9f, true, 0.0125f)]
    [InlineData(4.5f, false, 0f)]
    public void A_blob_shadow_lies_on_the_ground_below_and_fades_with_height(float height, bool found, float opacity)
    {
        BlobShadow shadow = null!;
        _host = TestScenes.Start(() =>
        {
            FramePlanTests.CameraAtOrigin();
            var floor = new GameObject("floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(10f, 1f, 10f);
            // A floor 1 high centred at -0.5 has its top at y = 0, where the spot must lie. It
            // reaches 5 units each way, so (2, 3) is above it and x = 20 is past its edge.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            shadow = new GameObject("jelly").AddComponent<BlobShadow>();
            shadow.Darkness = 0.5f;
            shadow.FadeHeight = 4f;
        });
        shadow.Transform.Position = new Vector3(2f, height, 3f);
        _host.Step();

        var spots = _host.FramePlan.Shadows.ToArray();
        Assert.Equal(found, spots.Length == 1);
        if (found)
        {
            Assert.Equal(opacity, spots[0].Opacity, 4);
            Assert.True(Vector3.Distance(new Vector3(2f, 0f, 3f), spots[0].Point) < 1e-4f, $"ground at {spots[0].Point}");
            Assert.Equal(Vector3.UnitY, spots[0].Normal);
        }

        // Over a gap there is nothing to lie on.
        shadow.Transform.Position = new Vector3(20f, 1f, 0f);
        _host.Step();
        Assert.True(_host.FramePlan.Shadows.IsEmpty);
    }

    [Fact]
    public void Scene_lighting_goes_back_to_the_defaults_for_the_next_scene()
    {
        _host = TestScenes.Start(() =>
        {
            var lighting = GameHost.Current.Rendering.Lighting;
            lighting.AmbientColor = Color.Red;
            lighting.FogEnabled = true;
            lighting.FogStart = 10f;
            lighting.FogEnd = 20f;
        }, ("Plain", () => new GameObject("plain ground")));
        var lighting = GameHost.Current.Rendering.Lighting;
        // Fog grows linearly from 10 to 20, so 15 is halfway, and it stays at 1 beyond the end.
        Assert.Equal(0.5f, lighting.FogAmount(15f));
        Assert.Equal(1f, lighting.FogAmount(25f));

        Scenes.Load("Plain");
        _host.Step();

        // This is the lighting object fetched before the load, so the defaults must be written
        // into that same object; swapping in a new one would leave this one red.
        Assert.Equal(SceneLighting.DefaultAmbient, lighting.AmbientColor);
        Assert.Equal(0f, lighting.FogAmount(1000f));
    }
}
