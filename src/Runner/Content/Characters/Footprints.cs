using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Runner.Presentation;

namespace Wobble.Runner.Content.Characters;

/// <summary>The pool of the jellies' footprints: flat rounded soles with three toes, each with a material of its own to fade.</summary>
internal static class Footprints
{
    /// <summary>The most prints the pool ever holds: a few seconds of two jellies' steps.</summary>
    public const int Limit = 48;

    /// <summary>Prints made when the pool is created: all of them, so a long stretch of steps never grows it in play.</summary>
    public const int Made = Limit;

    // At scale 1 a sole is nearly half a unit long, bigger than the foot, so a print reads from the camera.
    private static readonly Mesh Sole = MeshBuilder.Combine(
        "Footprint",
        (MeshBuilder.Cylinder(0.5f, 0.01f, 20), Matrix4x4.CreateScale(0.34f, 1f, 0.42f)),
        (MeshBuilder.Cylinder(0.5f, 0.01f, 12), Matrix4x4.CreateScale(0.11f, 1f, 0.13f) * Matrix4x4.CreateTranslation(-0.12f, 0f, 0.28f)),
        (MeshBuilder.Cylinder(0.5f, 0.01f, 12), Matrix4x4.CreateScale(0.13f, 1f, 0.14f) * Matrix4x4.CreateTranslation(0f, 0f, 0.315f)),
        (MeshBuilder.Cylinder(0.5f, 0.01f, 12), Matrix4x4.CreateScale(0.11f, 1f, 0.13f) * Matrix4x4.CreateTranslation(0.12f, 0f, 0.28f)));

    public static ObjectPool Pool(Transform? parent)
    {
        var holder = parent is null ? new GameObject("Feet Pool") : new GameObject("Feet Pool", parent);
        var pool = holder.AddComponent<ObjectPool>();
        pool.Add(new ObjectPoolEntry(FeetEffect.FeetTag, Print, Made, Limit));
        return pool;
    }

    private static readonly Prefab Print = new("Footprint", static () =>
    {
        var print = new GameObject("Footprint");
        var renderer = print.AddComponent<MeshRenderer>();
        renderer.Mesh = Sole;
        renderer.Material = new Material(ShaderKind.Unlit, Color.White, "Footprint");
        print.AddComponent<FootprintFade>().print = renderer;
        return print;
    });
}
