/*
 * Furnishes a scene through two separate entry points: Build sets light, fog and floor,
 * FloatingOrbs adds the moving decoration, and neither calls the other. Build also changes the
 * lighting held by GameHost.Current, so a host must exist first. Both place their meshes through
 * Prop as root objects and keep no record of them, so a second call adds a second set.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;

namespace Wobble.OrbCombat.Content;

/// <summary>The soft world both scenes stand in: a sun, a pale sky fogging into the horizon, a lilac floor with rings, and glowing orbs bobbing ahead.</summary>
internal static class ArenaDressing
{
    public static void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;
        sun.Transform.Rotation = Rotations.FromEuler(55f, -35f, 0f);

        var lighting = GameHost.Current.Rendering.Lighting;
        lighting.AmbientColor = new Color(0.62f, 0.62f, 0.72f);
        lighting.FogEnabled = true;
        lighting.FogColor = CombatLook.Sky;
        lighting.FogStart = 14f;
        lighting.FogEnd = 60f;

        // A slab 0.1 thick centred at -0.05 has its top at height 0, level with the collider's.
        // The collider is a square box over a disc of radius 40, so its corners reach past the
        // visible edge.
        var floor = Prop("Floor", MeshBuilder.Cylinder(40f, 0.1f, 64), new Material(ShaderKind.Ground, CombatLook.Floor, "floor"), new Vector3(0f, -0.05f, 0f));
        floor.GameObject.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.1f, 80f);
        var ring = new Material(ShaderKind.Ground, CombatLook.FloorRing, "floor ring");
        foreach (var radius in new[] { 1.4f, 3.2f, 5.6f })
        {
            // Squashed to 0.15 of its height, the 0.05 tube rises 0.0075 from its centre; lifted
            // by 0.005 it crests at 0.0125, just above the floor.
            Prop("Floor Ring", MeshBuilder.Torus(radius, 0.05f, 64, 6), ring, new Vector3(0f, 0.005f, 0f)).LocalScale = new Vector3(1f, 0.15f, 1f);
        }
    }

    /// <summary>Glowing orbs floating ahead and to the sides, each bobbing on its own beat.</summary>
    public static void FloatingOrbs()
    {
        (Vector3 At, float Size, Color Color)[] orbs =
        [
            (new Vector3(-6.2f, 2.4f, 6.5f), 0.7f, CombatLook.Gold),
            (new Vector3(6.4f, 1.9f, 7f), 0.85f, CombatLook.Violet),
            (new Vector3(-8.5f, 1.2f, 9.5f), 1f, CombatLook.Mint),
            (new Vector3(8.8f, 3.2f, 10f), 0.75f, CombatLook.LeftHand),
            (new Vector3(-4.6f, 4.6f, 12f), 0.6f, CombatLook.RightHand),
            (new Vector3(5f, 5f, 13f), 0.55f, CombatLook.Mint),
        ];
        var mesh = MeshBuilder.Icosphere(0.5f, 3);
        for (var i = 0; i < orbs.Length; i++)
        {
            var (at, size, color) = orbs[i];
            var orb = Prop("Floating Orb", mesh, CombatLook.Glow(color, "orb"), at);
            orb.LocalScale = new Vector3(size);
            // With no parent, the local target equals the world one. Each orb's leg lasts 0.3
            // seconds longer than the one before, from 1.6 to 3.1, so they drift out of step; -1
            // repeats without end.
            orb.LocalMoveTo(at + new Vector3(0f, 0.25f, 0f), 1.6f + (0.3f * i)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            orb.GameObject.AddComponent<BlobShadow>().Size = size * 1.6f;
        }
    }

    private static Transform Prop(string name, Mesh mesh, Material material, Vector3 at)
    {
        var prop = new GameObject(name);
        prop.Transform.Position = at;
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return prop.Transform;
    }
}
