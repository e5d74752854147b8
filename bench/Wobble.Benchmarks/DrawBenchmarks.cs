using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Wobble.Desktop;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Color = Wobble.Engine.Rendering.Color;
using Image = Wobble.Engine.UI.Image;
using Material = Wobble.Engine.Rendering.Material;
using Mesh = Wobble.Engine.Rendering.Mesh;

namespace Wobble.Benchmarks;

/// <summary>
/// The drawing path in the real window for a scene of 2,000 mesh renderers (eight shared meshes, sixteen
/// materials, a quarter of them jelly, a hundred blob shadows), a particle effect and a screen layer. Needs a
/// display: run it under xvfb-run. Vertical sync and the frame cap are off, so a frame is only its own work.
/// Under Mesa's software renderer the driver shades every vertex on the calling thread, so the meshes can be
/// swapped for single triangles to see what the 2,000 draws cost apart from the vertex work a graphics card
/// would do.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    private DesktopWindow? _window;
    private DesktopLoop? _loop;
    private GameHost? _host;
    private FramePlanner? _planner;

    /// <summary>Every renderer draws one triangle instead of its shape.</summary>
    [Params(false, true)]
    public bool SingleTriangles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = DesktopWindow.TryOpen(new WindowOptions(1280, 720), out var problem) ?? throw new InvalidOperationException(problem);
        _loop = new DesktopLoop(_window);
        var catalog = new SceneCatalog();
        catalog.Add("Two thousand renderers", () => BuildScene(SingleTriangles));
        _host = GameHost.Headless(catalog);
        _loop.Attach(_host);
        _host.Start();
        _planner = new FramePlanner(_host);
        _host.TargetFrameRate = 100_000;
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// The engine's plan of a frame on its own: the 2,000 renderers culled and ordered for the camera, the hundred
    /// shadows grounded, the particles picked and the screen layer listed; the CPU work before any drawing.
    /// </summary>
    [Benchmark]
    public int PlanFrame()
    {
        _planner!.Build();
        return _planner.Plan.Opaque.Length + _planner.Plan.SeeThrough.Length;
    }

    /// <summary>The game thread's frame as --stats measures it: the host's frame and the snapshot of what to draw.</summary>
    [Benchmark]
    public void UpdateAndSnapshot()
    {
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);
        _loop!.TakeSnapshot(_host);
    }

    /// <summary>The window thread's submission as --stats measures it: one snapshot's draws sent, not presenting.</summary>
    [Benchmark]
    public void Submit()
    {
        Raylib.BeginDrawing();
        _loop!.DrawSnapshot();
    }

    [IterationCleanup(Target = nameof(Submit))]
    public void Present() => Raylib.EndDrawing();

    /// <summary>A whole frame on one thread, presented.</summary>
    [Benchmark]
    public void Frame()
    {
        _host!.RunFrame(GameHost.HeadlessFrameSeconds);
        _loop!.TakeSnapshot(_host);
        Raylib.BeginDrawing();
        _loop.DrawSnapshot();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _loop?.Dispose();
        _window?.Dispose();
    }

    private static void BuildScene(bool singleTriangles)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FarClip = 300f;
        camera.Transform.Position = new Vector3(0f, 14f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 25f));
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        var lighting = GameHost.Current.Rendering.Lighting;
        lighting.FogEnabled = true;
        lighting.FogStart = 40f;
        lighting.FogEnd = 140f;

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(300f, 300f);
        ground.SharedMaterial = new Material(ShaderKind.Ground, new Color(0.7f, 0.9f, 0.6f));

        Mesh[] meshes = singleTriangles
            ? [new Mesh([new(-0.5f, 0f, 0f), new(0f, 1f, 0f), new(0.5f, 0f, 0f)], [0, 1, 2])]
            :
            [
                MeshBuilder.RoundedBox(Vector3.One, 0.2f, 3), MeshBuilder.Sphere(0.5f), MeshBuilder.JellyBlob(), MeshBuilder.Capsule(0.4f, 1.2f),
                MeshBuilder.Cylinder(0.5f, 1f), MeshBuilder.Icosphere(0.5f), MeshBuilder.Box(Vector3.One), MeshBuilder.Torus(0.5f, 0.15f),
            ];
        var materials = Enumerable.Range(0, 16)
            .Select(i => new Material(i % 4 == 3 ? ShaderKind.Jelly : ShaderKind.Lit, new Color(0.3f + (0.04f * i), 0.9f - (0.03f * i), 0.5f)))
            .ToArray();

        // 50 by 40 on a 2.4-unit grid: the outer columns and the nearest rows fall outside the view.
        for (var i = 0; i < 2000; i++)
        {
            var thing = new GameObject($"thing {i}");
            thing.Transform.Position = new Vector3(((i % 50) - 24.5f) * 2.4f, 0.5f, ((i / 50) * 2.4f) - 10f);
            var renderer = thing.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i % meshes.Length];
            renderer.SharedMaterial = materials[i % materials.Length];
            if (i % 20 == 0)
            {
                thing.AddComponent<BlobShadow>().Size = 1.4f;
            }
        }

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 3f, 10f);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.PlayOnAwake = true;
        effect.RatePerSecond = 300f;
        effect.StartSpeed = ParticleRange.Constant(3f);
        effect.StartSize = ParticleRange.Constant(0.3f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<ScreenCanvas>();
        for (var i = 0; i < 10; i++)
        {
            var panel = new GameObject($"panel {i}", canvas.Transform);
            var image = panel.AddComponent<Image>();
            image.CornerRadius = 16f;
            image.OutlineWidth = 3f;
            ScreenRect.Of(panel).Place(new Vector2(i / 10f, 1f), new Vector2(10f, -10f), new Vector2(110f, 60f));
            var label = new GameObject($"label {i}", panel.Transform).AddComponent<TextLabel>();
            label.Text = $"Score {i * 1234}";
            label.FontSize = 24f;
            label.OutlineWidth = 2f;
            ScreenRect.Of(label.GameObject).Stretch();
        }
    }
}
