using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Runner.Content.Track;

namespace Wobble.Runner.Content.Characters;

/// <summary>The little bursts a player jelly carries (level up, pickup, hit, absorb) and the splash mark it leaves.</summary>
internal static class PlayerJellyEffects
{
    public static ParticleEffect LevelUp(Transform parent) => Burst(parent, "LevelUpParticles", new Color(1f, 0.86f, 0.3f), 28, 3.2f, 0.14f);

    public static ParticleEffect Pickup(Transform parent, Color jelly) => Burst(parent, "UpgradeParticles", Color.Lerp(jelly, Color.White, 0.45f), 18, 2.4f, 0.12f);

    public static GameObject Hit(Transform parent) => Burst(parent, "HitParticles", new Color(1f, 0.36f, 0.32f), 14, 3f, 0.11f).GameObject;

    public static GameObject Absorb(Transform parent) => Burst(parent, "PlusParticles", new Color(0.45f, 1f, 0.55f), 20, 2.6f, 0.13f).GameObject;

    /// <summary>The goo a split bursts out of the jelly.</summary>
    public static ParticleEffect Goo(Transform parent, Color jelly) => Burst(parent, "SlimeParticles", jelly, 26, 2.8f, 0.16f);

    public static ParticleEffect Sparkle(Transform parent) => Burst(parent, "SlimeSparkles", Color.White, 14, 3.4f, 0.08f);

    /// <summary>A flat jelly puddle lying on the ground, its pivot at its centre.</summary>
    public static Prefab Splash(Color jelly) => new("Jelly splash", () =>
    {
        var splash = new GameObject("Jelly splash");
        var puddle = new GameObject("Puddle", splash.Transform);
        puddle.Transform.LocalScale = new Vector3(0.45f, 0.02f, 0.38f);
        var renderer = puddle.AddComponent<MeshRenderer>();
        renderer.Mesh = SharedMeshes.Sphere(0.5f, 20, 8);
        renderer.SharedMaterial = new Material(ShaderKind.Jelly, jelly, "Splash") { Alpha = 0.7f };
        return splash;
    });

    // The track's one-shot burst, but carried along with the running jelly instead of left behind.
    private static ParticleEffect Burst(Transform parent, string name, Color color, int count, float speed, float size)
    {
        var effect = TrackEffects.Burst(parent, name, color, count, speed, size, height: 0.6f);
        effect.SimulationSpace = ParticleSpace.Local;
        return effect;
    }
}
