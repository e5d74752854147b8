/*
 * Builds small particle bursts as new child objects of a given transform, and a prefab for a
 * flattened jelly mark. The four burst methods differ only in name, colour, count, speed and size,
 * and one shared helper sets the rest, so a change there alters all four. Two hand back the effect
 * itself, the other two just its game object.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content;

/// <summary>The little bursts a player jelly carries (level up, pickup, hit, absorb) and the splash mark it leaves.</summary>
internal static class PlayerJellyEffects
{
    public static ParticleEffect LevelUp(Transform parent) => Burst(parent, "LevelUpParticles", new Color(1f, 0.86f, 0.3f), 28, 3.2f, 0.14f);

    /// <summary>
    /// Mixes the jelly's colour 45% of the way to white, so a channel at 0.2 becomes 0.56.
    /// </summary>
    public static ParticleEffect Pickup(Transform parent, Color jelly) => Burst(parent, "UpgradeParticles", Color.Lerp(jelly, Color.White, 0.45f), 18, 2.4f, 0.12f);

    public static GameObject Hit(Transform parent) => Burst(parent, "HitParticles", new Color(1f, 0.36f, 0.32f), 14, 3f, 0.11f).GameObject;

    public static GameObject Absorb(Transform parent) => Burst(parent, "PlusParticles", new Color(0.45f, 1f, 0.55f), 20, 2.6f, 0.13f).GameObject;

    /// <summary>A flat jelly puddle lying on the ground, its pivot at its centre.</summary>
    public static Prefab Splash(Color jelly) => new("Jelly splash", () =>
    {
        var splash = new GameObject("Jelly splash");
        var puddle = new GameObject("Puddle", splash.Transform);
        // The sphere is one unit across, so this scale is the puddle's size; keeping it on the
        // child leaves the root's own scale at its default.
        puddle.Transform.LocalScale = new Vector3(0.45f, 0.02f, 0.38f);
        var renderer = puddle.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Sphere(0.5f, 20, 8);
        renderer.SharedMaterial = new Material(ShaderKind.Jelly, jelly, "Splash") { Alpha = 0.7f };
        return splash;
    });

    // A one-shot burst of soft balls flying up and out, falling a little, shrinking away.
    private static ParticleEffect Burst(Transform parent, string name, Color color, int count, float speed, float size)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        // The quarter turn about X points the cone upward from the parent; without it the balls
        // would fly out sideways.
        holder.Transform.LocalRotation = Rotations.FromEuler(-90f, 0f, 0f);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.Duration = 0.5f;
        effect.RatePerSecond = 0f;
        effect.BurstCount = count;
        // Matches the burst, so the cap cuts none of its balls.
        effect.MaxParticles = count;
        effect.Shape = ParticleShape.Cone;
        effect.ConeAngle = 55f;
        effect.ShapeRadius = 0.25f;
        // Speeds spread from 60% to the full value: 3.2 gives 1.92 to 3.2.
        effect.StartSpeed = new ParticleRange(speed * 0.6f, speed);
        effect.StartSize = new ParticleRange(size * 0.6f, size);
        // The longest life outlasts the 0.5 second duration, so balls can still be in the air
        // after it ends.
        effect.Lifetime = new ParticleRange(0.45f, 0.8f);
        effect.GravityModifier = 0.6f;
        effect.StartColor = color;
        effect.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        effect.SizeOverLifeEnd = 0.2f;
        return effect;
    }
}
