using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Characters;
using Wobble.Runner.Content.Track;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track;

namespace Wobble.Runner.Content.Scenery;

/// <summary>
/// What moves beside a level's track: bunches of balloons bobbing on their strings, pinwheels turning in the wind,
/// the jelly pieces spinning and pulsing where they lie, and two crates of jelly at the start that slide forward as
/// the run begins. The same slot always gets the same ones.
/// </summary>
internal static class AmbientDressing
{
    /// <summary>Distance along the track between two bunches of balloons, and between two pinwheels.</summary>
    private const float BalloonSpacing = 34f;

    private const float PinwheelSpacing = 46f;

    /// <summary>Seconds after the start of the run at which the crates begin to slide.</summary>
    private const float CrateDelay = 0.35f;

    private static readonly Mesh Balloon = BalloonMesh(18, 12, 8);

    // The same balloon in a few facets, for bunches far down the track.
    private static readonly Mesh FarBalloon = BalloonMesh(8, 6, 4);

    private static readonly Mesh String = MeshBuilder.Cylinder(0.5f, 1f, 6);
    private static readonly Mesh Stick = MeshBuilder.Cylinder(0.5f, 1f, 8);
    // A pinwheel's hub is a few centimetres: far down the track under half its facets keep its outline.
    private static readonly (Mesh Near, Mesh Far) Hub = (MeshBuilder.Sphere(0.5f, 12, 8), MeshBuilder.Sphere(0.5f, 8, 5));

    // Rounded boxes near, and rounded in one step (about a tenth of the triangles) for copies far down the track.
    // The crates' cubes are rounded in two steps even near, and their boards in one: the camera passes them no
    // closer than a few metres, where a cube's bevel is a few pixels and a board's one or two.
    private static readonly (Mesh Near, Mesh Far) Blade = Rounded(new Vector3(0.34f, 0.6f, 0.05f), 0.12f, 4);
    private static readonly (Mesh Near, Mesh Far) CrateFloor = Board(new Vector3(1f, 0.1f, 0.7f));
    private static readonly (Mesh Near, Mesh Far) CrateSide = Board(new Vector3(1f, 0.3f, 0.08f));
    private static readonly (Mesh Near, Mesh Far) CrateEnd = Board(new Vector3(0.08f, 0.3f, 0.7f));
    private static readonly (Mesh Near, Mesh Far) Cube = Rounded(new Vector3(0.3f), 0.1f, 2);

    private static readonly Material Rubber = new(ShaderKind.Lit, Color.White, "Balloon") { Glossiness = 0.8f };
    private static readonly Material Jelly = new(ShaderKind.Jelly, Color.White, "Jelly cube") { Alpha = 0.8f, RimStrength = 0.7f, Glossiness = 0.9f };

    // Each mesh in each colour is painted once and shared by every load, so the props draw with two materials.
    private static readonly MeshStore<(Mesh Mesh, Color Color)> Painted = new();

    public static void Build(Transform slot, SplinePath road, LevelDefinition level, int seed)
    {
        var random = new Random(seed);
        var holder = new GameObject("Ambient", slot).Transform;
        var length = road.TotalLength;
        var curbSide = (level.TrackWidth * 0.5f) + TrackMeshBuilder.CurbWidth;
        var finale = level.DoorPercent * length;
        var side = 1f;
        for (var distance = LevelArt.GateDistance + 14f; distance < finale - 10f; distance += BalloonSpacing)
        {
            Balloons(holder, road.Evaluate(distance / length), side * (curbSide + 0.9f), level.Theme, random);
            side = -side;
        }

        for (var distance = LevelArt.GateDistance + 30f; distance < finale - 10f; distance += PinwheelSpacing)
        {
            Pinwheel(holder, road.Evaluate(distance / length), side * (curbSide + 1.6f), level.Theme, random);
            side = -side;
        }

        foreach (var crateSide in (ReadOnlySpan<float>)[-1f, 1f])
        {
            JellyCrate(holder, road.Evaluate((LevelArt.GateDistance - 5f) / length), crateSide * (curbSide + 1.7f), level.Theme);
        }

        foreach (var piece in slot.GameObject.GetComponentsInChildren<JellyObject>(includeInactive: true))
        {
            Liven(piece.GameObject, random);
        }
    }

    /// <summary>A piece's look turns slowly and breathes, so it reads as something to take; its pickup volume keeps its size.</summary>
    private static void Liven(GameObject piece, Random random)
    {
        var body = piece.Transform.Find(CollectableBuilder.BodyName)!.GameObject;
        var spin = body.AddComponent<RotationSelf>();
        spin.customDirection = true;
        spin.myAxis = RotationSelf.AxisToRotate.Up;
        spin.rotSpeed = 70f + (random.NextSingle() * 30f);
        var pulse = body.AddComponent<ScaleLoop>();
        pulse.baseScale = 1f;
        pulse.targetScale = 1.14f;
        pulse.dur = 0.42f + (random.NextSingle() * 0.1f);
    }

    /// <summary>Three balloons tied to a post beside the track, each bobbing on its own in the breeze.</summary>
    private static void Balloons(Transform parent, PathSample at, float side, LevelTheme theme, Random random)
    {
        var post = Place(parent, "Balloons", at, side);
        Part(post, Stick, Matrix4x4.CreateScale(0.09f, 1.3f, 0.09f) * Matrix4x4.CreateTranslation(0f, 0.65f, 0f), Rubber, theme.Edge);
        ReadOnlySpan<Color> colors = [theme.Gate, theme.Blossom, theme.Door];
        for (var i = 0; i < 3; i++)
        {
            var balloon = new GameObject("Balloon", post.Transform);
            balloon.Transform.LocalPosition = new Vector3((i - 1) * 0.5f, 2.5f + (0.3f * (i % 2)), (random.NextSingle() - 0.5f) * 0.4f);
            Part(balloon, (Balloon, FarBalloon), Matrix4x4.Identity, Rubber, colors[i]);
            Part(balloon, String, Matrix4x4.CreateScale(0.02f, 1.1f, 0.02f) * Matrix4x4.CreateTranslation(0f, -0.92f, 0f), Rubber, Color.White);
            var bob = balloon.AddComponent<ObjectShaker>();
            bob.amplitude = 0.35f;
            bob.timeOffset = random.NextSingle() * 50f;
        }
    }

    /// <summary>A pinwheel on a stick, its face to the oncoming jelly, its four blades turning.</summary>
    private static void Pinwheel(Transform parent, PathSample at, float side, LevelTheme theme, Random random)
    {
        var stand = Place(parent, "Pinwheel", at, side);
        Part(stand, Stick, Matrix4x4.CreateScale(0.1f, 2.2f, 0.1f) * Matrix4x4.CreateTranslation(0f, 1.1f, 0f), Rubber, theme.Edge);
        var wheel = new GameObject("Wheel", stand.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, 2.2f, 0.12f);
        Part(wheel, Hub, Matrix4x4.CreateScale(0.18f), Rubber, Color.White);
        ReadOnlySpan<Color> colors = [theme.Gate, theme.Blossom, theme.Door, theme.EdgeStripe];
        for (var i = 0; i < 4; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(i * MathF.PI * 0.5f);
            Part(wheel, Blade, Matrix4x4.CreateTranslation(0.08f, 0.34f, 0f) * turn, Rubber, colors[i]);
        }

        var spin = wheel.AddComponent<RotationSelf>();
        spin.customDirection = true;
        spin.myAxis = RotationSelf.AxisToRotate.Forward;
        spin.rotSpeed = 120f + (random.NextSingle() * 80f);
    }

    /// <summary>A low wooden crate heaped with jelly cubes beside the start line; it slides forward as the run begins.</summary>
    private static void JellyCrate(Transform parent, PathSample at, float side, LevelTheme theme)
    {
        var crate = Place(parent, "Jelly Crate", at, side);
        crate.Transform.Position += new Vector3(0f, JellyContainer.RestHeight, 0f);
        var wood = Color.FromHex("#C58A55");
        Part(crate, CrateFloor, Matrix4x4.CreateTranslation(0f, -0.2f, 0f), Rubber, wood.Shade(0.85f));
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(crate, CrateSide, Matrix4x4.CreateTranslation(0f, -0.05f, end * 0.31f), Rubber, wood);
            Part(crate, CrateEnd, Matrix4x4.CreateTranslation(end * 0.46f, -0.05f, 0f), Rubber, wood);
        }

        ReadOnlySpan<Color> colors = [PlayerJellies.PlayerColor, theme.Blossom, theme.Door, theme.EdgeStripe, theme.Gate, PlayerJellies.PlayerColor];
        for (var i = 0; i < colors.Length; i++)
        {
            var spot = new Vector3(((i % 3) - 1f) * 0.29f, 0.08f + (0.06f * (i % 2)), ((i / 3) - 0.5f) * 0.3f);
            var tilt = Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateRotationX((i % 2) * 0.3f);
            Part(crate, Cube, tilt * Matrix4x4.CreateTranslation(spot), Jelly, colors[i]);
        }

        var container = crate.AddComponent<JellyContainer>();
        Scenes.FindFirst<GameManager>()?.onGameStart.Subscribe(() => container.StartAnimation(CrateDelay));
    }

    /// <summary>A balloon with its knot, <paramref name="segments"/> around and <paramref name="rings"/> up.</summary>
    private static Mesh BalloonMesh(int segments, int rings, int knotSegments) => MeshBuilder.Combine(
        "Balloon",
        (MeshBuilder.Sphere(0.5f, segments, rings), Matrix4x4.CreateScale(0.62f, 0.74f, 0.62f)),
        (MeshBuilder.Cone(0.5f, 1f, knotSegments), Matrix4x4.CreateScale(0.14f, 0.12f, 0.14f) * Matrix4x4.CreateTranslation(0f, -0.39f, 0f)));

    private static GameObject Place(Transform parent, string name, PathSample at, float side)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.Position = at.Position + (at.Right * side);
        holder.Transform.Rotation = at.Rotation;
        return holder;
    }

    private static (Mesh Near, Mesh Far) Rounded(Vector3 size, float radius, int segments) =>
        (MeshBuilder.RoundedBox(size, radius, segments), MeshBuilder.RoundedBox(size, radius, 1));

    // A crate board, its bevel rounded in one step; far off a plain box, named as the near one is.
    private static (Mesh Near, Mesh Far) Board(Vector3 size)
    {
        var near = MeshBuilder.RoundedBox(size, 0.04f, 1);
        var far = MeshBuilder.Box(size);
        far.Name = near.Name;
        return (near, far);
    }

    private static void Part(GameObject parent, (Mesh Near, Mesh Far) meshes, Matrix4x4 place, Material material, Color color)
    {
        var renderer = Part(parent, meshes.Near, place, material, color);
        renderer.FarMesh = InColor(meshes.Far, color);
        renderer.FarMeshBeyond = LevelDressing.PropFarBeyond;
    }

    private static MeshRenderer Part(GameObject parent, Mesh mesh, Matrix4x4 place, Material material, Color color)
    {
        var part = new GameObject(mesh.Name, parent.Transform);
        Matrix4x4.Decompose(place, out var scale, out var rotation, out var position);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = InColor(mesh, color);
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Mesh InColor(Mesh mesh, Color color) => Painted.Get((mesh, color), static key =>
    {
        var sink = new MeshSink();
        sink.Append(key.Mesh, Matrix4x4.Identity, key.Color);
        return sink.ToMesh(key.Mesh.Name);
    });
}
